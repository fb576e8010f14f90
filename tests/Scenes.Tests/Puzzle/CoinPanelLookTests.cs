/*
 * Compares the coin displays of a puzzle level and of the runner at scene 151. Each display is the
 * box around a text, so the tests go from the text to its parent and compare rectangles in canvas
 * units. The flying coin must be a text sprite, the same one that opens the balance text.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Puzzle;
using Tollo.Game.ZigZag;

namespace Tollo.Scenes.Tests.Puzzle;

/// <summary>
/// Both tests reach their scene through a static singleton, so they must not run at the same time
/// as another scene test.
/// </summary>
[Collection("Scenes")]
public sealed class CoinPanelLookTests
{
    [Fact]
    public void The_coin_panel_counter_covers_the_balance_pill_and_its_coins_are_the_balance_coin()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Boot();
        host.LoadScene("ClassicEasy1");
        host.Step();
        var manager = GameManager.singleton!;
        // The text is only part of the pill; its parent carries the rectangle that has to match.
        var balance = manager.coinText!.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        var counter = manager.coinCounterText!.transform.parent!.gameObject.GetComponent<RectTransform>()!;

        // One counter for the player: the panel's sits exactly on the interface's, on a canvas drawn above it.
        Assert.Equal(balance.canvasRect, counter.canvasRect);
        Assert.True(counter.canvas!.sortingOrder > balance.canvas!.sortingOrder);

        // What flies is the same drawn coin as the balance's icon, not a flat disc.
        var coin = manager.movingCoin!;
        // With no Image on it, the coin's look comes from its text label alone.
        Assert.Null(coin.GetComponent<Image>());
        Assert.Equal("<sprite=0>", coin.GetComponent<TextLabel>()!.text);
        Assert.StartsWith("<sprite=0>", manager.coinText.text);
    }

    [Fact]
    public void The_runner_shows_one_balance_in_one_place_in_play_in_the_offer_and_in_the_coin_panel()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Boot();
        host.LoadScene(151);
        host.Step();
        var manager = RushGameManager.singleton!;
        Rect BoxOf(TextLabel label) => label.transform.parent!.gameObject.GetComponent<RectTransform>()!.canvasRect;

        var badge = BoxOf(manager.coinText!);
        // Equal rectangles mean that the number does not jump when the continue offer or the
        // level-complete panel opens.
        Assert.Equal(badge, BoxOf(manager.continueCoinText!));
        Assert.Equal(badge, BoxOf(manager.coinsLevelComplete!));

        var coin = manager.movingCoin!;
        Assert.Null(coin.GetComponent<Image>());
        Assert.Equal("<sprite=0>", coin.GetComponent<TextLabel>()!.text);
        // The balance text opens with the sprite tag that makes up the whole flying coin, so both
        // draw the same glyph.
        Assert.StartsWith("<sprite=0>", manager.coinText!.text);
    }
}
