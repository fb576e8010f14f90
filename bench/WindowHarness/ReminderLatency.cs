/*
 * Runs sender and receiver in one process, so both ends of each measurement read the same wall
 * clock. Run starts a throwaway bus daemon, registers Recorder on it under the notifier's service
 * name, then schedules one reminder at a time. Recorder passes each arrival time back through a
 * blocking queue, which Run waits on before scheduling the next. The sorted differences become one
 * summary line, and the return value is 0, or 1 when a reminder fails to arrive.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tmds.DBus.Protocol;
using Tollo.Desktop.Platform;
using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.WindowHarness;

/// <summary>
/// Time from a reminder's due moment to the notification service receiving its Notify call, on a private session bus
/// (Debian's dbus-daemon) with a recording service, through the game's own reminder service and its timer thread, the
/// path a reminder takes while the game runs in the background.
/// </summary>
internal static class ReminderLatency
{
    public static int Run(int count)
    {
        var folder = Directory.CreateTempSubdirectory("tollo-latency-").FullName;
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // Without --nofork the daemon could detach, and the Kill below would hit only the
        // launcher.
        foreach (var arg in new[] { "--session", "--nofork", "--print-address=1", "--address=unix:path=" + Path.Combine(folder, "bus") })
            start.ArgumentList.Add(arg);
        using var daemon = Process.Start(start)!;
        try
        {
            // Blocks until the daemon prints its address, which also shows that it is ready for
            // connections.
            var address = daemon.StandardOutput.ReadLine()!.Trim();
            var arrivals = new BlockingCollection<DateTime>();
            var service = new DBusConnection(address);
            Task.Run(async () =>
            {
                await service.ConnectAsync();
                service.AddMethodHandler(new Recorder(arrivals));
                await service.RequestNameAsync(FreedesktopNotifier.Service, RequestNameOptions.Default);
            }).Wait(10_000);

            var clock = new FixedClock(() => DateTime.Now);
            using var reminders = new DesktopNotifications(clock, new FreedesktopNotifier(new SessionBus(address), Console.Error.WriteLine), afterQuit: null);
            var late = new List<double>();
            for (int i = 0; i < count; i++)
            {
                // The 150 ms lead keeps the cost of cancelling and scheduling out of the figure,
                // provided both finish before the due time.
                var due = DateTime.Now.AddMilliseconds(150);
                reminders.CancelAll();
                reminders.Schedule(new ScheduledNotification("title", "body", due, null, "", "", "channel_id"));
                if (!arrivals.TryTake(out var arrived, 5000))
                {
                    Console.Error.WriteLine("a reminder never arrived");
                    return 1;
                }

                late.Add((arrived - due).TotalMilliseconds);
            }

            late.Sort();
            string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
            // Indexes into the ascending list, so count must be at least 1; with 20 samples the
            // median is late[10] and p95 is late[19], the same as max.
            Console.WriteLine($"reminder-latency n={count} median={F(late[count / 2])}ms p95={F(late[(int)(count * 0.95)])}ms max={F(late[^1])}ms min={F(late[0])}ms");
            service.Dispose();
            return 0;
        }
        finally
        {
            daemon.Kill();
            daemon.WaitForExit(2000);
            Directory.Delete(folder, true);
        }
    }

    private sealed class Recorder(BlockingCollection<DateTime> arrivals) : IPathMethodHandler
    {
        public string Path => FreedesktopNotifier.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            // Taken before the reply is built, so replying adds nothing to the latency.
            var now = DateTime.Now;
            using (var writer = context.CreateReplyWriter("u"))
            {
                writer.WriteUInt32(1);
                context.Reply(writer.CreateMessage());
            }

            arrivals.Add(now);
            return ValueTask.CompletedTask;
        }
    }
}
