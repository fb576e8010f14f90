/*
 * Follows reminders from scheduling to the messages they cause. While the game runs,
 * DesktopNotifications sends due reminders through a notifier; on HandOff it passes the next one
 * to SystemdReminderTimer, whose unit later starts the program in its notifier mode. xUnit creates
 * a new instance of the class for each test, so each has its own bus and its own list of messages.
 * Tests marked BusFact need that bus, while the others use a fixed clock, a recording sender or
 * pure functions.
 */
using System.Diagnostics;
using Tollo.Desktop.Platform;
using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Desktop.Tests.Platform;

/// <summary>The reminders' real path: D-Bus messages on a private session bus, to a notification service and a systemd manager of the test's own.</summary>
public sealed class RemindersOnTheBusTests : IDisposable
{
    /// <summary>
    /// An upper bound for calls that must arrive; a wait ends as soon as the call is there. Checks
    /// that nothing arrives use much shorter times, since they last their full length.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Null where dbus-daemon is not installed. The tests that use it are skipped there, so the Bus
    /// property may assume it is set.
    /// </summary>
    private readonly PrivateBus? bus;
    private readonly List<string> said = new();

    public RemindersOnTheBusTests()
    {
        if (PrivateBus.DaemonPath is not null)
            bus = new PrivateBus();
    }

    public void Dispose() => bus?.Dispose();

    private PrivateBus Bus => bus!;

    private void Say(string message)
    {
        // Messages can come from the reminders' own thread, so adding and copying share this lock.
        lock (said)
            said.Add(message);
    }

    private string[] Said()
    {
        lock (said)
            return said.ToArray();
    }

    private static ScheduledNotification Reminder(DateTime at, string title = "😊Hey, you got a new mission!😊") =>
        new(title, "Tap to play", at, TimeSpan.FromHours(24), "app_icon_small", "app_icon_large", "channel_id");

    [BusFact]
    public void A_due_reminder_reaches_the_notification_service_as_tollo_with_its_icon_and_texts_untouched()
    {
        var service = Bus.Serve("org.freedesktop.Notifications", new RecordingNotificationService());
        // This file would appear only if some shell ran the commands embedded in the title.
        string marker = Path.Combine(Bus.Folder, "ran");
        using var notifier = new FreedesktopNotifier(new SessionBus(Bus.Address), Say);

        // A title with everything a shell would act on arrives as it stands and runs nothing.
        string hostile = $"😎 \"$(touch {marker})\" `touch {marker}`; touch {marker} && echo $HOME 😎";
        Assert.True(notifier.Send(hostile, "Tap to play"));
        // The service answered the first call with id 1, and this second one must carry that id as
        // its ReplacesId.
        Assert.True(notifier.Send("😀Second😀", "Tap to play"));

        var first = service.Next(Wait)!;
        // A ReplacesId of 0 asks for a new notification, and a timeout of -1 leaves the display
        // time to the notification service.
        Assert.Equal(("Tollo", hostile, "Tap to play", 0u, -1), (first.AppName, first.Summary, first.Body, first.ReplacesId, first.Timeout));
        Assert.Empty(first.Actions);
        Assert.Equal(1, first.Hints["urgency"].GetByte());
        var image = first.Hints["image-data"];
        // The fields are width, height, bytes per row, alpha, bits per sample and channels. A row
        // of 64 pixels with 4 bytes each takes 256 bytes.
        Assert.Equal((64, 64, 256, true, 8, 4), (image.GetItem(0).GetInt32(), image.GetItem(1).GetInt32(), image.GetItem(2).GetInt32(),
            image.GetItem(3).GetBool(), image.GetItem(4).GetInt32(), image.GetItem(5).GetInt32()));
        // The pixel data has no padding between rows: 64 rows of 256 bytes make 16384.
        Assert.Equal(64 * 64 * 4, image.GetItem(6).GetArray<byte>().Length);
        Assert.False(File.Exists(marker));

        // Our own earlier reminder is replaced, not stacked.
        Assert.Equal(1u, service.Next(Wait)!.ReplacesId);
        Assert.Empty(Said());
    }

    [BusFact]
    public void While_the_game_runs_a_pending_reminder_fires_at_its_time_from_its_own_thread()
    {
        var service = Bus.Serve("org.freedesktop.Notifications", new RecordingNotificationService());
        var clock = new FixedClock(() => DateTime.Now);
        using var reminders = new DesktopNotifications(clock, new FreedesktopNotifier(new SessionBus(Bus.Address), Say), afterQuit: null);

        var due = DateTime.Now.AddMilliseconds(300);
        reminders.Schedule(Reminder(due));

        // Not early is judged by the arrival time, not by a quiet window, which a loaded machine can overrun.
        var call = service.Next(Wait);
        Assert.NotNull(call);
        Assert.True(call.ArrivedAt >= due, $"arrived {(due - call.ArrivedAt).TotalMilliseconds:0} ms early");
        // It repeats a day later, not again now.
        Assert.Equal(due.AddDays(1), Assert.Single(reminders.Scheduled).fireTime);
        // Had the repeat been set to the same moment again, a second call would arrive within this
        // window.
        Assert.Null(service.Next(TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public void A_repeating_reminder_whose_time_has_passed_waits_for_its_next_repeat_and_a_cancel_takes_all()
    {
        var now = new DateTime(2026, 3, 10, 13, 0, 0, DateTimeKind.Local);
        var sent = new RecordingSender();
        using var reminders = new DesktopNotifications(new FixedClock(() => now), sent, afterQuit: null);

        // Noon is an hour before the fixed time of 13:00, so the daily repeat moves it to noon on
        // the 11th. Nothing is sent late, unlike a single reminder whose time has passed.
        reminders.Schedule(Reminder(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local)));
        Assert.Equal(new DateTime(2026, 3, 11, 12, 0, 0, DateTimeKind.Local), Assert.Single(reminders.Scheduled).fireTime);
        reminders.Schedule(Reminder(new DateTime(2026, 3, 12, 12, 0, 0, DateTimeKind.Local)));
        reminders.CancelAll();
        Assert.Empty(reminders.Scheduled);
        Assert.Empty(sent.Titles);
    }

    [BusFact]
    public void Without_a_notification_service_or_a_bus_the_game_says_so_once_and_goes_on()
    {
        // The bus is running but nobody owns the notification name, which is a different failure
        // from having no bus and has its own message.
        using (var notifier = new FreedesktopNotifier(new SessionBus(Bus.Address), Say))
        {
            Assert.False(notifier.Send("a", "b"));
            Assert.False(notifier.Send("a", "b"));
        }

        Assert.Equal(["the desktop has no notification service, so reminders cannot be shown"], Said());

        // Emptied so that the count below covers only the failures to reach a bus.
        said.Clear();
        using (var notifier = new FreedesktopNotifier(new SessionBus("unix:path=" + Path.Combine(Bus.Folder, "no-such-socket")), Say))
        {
            Assert.False(notifier.Send("a", "b"));
            Assert.False(notifier.Send("a", "b"));
        }

        // A null address stands for a session without a bus.
        using (var notifier = new FreedesktopNotifier(new SessionBus(null), Say))
            Assert.False(notifier.Send("a", "b"));
        // Three sends failed, but each notifier speaks only once: one message for the missing
        // socket and one for the missing address.
        Assert.Equal(2, Said().Length);
        Assert.All(Said(), line => Assert.StartsWith("reminders cannot be shown: ", line));
    }

    [BusFact]
    public void Quitting_hands_the_reminder_to_a_daily_systemd_timer_and_starting_again_takes_it_back()
    {
        var manager = Bus.Serve("org.freedesktop.systemd1", new FakeSystemdManager());
        // Spaces, a dollar sign and a semicolon in the path would show up any place where the
        // command is joined into one string or expanded.
        string dataDir = Path.Combine(Bus.Folder, "saves of $USER; rm -rf ~");
        string[] command = ["/opt/tollo/Tollo", "--notify-reminder", "--data-dir", dataDir];
        // Shared by the timer across both runs below, so it is disposed only after the second has
        // ended.
        var sessionBus = new SessionBus(Bus.Address);
        var timer = new SystemdReminderTimer(sessionBus, dataDir, command, Say);
        var now = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

        using (var run = new DesktopNotifications(new FixedClock(() => now), new RecordingSender(), timer))
        {
            // Noon is still three hours ahead of the fixed clock, so the reminder is pending when
            // HandOff arms the timer for it.
            run.Schedule(Reminder(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local)));
            run.HandOff();
        }

        // Only the timer is started as a unit of its own; its service travels in the same call as
        // an auxiliary unit.
        Assert.Equal([timer.TimerUnit], manager.Loaded);
        var start = manager.Calls.Single(c => c.Method == "StartTransientUnit");
        Assert.Matches("^tollo-reminder-[0-9a-f]{16}\\.timer$", start.Unit);
        // The property is a list of pairs, each the kind of trigger and its expression; the first
        // pair is taken here.
        var calendar = start.Properties["TimersCalendar"].GetItem(0);
        Assert.Equal(("OnCalendar", "*-*-* 12:00:00"), (calendar.GetItem(0).GetString(), calendar.GetItem(1).GetString()));
        // In microseconds, so one second. Without it systemd may delay a timer by up to its
        // default of one minute.
        Assert.Equal(1_000_000ul, start.Properties["AccuracyUSec"].GetUInt64());
        var service = start.Auxiliary[timer.ServiceUnit];
        // Each entry holds the program's path, the full argument list including the program
        // itself, and the flags. That is why item 1 is compared with the whole command.
        var exec = service["ExecStartEx"].GetItem(0);
        Assert.Equal(command[0], exec.GetItem(0).GetString());
        // The folder travels as one argument of its own, and the manager is told not to expand "$" in it.
        Assert.Equal(command, exec.GetItem(1).GetArray<string>());
        Assert.Equal(["no-env-expand"], exec.GetItem(2).GetArray<string>());
        // The notifier started by the timer needs this address to reach the same bus as the game.
        Assert.Equal(["DBUS_SESSION_BUS_ADDRESS=" + Bus.Address], service["Environment"].GetArray<string>());
        // Lets systemd unload the service even after a failed run, so a failure does not keep its
        // name occupied.
        Assert.Equal("inactive-or-failed", service["CollectMode"].GetString());

        // The next start cancels it before anything else; with reminders switched off the quit leaves nothing.
        using (var run = new DesktopNotifications(new FixedClock(() => now), new RecordingSender(), timer))
        {
            // The cancel stops the unit left by the first run. With nothing scheduled afterwards,
            // HandOff has no reminder to arm, and the manager ends up empty.
            run.CancelAll();
            run.HandOff();
        }

        Assert.Empty(manager.Loaded);
        Assert.Empty(Said());
        sessionBus.Dispose();
    }

    [BusFact]
    public void Without_a_systemd_user_manager_reminders_stay_with_the_running_game_and_that_is_said_once()
    {
        var service = Bus.Serve("org.freedesktop.Notifications", new RecordingNotificationService());
        var sessionBus = new SessionBus(Bus.Address);
        var timer = new SystemdReminderTimer(sessionBus, Bus.Folder, ["/opt/tollo/Tollo", "--notify-reminder"], Say);
        using var run = new DesktopNotifications(new FixedClock(() => DateTime.Now), new FreedesktopNotifier(sessionBus, Say), timer);

        run.Schedule(Reminder(DateTime.Now.AddMilliseconds(200)));
        // The reminder repeats daily, so after firing it stays scheduled for the next day and
        // HandOff still has something to pass on.
        Assert.NotNull(service.Next(Wait));
        run.HandOff();
        // HandOff, Arm and Cancel each meet the missing manager, yet the test expects a single
        // message from the three.
        Assert.False(timer.Arm(DateTime.Now.AddDays(1), TimeSpan.FromDays(1)));
        timer.Cancel();

        Assert.Equal(["there is no systemd user manager, so reminders come only while the game runs"], Said());
    }

    [BusFact]
    public void The_notifier_shows_the_save_folders_language_and_does_nothing_but_cancel_when_reminders_are_off()
    {
        var service = Bus.Serve("org.freedesktop.Notifications", new RecordingNotificationService());
        var manager = Bus.Serve("org.freedesktop.systemd1", new FakeSystemdManager());
        string dataDir = Path.Combine(Bus.Folder, "saves");
        // The store is closed again before the notifier runs, because that opens the same folder
        // itself.
        using (var store = Tollo.Desktop.Store.StoreOpener.OpenIn(dataDir, () => DateTime.Now))
            store.Prefs.SetInt("deviceLanguage", 5);

        Assert.Equal(0, ReminderNotifier.Run(dataDir, Say, Bus.Address));
        var call = service.Next(Wait)!;
        Assert.Equal("Touche pour jouer", call.Body);
        // The title may be any of three, so the check is for membership. The escapes are the
        // no-break spaces French puts before an exclamation mark.
        Assert.Contains(call.Summary, new[]
        {
            "😊Hé, tu as une nouvelle mission\u00a0!😊", "😎Hé l'ami, il est temps de finir ta mission\u00a0!😎", "😀Ta mission du jour t'attend\u00a0!😀",
        });

        // A value of 1 switches reminders off. The run must still return 0, send nothing, and ask
        // systemd to stop the timer for this folder.
        using (var store = Tollo.Desktop.Store.StoreOpener.OpenIn(dataDir, () => DateTime.Now))
            store.Prefs.SetInt("notification", 1);
        Assert.Equal(0, ReminderNotifier.Run(dataDir, Say, Bus.Address));
        Assert.Null(service.Next(TimeSpan.FromMilliseconds(200)));
        Assert.Contains(manager.Calls, c => c.Method == "StopUnit" && c.Unit == SystemdReminderTimer.UnitBaseFor(dataDir) + ".timer");
    }

    [BusFact]
    public void The_notifier_program_opens_no_window_and_exits_quickly()
    {
        var service = Bus.Serve("org.freedesktop.Notifications", new RecordingNotificationService());
        string program = Path.Combine(AppContext.BaseDirectory, "Tollo.dll");
        // Under the dotnet host the same executable is used again; a test runner with its own
        // executable falls back to dotnet from PATH.
        var start = new ProcessStartInfo(Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal) ? Environment.ProcessPath : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { program, "--notify-reminder", "--data-dir", Path.Combine(Bus.Folder, "saves") })
            start.ArgumentList.Add(arg);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = Bus.Address;
        // No display at all: a window would fail to open, so a clean exit shows none was tried.
        start.Environment.Remove("DISPLAY");
        // LC_ALL takes precedence over LANG, so it has to go for the English locale to count. The
        // save folder is new and holds no chosen language.
        start.Environment.Remove("LC_ALL");
        start.Environment["LANG"] = "en_US.UTF-8";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Read while the process runs, since a full error pipe would block it and the wait would
        // time out. The text also explains a non-zero exit code.
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "the notifier did not exit");
        Assert.True(process.ExitCode == 0, errors.Result);
        var call = service.Next(Wait)!;
        Assert.Equal("Tollo", call.AppName);
        Assert.Contains(call.Summary, NotificationManagerTitles());
    }

    [Theory]
    [InlineData("/home/ana/.local/share/tollo")]
    [InlineData("/tmp/saves of $USER; rm -rf ~")]
    [InlineData("/tmp/%i%h/../\\x2d")]
    [InlineData("/tmp/ünïcödé/セーブ")]
    public void The_unit_name_is_a_hash_of_the_save_folder_and_never_the_folder_itself(string folder)
    {
        // The name is 16 hex digits after a fixed prefix, so spaces, systemd's percent specifiers
        // and non-ASCII letters in the path cannot reach it. A trailing slash does not change it,
        // while a different folder must give a different name.
        string name = SystemdReminderTimer.UnitBaseFor(folder);
        Assert.Matches("^tollo-reminder-[0-9a-f]{16}$", name);
        Assert.Equal(name, SystemdReminderTimer.UnitBaseFor(folder + "/"));
        Assert.NotEqual(name, SystemdReminderTimer.UnitBaseFor(folder + "-other"));
    }

    [Theory]
    [InlineData(12, 0, 0, 24, "*-*-* 12:00:00")]
    [InlineData(7, 5, 9, 24, "*-*-* 07:05:09")]
    [InlineData(12, 0, 0, 0, "2026-03-10 12:00:00")]
    public void The_timer_repeats_daily_at_the_reminders_wall_clock_time(int hour, int minute, int second, int repeatHours, string expected)
    {
        var first = new DateTime(2026, 3, 10, hour, minute, second, DateTimeKind.Local);
        // Zero hours stands for no repeat, as an attribute cannot hold a TimeSpan. A repeat of 24
        // hours drops the date, so 7, 5, 9 gives "*-*-* 07:05:09"; without one, the full date
        // stays and the timer fires once.
        Assert.Equal(expected, SystemdReminderTimer.CalendarFor(first, repeatHours > 0 ? TimeSpan.FromHours(repeatHours) : null));
    }

    private static string[] NotificationManagerTitles() =>
        ["😊Hey, you got a new mission!😊", "😎Hey mate, time to complete your mission!😎", "😀Your daily mission is waiting for you!😀"];

    private sealed class RecordingSender : IReminderSender
    {
        public List<string> Titles { get; } = new();

        public bool Send(string title, string body)
        {
            // Send can be called from the reminders' own thread, so additions to the list are
            // serialized.
            lock (Titles)
                Titles.Add(title);
            return true;
        }
    }
}
