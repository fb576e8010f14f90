using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>
/// Reminders on the desktop. While the game runs, each pending reminder waits on a timer of its own thread and is
/// shown the moment it is due, also while the window is in the background or minimised and the frame loop idles.
/// When the game quits, the pending reminder is handed to the system (<see cref="IReminderHandoff"/>) so that it
/// still comes; starting the game takes such a handed-off reminder back.
/// </summary>
internal sealed class DesktopNotifications : INotifications, IDisposable
{
    /// <summary>Re-checks the clock at least this often, so a changed system clock or a sleep delays nothing for long.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(30);

    /// <summary>The longest the quit waits for the system to take the reminder.</summary>
    private static readonly TimeSpan HandoffWait = TimeSpan.FromSeconds(5);

    private readonly IClock clock;
    private readonly IReminderSender sender;
    private readonly IReminderHandoff? afterQuit;
    private readonly Lock gate = new();
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly Dictionary<string, NotificationChannel> channels = new();
    private readonly Timer timer;
    private readonly Task takenBack;
    private bool disposed;

    /// <param name="afterQuit">Where the pending reminder goes when the game quits; null keeps reminders to the running game.</param>
    public DesktopNotifications(IClock clock, IReminderSender sender, IReminderHandoff? afterQuit)
    {
        this.clock = clock;
        this.sender = sender;
        this.afterQuit = afterQuit;
        timer = new Timer(_ => ShowDue());
        // Starting the game takes back what the last run handed to the system. It talks to the system, so it runs
        // aside and does not hold up the window.
        takenBack = afterQuit is null ? Task.CompletedTask : Task.Run(afterQuit.Cancel);
    }

    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get
        {
            lock (gate)
                return scheduled.ToArray();
        }
    }

    public IReadOnlyCollection<NotificationChannel> Channels
    {
        get
        {
            lock (gate)
                return channels.Values.ToArray();
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate)
            channels[channel.id] = channel;
    }

    public void DeleteChannel(string id)
    {
        lock (gate)
            channels.Remove(id);
    }

    /// <summary>
    /// Keeps the reminder until it is due. A repeating reminder whose time has already passed comes at its next
    /// repeat rather than at once: the player has just left the game and needs no reminder of it that instant.
    /// </summary>
    public void Schedule(ScheduledNotification notification)
    {
        lock (gate)
            scheduled.Add(NextFromNow(notification, clock.Now));
        Rearm();
    }

    public void CancelAll()
    {
        lock (gate)
            scheduled.Clear();
        Rearm();
    }

    /// <summary>
    /// At quit: hands the pending reminder (the earliest, if several) to the system, or makes sure the system holds
    /// none when nothing is pending, so that switching reminders off leaves nothing behind.
    /// </summary>
    public void HandOff()
    {
        if (afterQuit is null)
            return;
        ScheduledNotification? next;
        lock (gate)
            next = scheduled.MinBy(n => n.fireTime);
        var work = takenBack.ContinueWith(_ =>
        {
            if (next is null)
                afterQuit.Cancel();
            else
                afterQuit.Arm(next.fireTime, next.repeatInterval);
        }, TaskScheduler.Default);
        work.Wait(HandoffWait);
    }

    private static ScheduledNotification NextFromNow(ScheduledNotification n, DateTime now)
    {
        if (n.fireTime > now || n.repeatInterval is not { } every || every <= TimeSpan.Zero)
            return n;
        long behind = (now - n.fireTime).Ticks / every.Ticks + 1;
        return n with { fireTime = n.fireTime + every * behind };
    }

    private void ShowDue()
    {
        var due = new List<ScheduledNotification>();
        lock (gate)
        {
            if (disposed)
                return;
            var now = clock.Now;
            for (int i = scheduled.Count - 1; i >= 0; i--)
            {
                var n = scheduled[i];
                if (n.fireTime > now)
                    continue;
                due.Add(n);
                if (n.repeatInterval is { } every && every > TimeSpan.Zero)
                    scheduled[i] = NextFromNow(n, now);
                else
                    scheduled.RemoveAt(i);
            }
        }

        foreach (var n in due)
        {
            try
            {
                sender.Send(n.title, n.text);
            }
            catch (Exception e)
            {
                // This runs on a timer thread, where anything unhandled would end the game: a reminder is never worth that.
                Console.Error.WriteLine("tollo: a reminder could not be shown: " + e.Message);
            }
        }

        Rearm();
    }

    private void Rearm()
    {
        lock (gate)
        {
            if (disposed)
                return;
            if (scheduled.Count == 0)
            {
                timer.Change(Timeout.Infinite, Timeout.Infinite);
                return;
            }

            var wait = scheduled.Min(n => n.fireTime) - clock.Now;
            if (wait < TimeSpan.Zero)
                wait = TimeSpan.Zero;
            if (wait > LongestWait)
                wait = LongestWait;
            // Rounded up: a timer that fires a hair early finds nothing due and has to wait again.
            timer.Change((long)Math.Ceiling(wait.TotalMilliseconds), Timeout.Infinite);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
        }

        timer.Dispose();
        (sender as IDisposable)?.Dispose();
    }
}
