using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tollo.Desktop.App;

/// <summary>
/// Opens the window only where it can open. With no display the window library does not fail cleanly: it crashes inside
/// its own start, so on Linux the X display is tried first, and the window is checked once it is made.
/// </summary>
internal static partial class WindowCheck
{
    /// <summary>The exit code of a run whose window could not be opened.</summary>
    public const int FailedExitCode = 1;

    /// <summary>True when the window is open; otherwise one line on <paramref name="console"/> says why not.</summary>
    public static bool Open(int width, int height, string title, TextWriter console)
    {
        if (OperatingSystem.IsLinux() && WhyNoDisplay() is { } why)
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

    /// <summary>Null when the X display answers, else why it does not.</summary>
    public static string? WhyNoDisplay()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
            return "there is no display (DISPLAY is not set)";
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
                return $"the display '{display}' does not answer";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
