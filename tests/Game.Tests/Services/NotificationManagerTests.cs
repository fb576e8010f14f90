/*
 * Sends focus, pause and quit events to a booted menu and reads what NotificationManager left in a
 * recording notification service. Leaving with reminders on must leave one daily reminder for the
 * next noon, however many of these events arrive; coming back must clear it. The clock is the
 * test's own, so the expected fire times are exact. Titles come from three English texts put
 * through the language manager.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Reminders;
using Tollo.Game.Tests.Menu;

namespace Tollo.Game.Tests.Services;

[Collection("Scenes")]
public sealed class NotificationManagerTests
{
    /// <summary>
    /// The clock the menu world reads. Boot hands over a lambda on this field, so a later
    /// assignment moves time for the running manager too.
    /// </summary>
    private DateTime now;

    private static DateTime At(int day, int hour, int minute = 0, int second = 0) => new(2026, 3, day, hour, minute, second, DateTimeKind.Local);

    private MenuWorld Boot(DateTime start, IPrefs? prefs = null)
    {
        now = start;
        return MenuWorld.Boot(prefs, now: () => now);
    }

    private static RecordingNotifications Service(MenuWorld world) => world.Host.Services.Notifications;

    private static string[] EnglishTitles() =>
    [
        "😊Hey, you got a new mission!😊",
        "😎Hey mate, time to complete your mission!😎",
        "😀Your daily mission is waiting for you!😀",
    ];

    /// <summary>
    /// Start time, then the day and hour of the reminder. Noon itself already belongs to the next
    /// day: 11:59 gives the 10th at 12, but 12:00 gives the 11th.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 10, 12)]
    [InlineData(11, 59, 10, 12)]
    [InlineData(12, 0, 11, 12)]
    [InlineData(18, 30, 11, 12)]
    public void Leaving_schedules_one_daily_reminder_for_the_next_noon(int hour, int minute, int fireDay, int fireHour)
    {
        var world = Boot(At(10, hour, minute));
        var service = Service(world);

        // One departure can raise both events, and the second must replace the first one's
        // reminder instead of adding to it.
        world.Host.Runtime.NotifyFocus(false);
        world.Host.Runtime.NotifyPause(true);

        var reminder = Assert.Single(service.Scheduled);
        Assert.Equal(At(fireDay, fireHour), reminder.fireTime);
        Assert.Equal(TimeSpan.FromHours(24), reminder.repeatInterval);
        Assert.Contains(reminder.title, EnglishTitles());
        Assert.Equal("Tap to play", reminder.text);
        Assert.Equal(("app_icon_small", "app_icon_large", "channel_id"), (reminder.smallIcon, reminder.largeIcon, reminder.channelId));
        Assert.True(reminder.autoCancel);
    }

    [Fact]
    public void The_start_cancels_what_an_earlier_run_left_and_registers_the_channel_afresh()
    {
        var world = Boot(At(10, 9));
        var service = Service(world);

        // The list is compared in order: old reminders are cancelled first, and the channel is
        // deleted before it is registered again.
        Assert.Equal(["cancel", "delete channel_id", "register channel_id"], service.Calls);
        var channel = Assert.Single(service.Channels);
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications", NotificationChannel.ImportanceHigh),
            (channel.id, channel.name, channel.description, channel.importance));
        Assert.Equal((false, false, false, true, true),
            (channel.canBypassDnd, channel.canShowBadge, channel.enableLights, channel.enableVibration, channel.lockScreenPublic));
    }

    [Fact]
    public void Coming_back_cancels_the_reminder_and_leaving_again_draws_a_title_anew()
    {
        var world = Boot(At(10, 9));
        var service = Service(world);
        var runtime = world.Host.Runtime;
        var titles = new HashSet<string>();
        // Thirty draws are enough to meet all three titles: were they equally likely, one would be
        // missed about once in 64,000 runs.
        for (int i = 0; i < 30; i++)
        {
            runtime.NotifyFocus(false);
            titles.Add(Assert.Single(service.Scheduled).title);
            // Leave and come back within one second: nothing may stay pending.
            now = now.AddSeconds(1);
            runtime.NotifyFocus(true);
            runtime.NotifyPause(false);
            Assert.Empty(service.Scheduled);
        }

        // A set has no order, so both sides are sorted. Equality shows that each title was drawn
        // and nothing else was.
        Assert.Equal(EnglishTitles().Order(), titles.Order());
    }

    [Fact]
    public void With_reminders_off_a_pause_or_a_quit_cancels_everything_and_losing_focus_does_nothing()
    {
        var world = Boot(At(10, 9));
        var service = Service(world);
        var runtime = world.Host.Runtime;
        runtime.NotifyFocus(false);
        Assert.Single(service.Scheduled);

        world.Menu.NotificationButton();
        // A stored 1 means that reminders are off.
        Assert.Equal(1, world.Prefs.GetInt("notification"));
        // Counting calls shows that losing focus does not touch the service at all: the reminder
        // set before the switch is still there, and it goes only with the pause.
        int calls = service.Calls.Count;
        runtime.NotifyFocus(false);
        Assert.Equal(calls, service.Calls.Count);
        Assert.Single(service.Scheduled);

        runtime.NotifyPause(true);
        Assert.Empty(service.Scheduled);
        Assert.Equal("cancel", service.Calls[^1]);

        runtime.NotifyQuit();
        Assert.Empty(service.Scheduled);
        Assert.Equal("cancel", service.Calls[^1]);
    }

    [Fact]
    public void Quitting_with_reminders_on_leaves_exactly_one_reminder()
    {
        var world = Boot(At(10, 13));
        var service = Service(world);
        world.Host.Runtime.NotifyFocus(false);
        world.Host.Runtime.NotifyPause(true);
        world.Host.Runtime.NotifyQuit();

        Assert.Equal(At(11, 12), Assert.Single(service.Scheduled).fireTime);
    }

    [Fact]
    public void The_titles_follow_the_language_and_a_title_without_a_translation_is_the_lower_case_english()
    {
        var world = Boot(At(10, 9));
        world.Menu.LanguageChoice((int)Languages.French);
        // Gaining focus refreshes NotificationText, which is read directly below.
        world.Host.Runtime.NotifyFocus(true);

        var manager = NotificationManager.singleton!;
        Assert.Equal("😊Hé, tu as une nouvelle mission\u00a0!😊", manager.NotificationText[0]);
        world.Host.Runtime.NotifyFocus(false);
        Assert.Equal("Touche pour jouer", Assert.Single(Service(world).Scheduled).text);

        // The prefix makes the lookup miss, and GetMeaning then gives back its key in lower case.
        // The face stays in front of the prefix, since Titles adds it around the looked-up text.
        var untranslated = NotificationManager.Titles(english => LanguageManager.instance!.GetMeaning("no such text: " + english, Languages.French));
        Assert.Equal("😎no such text: hey mate, time to complete your mission!😎", untranslated[1]);
    }

    [Fact]
    public void A_language_picked_after_the_last_focus_gain_still_titles_the_reminder()
    {
        var world = Boot(At(10, 9));
        world.Menu.LanguageChoice((int)Languages.German);
        // No focus is gained after the choice, so the quit itself has to produce the German
        // titles.
        world.Host.Runtime.NotifyQuit();

        var german = NotificationManager.Titles(english => LanguageManager.instance!.GetMeaning(english, Languages.German));
        Assert.Contains(Assert.Single(Service(world).Scheduled).title, german);
    }

    /// <summary>
    /// Zero, text, a negative number, a number too large for a long, and one that fits a long but
    /// is one above DateTime.MaxValue.Ticks. None of them may throw.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("9999999999999999999")]
    [InlineData("3155378976000000000")]
    public void A_missing_or_damaged_stored_time_reads_as_the_earliest_moment(string stored)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("timer", stored);
        Assert.Equal(DateTime.MinValue, NotificationManager.StoredMissionChange(prefs));
    }

    [Fact]
    public void One_manager_serves_every_scene_and_leaving_a_level_still_schedules()
    {
        var world = Boot(At(10, 9));
        var first = NotificationManager.singleton;
        world.Host.LoadScene(1);
        world.Host.Step();
        world.Host.Runtime.NotifyFocus(false);
        Assert.Single(Service(world).Scheduled);

        world.Host.LoadScene(0);
        // Gives a manager built with the menu time to remove itself, so that the first is the only
        // one found.
        world.Host.Step(2);
        Assert.Same(first, NotificationManager.singleton);
        Assert.Single(EngineObject.FindObjectsOfType<NotificationManager>());
    }
}
