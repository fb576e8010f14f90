/*
 * Drives the offer to continue a lost run, which counts down while the player may pay coins, watch
 * a video or decline. Each test boots a headless host through ContinueTestWorld, opens the offer,
 * then taps its buttons or calls its methods directly. Results are read from the game's counters
 * for declines, continues, coins and videos, and from the price kept in the stored preferences.
 * Boot comes first in each test, since the game and the offer are reached through
 * ContinueTestWorld afterwards. Sixty frames make one second of countdown.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Continue;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Continue;

[Collection("Scenes")]
public sealed class ContinueOfferTests
{
    [Fact]
    public void Left_alone_the_offer_counts_ten_seconds_down_and_declines_at_zero()
    {
        var host = ContinueTestWorld.Boot();
        ContinueTestWorld.Game.OpenOffer();
        host.Step();
        var time = ContinueTestWorld.Offer.timeText!;
        var bar = ContinueTestWorld.Offer.progressBar!;
        Assert.Equal("10", time.text);

        // Counted from the frame the panel appeared: one label change a second, the bar full at the end.
        var labels = new List<string>();
        // The loop stops early on a decline, which would leave the label list short. Ten labels
        // therefore mean it ran to frame 600.
        for (int frame = 1; frame <= 600 && ContinueTestWorld.Game.declines == 0; frame++)
        {
            host.Step();
            if (frame % 60 == 0)
                labels.Add(time.text);
            // No decline by frame 599 and one after the loop place the decline exactly on frame
            // 600.
            if (frame == 599)
                Assert.Equal(0, ContinueTestWorld.Game.declines);
        }

        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], labels);
        Assert.Equal(1, ContinueTestWorld.Game.declines);
        Assert.Equal(1f, bar.fillAmount, 3);
        Assert.False(ContinueTestWorld.Offer.gameObject.activeSelf);
        // Running out of time is not a press, so no click is counted.
        Assert.Equal(0, ContinueTestWorld.Clicks(host));
    }

    [Fact]
    public void Paid_continues_cost_250_then_500_then_750_and_too_few_coins_are_refused()
    {
        var host = ContinueTestWorld.Boot(coins: 750);
        var prefs = host.Services.Prefs;
        var game = ContinueTestWorld.Game;
        // Each pair holds the price shown and the coins left: 750 - 250 = 500, then 500 - 500 = 0.
        var expected = new[] { ("-250", 500), ("-500", 0) };
        foreach (var (shown, left) in expected)
        {
            ContinueTestWorld.Open(host);
            Assert.Equal(shown, ContinueTestWorld.Offer.coinCost!.text);
            host.Tap(ContinueTestWorld.ButtonNamed("ContinueWithCoinsButton").GetComponent<RectTransform>()!);
            Assert.Equal(left, game.Coins);
        }

        Assert.Equal(2, game.continues);
        // The price has already gone up for a third continue, though no coins are left to buy it.
        Assert.Equal(750, PersistentKeys.ContinueCost.Read(prefs));

        // With 0 coins and a price of 750 the button looks disabled; a press takes nothing, is answered with a shake,
        // the bump and a note, and the countdown goes on.
        ContinueTestWorld.Open(host);
        Assert.Equal("-750", ContinueTestWorld.Offer.coinCost!.text);
        var coinButton = ContinueTestWorld.ButtonNamed("ContinueWithCoinsButton");
        Assert.False(coinButton.ShowsEnabled());
        // Clicks and bumps are counted before the tap, so the checks below measure this press
        // alone.
        int clicks = ContinueTestWorld.Clicks(host);
        int bumps = host.Audio.Played.Count(n => n == Refusal.BumpSound);
        host.Tap(coinButton.GetComponent<RectTransform>()!);
        // A button without a Refusal component gives null here, which fails the assertion just as
        // false does.
        Assert.True(coinButton.gameObject.GetComponent<Refusal>()?.IsShaking);
        Assert.True(ContinueTestWorld.Offer.note!.IsShowing);
        // One second takes the label from 10 to 9, so the refused press did not stop the
        // countdown.
        host.Step(60);
        Assert.Equal((0, 2, clicks), (game.Coins, game.continues, ContinueTestWorld.Clicks(host)));
        Assert.Equal(bumps + 1, host.Audio.Played.Count(n => n == Refusal.BumpSound));
        Assert.Equal("9", ContinueTestWorld.Offer.timeText!.text);
    }

    [Fact]
    public void The_coins_are_taken_once_for_two_presses_in_one_frame_and_not_at_all_during_the_clip()
    {
        // 1000 coins would cover both the 250 and the 500 price, so a double charge would show as
        // 250 left instead of 750.
        var host = ContinueTestWorld.Boot(coins: 1000);
        var game = ContinueTestWorld.Game;
        game.OpenOffer();
        host.Step(5);
        // Paying and declining are both tried while the opening clip still runs, and neither may
        // have any effect.
        ContinueTestWorld.Offer.ContinueWithCoins();
        ContinueTestWorld.Offer.BackButtonContinue();
        Assert.Equal((1000, 0, 0), (game.Coins, game.continues, game.declines));

        host.Step(ContinueTestWorld.ClipFrames);
        // No frame passes between the two calls, so the first must close the way for the second by
        // itself.
        ContinueTestWorld.Offer.ContinueWithCoins();
        ContinueTestWorld.Offer.ContinueWithCoins();
        host.Step();
        Assert.Equal((750, 1), (game.Coins, game.continues));
        Assert.Equal(500, PersistentKeys.ContinueCost.Read(host.Services.Prefs));
    }

    [Fact]
    public void Three_videos_continue_the_run_and_then_the_video_choice_is_disabled()
    {
        var host = ContinueTestWorld.Boot();
        var game = ContinueTestWorld.Game;
        var video = ContinueTestWorld.ButtonNamed("ContinueWithVideoButton");
        for (int i = 1; i <= 3; i++)
        {
            ContinueTestWorld.Open(host);
            Assert.True(video.IsInteractable());
            host.Tap(video.GetComponent<RectTransform>()!);
            // The tap only starts the video; these frames let its result reach the game before the
            // counters are read.
            host.Step(2);
            Assert.Equal((i, i), (game.videosWatched, game.continues));
        }

        ContinueTestWorld.Open(host);
        Assert.False(video.IsInteractable());
        // Calling the method directly goes round the disabled button, so the limit of three must
        // also hold inside the offer.
        ContinueTestWorld.Offer.ContinueWithVideo();
        host.Step(2);
        // Any other ad service yields -1, so the check fails instead of passing without a count.
        Assert.Equal(3, host.Services.Ads is Tollo.Engine.Hosting.RecordingAds ads ? ads.Shown.Count : -1);
        Assert.Equal(3, game.continues);
    }

    [Fact]
    public void A_skipped_video_leaves_the_offer_counting()
    {
        var host = ContinueTestWorld.Boot(adResult: ShowResult.Skipped);
        ContinueTestWorld.Open(host);
        ContinueTestWorld.Offer.ContinueWithVideo();
        // After one second the label must read 9: a skipped video earns no continue, yet the offer
        // stays open and keeps counting.
        host.Step(60);
        Assert.Equal((0, 0), (ContinueTestWorld.Game.videosWatched, ContinueTestWorld.Game.continues));
        Assert.True(ContinueTestWorld.Offer.gameObject.activeSelf);
        Assert.Equal("9", ContinueTestWorld.Offer.timeText!.text);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void The_back_button_and_escape_decline_at_once(string how)
    {
        var host = ContinueTestWorld.Boot(coins: 1000);
        ContinueTestWorld.Open(host);
        if (how == "button")
            host.Tap(ContinueTestWorld.ButtonNamed("NoThanksButton").GetComponent<RectTransform>()!);
        else
            host.Key(KeyCode.Escape);
        // With 1000 coins at hand a mistaken purchase would be possible, so the untouched balance
        // shows that only a decline took place.
        Assert.Equal((1, 0, 1000), (ContinueTestWorld.Game.declines, ContinueTestWorld.Game.continues, ContinueTestWorld.Game.Coins));
        Assert.Equal(1, ContinueTestWorld.Clicks(host));
    }

    /// <summary>
    /// The cases are a negative price, zero, one coin under the lowest price, and the largest int,
    /// to which a further 250 could not be added without overflow.
    /// </summary>
    [Theory]
    [InlineData(-500)]
    [InlineData(0)]
    [InlineData(249)]
    [InlineData(int.MaxValue)]
    public void A_damaged_stored_price_reads_as_250(int stored)
    {
        var prefs = new MemoryPrefs();
        // Written before Boot, so the game starts with the damaged value already stored.
        PersistentKeys.ContinueCost.Write(prefs, stored);
        var host = ContinueTestWorld.Boot(coins: 1000, prefs: prefs);
        ContinueTestWorld.Open(host);
        Assert.Equal("-250", ContinueTestWorld.Offer.coinCost!.text);
        ContinueTestWorld.Offer.ContinueWithCoins();
        Assert.Equal(750, ContinueTestWorld.Game.Coins);
        // The next price builds on the 250 that was charged, 250 + 250 = 500, and replaces the
        // damaged value in the store.
        Assert.Equal(500, PersistentKeys.ContinueCost.Read(prefs));
    }
}
