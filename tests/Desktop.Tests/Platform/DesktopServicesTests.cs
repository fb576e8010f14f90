/*
 * Covers desktop services that need no real desktop behind them: rewarded breaks, achievements and
 * scores, the language override and reminders. Each test builds its own objects over an in-memory
 * store or a fixed clock, so no state passes between tests. Results come back through callbacks,
 * which the nested listener and sender collect in lists for the assertions to read.
 */
using Tollo.Desktop.App;
using Tollo.Desktop.Platform;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.Platform;

public class DesktopServicesTests
{
    /// <summary>
    /// Only finishes are recorded, in the order they arrive, so one list shows both the results and
    /// their sequence.
    /// </summary>
    private sealed class Listener : IRewardedAdsListener
    {
        public List<(string placement, ShowResult result)> Finished { get; } = new();

        public void OnAdReady(string placementId)
        {
        }

        public void OnAdStarted(string placementId)
        {
        }

        public void OnAdError(string message)
        {
        }

        public void OnAdFinished(string placementId, ShowResult result) => Finished.Add((placementId, result));
    }

    [Fact]
    public void A_rewarded_break_watched_to_the_end_reports_finished_and_only_then()
    {
        var ads = new RewardedBreak(testMode: true);
        var listener = new Listener();
        ads.AddListener(listener);
        ads.Show("rewardedVideo");
        // Stops half a second short of the end; the later tick of 0.6 passes it by 0.1, so the
        // finish must come from that tick.
        ads.Tick(ads.Duration - 0.5f);
        Assert.Empty(listener.Finished);
        Assert.False(ads.IsReady("rewardedVideo"));
        ads.Tick(0.6f);
        Assert.Equal([("rewardedVideo", ShowResult.Finished)], listener.Finished);
        Assert.True(ads.IsReady("rewardedVideo"));
    }

    [Fact]
    public void Closing_a_break_early_counts_as_skipped_and_a_second_show_while_one_runs_fails()
    {
        var ads = new RewardedBreak(testMode: false);
        var listener = new Listener();
        ads.AddListener(listener);
        ads.Show("rewardedVideo");
        // The refused show reports Failed at once, while the first break is still running, which
        // is why Failed precedes Skipped in the expected list.
        ads.Show("rewardedVideo");
        ads.Tick(1f);
        ads.Close();
        // Adds no time, so the Skipped result stems from the close and not from the break running
        // out.
        ads.Tick(0f);
        Assert.Equal([("rewardedVideo", ShowResult.Failed), ("rewardedVideo", ShowResult.Skipped)], listener.Finished);
    }

    [Fact]
    public void An_achievement_unlocks_once_and_the_best_score_only_rises()
    {
        var prefs = new MemoryPrefs();
        var services = new LocalGameServices(prefs);
        var toasts = new List<string>();
        services.Unlocked += toasts.Add;
        services.UnlockAchievement("boxPuzzleBeginner");
        services.UnlockAchievement("boxPuzzleBeginner");
        services.ReportScore("zigZag", 40);
        services.ReportScore("zigZag", 12);
        Assert.Equal(["boxPuzzleBeginner"], toasts);
        // A second instance over the same prefs shows that the unlock and the score live in the
        // store, not in the object that recorded them.
        Assert.True(new LocalGameServices(prefs).IsUnlocked("boxPuzzleBeginner"));
        Assert.Equal(40, new LocalGameServices(prefs).Best("zigZag"));
    }

    [Fact]
    public void The_command_line_language_holds_until_the_player_picks_one()
    {
        var store = new MemoryPrefs();
        store.SetInt("deviceLanguage", 6);
        var prefs = LanguageOverride.Wrap(store, "ja");
        // The fallback of 99 would surface if neither the override nor the store supplied a value.
        // Here "ja" yields 10 while the store underneath keeps its 6.
        Assert.Equal(10, prefs.GetInt("deviceLanguage", 99));
        Assert.Equal(6, store.GetInt("deviceLanguage"));
        prefs.SetInt("deviceLanguage", 5);
        Assert.Equal(5, prefs.GetInt("deviceLanguage", 99));
        Assert.Same(store, LanguageOverride.Wrap(store, null));
    }

    [Fact]
    public void A_repeating_reminder_moves_to_its_next_time_and_a_single_one_is_shown_at_once_and_dropped()
    {
        var now = new DateTime(2026, 12, 23, 13, 0, 0);
        var shown = new List<string>();
        using var notes = new DesktopNotifications(new Tollo.Engine.Hosting.FixedClock(() => now), new ListSender(shown), afterQuit: null);
        // With now at 13:00, "a" was due at 12:00 and repeats daily, so it moves to 12:00
        // tomorrow, 23 hours ahead. "c" has no repeat and is sent late, once. "e" stays three
        // hours ahead.
        notes.Schedule(new ScheduledNotification("a", "b", now.AddHours(-1), TimeSpan.FromDays(1), "", "", "channel_id"));
        notes.Schedule(new ScheduledNotification("c", "d", now.AddHours(-2), null, "", "", "channel_id"));
        notes.Schedule(new ScheduledNotification("e", "f", now.AddHours(3), null, "", "", "channel_id"));
        // Sending happens on another thread, so the test polls for up to five seconds. The count
        // falls from three to two only when "c" is dropped.
        Assert.True(SpinWait.SpinUntil(() => notes.Scheduled.Count == 2, 5000));
        Assert.Equal([now.AddHours(23), now.AddHours(3)], notes.Scheduled.Select(n => n.fireTime).OrderByDescending(t => t).ToArray());
        lock (shown)
            Assert.Equal(["c"], shown);
    }

    private sealed class ListSender(List<string> shown) : IReminderSender
    {
        public bool Send(string title, string body)
        {
            // The test reads this list from its own thread and takes the same lock.
            lock (shown)
                shown.Add(title);
            return true;
        }
    }
}
