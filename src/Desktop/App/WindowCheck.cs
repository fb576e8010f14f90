using System.Globalization;
using System.Net.Sockets;
using Raylib_cs;

namespace Tollo.Desktop.App;

/// <summary>
/// Opens the window only where it can open. With no display the window library does not fail cleanly: it crashes inside
/// its own start, so on Linux the X server is reached first, and the window is checked once it is made.
/// </summary>
internal static class WindowCheck
{
    /// <summary>The exit code of a run whose window could not be opened.</summary>
    public const int FailedExitCode = 1;

    /// <summary>True when the window is open; otherwise one line on <paramref name="console"/> says why not.</summary>
    public static bool Open(int width, int height, string title, TextWriter console)
    {
        if (OperatingSystem.IsLinux() && WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY")) is { } why)
        {
            console.WriteLine($"tollo: the window could not be opened: {why}.");
            return false;
        }

        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady())
            return true;
        console.WriteLine("tollo: the window could not be opened: the system refused it.");
        return false;
    }

    /// <summary>Null when the X server named by <paramref name="display"/> takes a connection, else why it does not.</summary>
    /// <remarks>
    /// Only the server's socket is tried, not the X library: the library must be started by the window library itself
    /// (its thread set-up has to come before any other call), and a probe through it makes the window's own start fail.
    /// </remarks>
    public static string? WhyNoDisplay(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return "there is no display (DISPLAY is not set)";
        int colon = display.LastIndexOf(':');
        string host = colon < 0 ? "" : display[..colon];
        string rest = colon < 0 ? "" : display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 60000)
            return $"the display '{display}' is not a display name";
        bool answered = host is "" or "unix" ? ReachesLocal(number) : ReachesTcp(host, 6000 + number);
        return answered ? null : $"the display '{display}' does not answer";
    }

    private static bool ReachesLocal(int number)
    {
        string path = $"/tmp/.X11-unix/X{number}";
        // Servers listen on the named socket, and on Linux on an abstract one of the same name (the one left when /tmp
        // is private to a sandbox).
        foreach (var endpoint in new[] { path, "\0" + path })
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(endpoint));
                return true;
            }
            catch (SocketException)
            {
            }
        }
        return false;
    }

    private static bool ReachesTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(3)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
