/*
 * Arms a reminder timer with the user's own systemd manager, asks that manager whether the unit is
 * loaded, then cancels it and asks again until the unit is gone. The attribute settles beforehand
 * whether the test can run at all. The test and the timer share one bus connection, and whatever
 * the timer reports gathers in a list that must end empty.
 */
using Tmds.DBus.Protocol;
using Tollo.Desktop.Platform;

namespace Tollo.Desktop.Tests.Platform;

/// <summary>A fact that needs the user's own systemd manager on the session bus; skipped with the reason when there is none.</summary>
public sealed class UserManagerFactAttribute : FactAttribute
{
    public UserManagerFactAttribute()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (ReminderNotifier.SessionBusAddress() is null)
            Skip = "there is no session bus here, so no systemd user manager to make a timer with";
        else if (string.IsNullOrEmpty(runtime) || !File.Exists(Path.Combine(runtime, "systemd", "private")))
            Skip = "no systemd user manager runs for this user (no $XDG_RUNTIME_DIR/systemd/private)";
    }
}

public sealed class SystemdUserTimerTests
{
    [UserManagerFact]
    public void A_real_user_manager_keeps_the_timer_until_it_is_cancelled_and_then_holds_nothing()
    {
        var said = new List<string>();
        using var bus = new SessionBus(ReminderNotifier.SessionBusAddress());
        var folder = Directory.CreateTempSubdirectory("tollo-timer-").FullName;
        try
        {
            var timer = new SystemdReminderTimer(bus, folder, ["/bin/true", "--notify-reminder", "--data-dir", folder], said.Add);
            // A day ahead, so the timer does not fire while the test runs; anything it reported
            // becomes the failure message.
            Assert.True(timer.Arm(DateTime.Now.AddDays(1), TimeSpan.FromDays(1)), string.Join("; ", said));
            Assert.True(IsLoaded(bus, timer.TimerUnit));

            timer.Cancel();
            // The manager may drop the unit only after Cancel has returned, so it is asked
            // repeatedly for up to 5 seconds.
            Assert.True(SpinWait.SpinUntil(() => !IsLoaded(bus, timer.TimerUnit), 5000), "the timer is still loaded");
            Assert.Empty(said);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// GetUnit finds loaded units only, so its NoSuchUnit error means no; another error passes
    /// through and fails the test.
    /// </summary>
    private static bool IsLoaded(SessionBus bus, string unit)
    {
        try
        {
            bus.Call(c =>
            {
                using var writer = c.GetMessageWriter();
                writer.WriteMethodCallHeader(destination: "org.freedesktop.systemd1", path: "/org/freedesktop/systemd1",
                    @interface: "org.freedesktop.systemd1.Manager", member: "GetUnit", signature: "s");
                writer.WriteString(unit);
                return writer.CreateMessage();
            });
            return true;
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.systemd1.NoSuchUnit")
        {
            return false;
        }
    }
}
