/*
 * Checks who gets an input while a RewardedBreak card may be showing: BreakInput.Take returns true
 * when the card consumed it and false when it is left for the game. The tests feed it made-up
 * input states and a hit test that accepts a single point, then look at Showing and at the results
 * the listener recorded.
 */
using System.Numerics;
using Tollo.Desktop.App;
using Tollo.Desktop.Platform;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.App;

/// <summary>One Esc does one thing: while the break card is up it closes the card and the game sees nothing of it.</summary>
public sealed class BreakInputTests
{
    private static readonly Vector2 OnClose = new(10, 10);

    private static InputState Escape()
    {
        var s = new InputState();
        s.keysDown.Add(KeyCode.Escape);
        return s;
    }

    private static InputState ReleaseAt(Vector2 at) => new() { pointerUp = true, pointerPosition = at };

    private static bool HitsClose(Vector2 p) => p == OnClose;

    private sealed class Outcomes : IRewardedAdsListener
    {
        public List<ShowResult> Results { get; } = new();

        /// <summary>
        /// Keeps every result, so a second report for the same card would fail the comparison.
        /// </summary>
        public void OnAdFinished(string placementId, ShowResult result) => Results.Add(result);

        public void OnAdReady(string placementId)
        {
        }

        public void OnAdStarted(string placementId)
        {
        }

        public void OnAdError(string message)
        {
        }
    }

    [Fact]
    public void One_escape_closes_the_card_as_skipped_and_goes_no_further_and_the_next_reaches_the_game()
    {
        var ads = new RewardedBreak(testMode: true);
        var outcomes = new Outcomes();
        ads.AddListener(outcomes);
        ads.Show("rewardedVideo");

        Assert.True(BreakInput.Take(ads, Escape(), HitsClose));
        Assert.Null(ads.Showing);
        // Ticked before the results are read, so an outcome delivered on the next tick counts too.
        ads.Tick(0.016f);
        Assert.Equal([ShowResult.Skipped], outcomes.Results);

        // The same key again, now with no card up, is left for the game.
        Assert.False(BreakInput.Take(ads, Escape(), HitsClose));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_release_closes_the_card_only_on_its_close_button_and_never_reaches_the_game(bool onClose, bool stillShowing)
    {
        var ads = new RewardedBreak(testMode: true);
        ads.Show("rewardedVideo");

        // A release at (300, 300) misses the button: the card stays, yet Take still returns true.
        Assert.True(BreakInput.Take(ads, ReleaseAt(onClose ? OnClose : new Vector2(300, 300)), HitsClose));
        Assert.Equal(stillShowing, ads.Showing is not null);
    }

    [Fact]
    public void Without_a_card_nothing_is_taken()
    {
        // Show is not called here, so there is no card to take the input.
        var ads = new RewardedBreak(testMode: false);
        Assert.False(BreakInput.Take(ads, Escape(), HitsClose));
        Assert.False(BreakInput.Take(ads, ReleaseAt(OnClose), HitsClose));
    }
}
