using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Tollo.Desktop.Tests.Platform;

/// <summary>A fact that needs Debian's dbus-daemon; skipped with the reason when it is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateBus.DaemonPath is null)
            Skip = "dbus-daemon is not on PATH (install Debian's dbus package; .ci/run does)";
    }
}

/// <summary>
/// A session bus of the test's own: a dbus-daemon on a socket in a temporary folder, with no service activation, so
/// nothing of the machine's own desktop answers on it. Every wait is bounded and the daemon dies with the fixture.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private readonly Process daemon;
    private readonly List<DBusConnection> services = new();

    public PrivateBus()
    {
        Folder = Directory.CreateTempSubdirectory("tollo-bus-").FullName;
        var config = Path.Combine(Folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={Path.Combine(Folder, "bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // Under coreutils' timeout, so a daemon whose test host was killed before it could clean up still ends.
        var start = new ProcessStartInfo(TimeoutPath ?? DaemonPath ?? throw new InvalidOperationException("no dbus-daemon"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (TimeoutPath is not null)
        {
            foreach (var arg in new[] { "--signal=KILL", LongestLife, DaemonPath! })
                start.ArgumentList.Add(arg);
        }

        foreach (var arg in new[] { "--nofork", "--print-address=1", "--config-file=" + config })
            start.ArgumentList.Add(arg);
        daemon = Process.Start(start)!;
        var line = daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("dbus-daemon did not start: " + daemon.StandardError.ReadToEnd());
        }

        Address = line.Result.Trim();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Where dbus-daemon is installed, or null.</summary>
    public static string? DaemonPath { get; } = OnPath("dbus-daemon");

    private static string? TimeoutPath { get; } = OnPath("timeout");

    /// <summary>No test class needs its bus for longer than this.</summary>
    private const string LongestLife = "300";

    private static string? OnPath(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(d => Path.Combine(d, program))
        .FirstOrDefault(File.Exists);

    public string Address { get; }

    /// <summary>A temporary folder that goes with the bus.</summary>
    public string Folder { get; }

    /// <summary>Puts a service of the test's own on the bus under a well-known name.</summary>
    public T Serve<T>(string name, T handler) where T : IPathMethodHandler
    {
        var connection = new DBusConnection(Address);
        // Off the test's own synchronization context, which a blocking wait here would otherwise hold up.
        var ready = Task.Run(async () =>
        {
            await connection.ConnectAsync();
            connection.AddMethodHandler(handler);
            await connection.RequestNameAsync(name, RequestNameOptions.Default);
        });
        if (!ready.Wait(StartTimeout))
            throw new TimeoutException("the bus did not give the name " + name);
        lock (services)
            services.Add(connection);
        return handler;
    }

    public void Dispose()
    {
        lock (services)
        {
            foreach (var s in services)
                s.Dispose();
            services.Clear();
        }

        try
        {
            // A polite end first: timeout passes it on to the daemon and waits for it, so no process is left unreaped.
            if (!daemon.HasExited)
                _ = kill(daemon.Id, SigTerm);
            if (!daemon.WaitForExit(2000))
            {
                daemon.Kill(entireProcessTree: true);
                daemon.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        daemon.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
