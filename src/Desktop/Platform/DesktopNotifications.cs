using System.Diagnostics;
using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>
/// Reminders on the desktop: kept as scheduled entries and shown with the system's notifier (notify-send) when due while
/// the game runs. The notifier is started with an argument list, never through a shell.
/// </summary>
internal sealed class DesktopNotifications(IClock clock) : INotifications
{
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly Dictionary<string, NotificationChannel> channels = new();

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.id] = channel;

    public void Schedule(ScheduledNotification notification) => scheduled.Add(notification);

    public void DeleteChannel(string id) => channels.Remove(id);

    public void CancelAll() => scheduled.Clear();

    /// <summary>Shows the reminders that are due and moves repeating ones to their next time.</summary>
    public void Tick()
    {
        var now = clock.Now;
        for (int i = scheduled.Count - 1; i >= 0; i--)
        {
            var n = scheduled[i];
            if (n.fireTime > now)
                continue;
            Show(n);
            if (n.repeatInterval is { } every && every > TimeSpan.Zero)
            {
                var next = n.fireTime;
                while (next <= now)
                    next += every;
                scheduled[i] = n with { fireTime = next };
            }
            else
                scheduled.RemoveAt(i);
        }
    }

    private static void Show(ScheduledNotification n)
    {
        try
        {
            var psi = new ProcessStartInfo("notify-send") { UseShellExecute = false, RedirectStandardError = true };
            psi.ArgumentList.Add("--app-name=Tollo");
            psi.ArgumentList.Add(n.title);
            psi.ArgumentList.Add(n.text);
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // The desktop offers no notifier: the reminder is dropped quietly.
        }
    }
}
