using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;
using Tollo.Game.Localization;
using Tollo.Game.ZigZag;
using Tollo.Scenes.Continue;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.ZigZag;

/// <summary>
/// The runner's interface on one canvas, whose animation plays every panel clip: the in-game panel (score, balance,
/// coins of the run, the tap hints), the continue offer, and the coin panel with its praise, score and best, the
/// run's coins flying into the balance, and the play-again and menu buttons. Nothing on the in-game panel takes the
/// pointer, so a click anywhere but a button is a tap.
/// </summary>
public static class RushInterface
{
    public const float OpenSeconds = RunCanvas.OpenSeconds;
    public const float CloseSeconds = RunCanvas.CloseSeconds;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so an offset of -250 from here lies
    /// below the top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    // The balance badge, where the continue offer shows its balance; the coin panel's counter takes the same place.
    private static readonly Vector2 BadgePosition = ContinuePanelBuilder.BalancePosition;
    private static readonly Vector2 BadgeSize = ContinuePanelBuilder.BalanceSize;

    /// <summary>Builds the canvas and gives the manager its labels, panels, routes and clips.</summary>
    public static void Build(RushGameManager manager)
    {
        var (canvas, animation) = RunCanvas.Build("RushCanvas");
        var translated = new List<TextLabel>();
        var panel = UiFactory.GamePanel(canvas);

        var score = UiFactory.Label("ScoreText", panel, Top, new Vector2(0, -250), new Vector2(600, 220), "0", 190, Palette.Ink);
        score.bold = true;
        score.shadow = 4;
        var badge = UiFactory.Panel("CoinBadge", panel, new Vector2(1f, 1f), BadgePosition, BadgeSize, Color.white with { a = 0.92f }, radius: BadgeSize.Y / 2);
        badge.raycastTarget = false;
        var balance = UiFactory.Label("CoinText", badge.gameObject, Middle, Vector2.Zero, new Vector2(260, 84), "<sprite=0> 0", 50, Palette.Ink).FitOneLine(30);
        balance.bold = true;
        var runCoins = UiFactory.Label("CoinCounterText", panel, new Vector2(1f, 1f), new Vector2(-180, -200), new Vector2(260, 70), "+0", 48, Palette.SoftInk).FitOneLine(30);
        runCoins.bold = true;

        var tapToStart = Hint(panel, "TapToStartText", ShownTexts.TapToStart);
        var tapToContinue = Hint(panel, "TapToContinueText", ShownTexts.TapToContinue);
        tapToContinue.gameObject.SetActive(false);
        translated.Add(tapToStart);
        translated.Add(tapToContinue);

        var offer = ContinuePanelBuilder.Build(canvas, animation);
        translated.AddRange(offer.Translated);

        BuildCoinPanel(canvas, animation, manager, translated);

        manager.gameUIPanel = panel;
        manager.gameUIAnimation = animation;
        manager.scoreText = score;
        manager.coinText = balance;
        manager.coinCounterText = runCoins;
        manager.tapToStartText = tapToStart.gameObject;
        manager.tapToContinueText = tapToContinue.gameObject;
        manager.continuePanel = offer.Panel;
        manager.continueCoinText = offer.BalanceText;
        manager.numberOfContinueVideosWatched = offer.VideosText;
        manager.textOnLanguageChange = translated.ToArray();
    }

    private static TextLabel Hint(GameObject panel, string name, string english)
    {
        var label = UiFactory.Label(name, panel, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(900, 130), english, 86, Palette.Ink).FitOneLine(44);
        label.bold = true;
        label.shadow = 3;
        return label;
    }

    private static void BuildCoinPanel(GameObject canvas, Animation animation, RushGameManager manager, List<TextLabel> translated)
    {
        var panel = RunCanvas.CoinPanel(canvas);

        // The one counter the player sees: it takes the place and shape of the game interface's balance badge and
        // covers it, and counts up as the coins arrive.
        var counterBox = UiFactory.Panel("BalanceBox", panel, new Vector2(1f, 1f), BadgePosition, BadgeSize, Palette.Butter, radius: BadgeSize.Y / 2);
        counterBox.shadow = 10;
        var counterCoin = FlyingCoins.Icon("BalanceCoin", counterBox.gameObject, new Vector2(-BadgeSize.X / 2 + 52, 0), 58);
        var balance = UiFactory.Label("CoinsLevelComplete", counterBox.gameObject, Middle, new Vector2(30, 0), new Vector2(BadgeSize.X - 110, 80), "0", 52, Palette.Ink)
            .FitOneLine(30);
        balance.bold = true;
        var counterEnd = counterCoin.rectTransform;

        var card = UiFactory.Panel("Card", panel, Middle, new Vector2(0, -40), new Vector2(860, 1060), Palette.Sky, radius: 64);
        card.shadow = 16;
        var c = card.gameObject;
        var praise = UiFactory.Label("Praise", c, Middle, new Vector2(0, 390), new Vector2(800, 150), "GREAT!", 104, Palette.Ink).FitOneLine(50);
        praise.bold = true;

        // Boxes taller than a Latin line, so the taller Arabic and Urdu lines need not shrink.
        var scoreTitle = UiFactory.Label("ScoreTitle", c, Middle, new Vector2(-200, 262), new Vector2(360, 100), ShownTexts.Score, 54, Palette.SoftInk).FitOneLine(32);
        var bestTitle = UiFactory.Label("BestTitle", c, Middle, new Vector2(200, 262), new Vector2(360, 100), ShownTexts.Best, 54, Palette.SoftInk).FitOneLine(32);
        translated.Add(scoreTitle);
        translated.Add(bestTitle);
        var scoreValue = UiFactory.Label("ScoreTextCoinPanel", c, Middle, new Vector2(-200, 150), new Vector2(360, 130), "0", 112, Palette.Ink);
        scoreValue.bold = true;
        var bestValue = UiFactory.Label("HighscoreTextCoinPanel", c, Middle, new Vector2(200, 150), new Vector2(360, 130), "0", 112, Palette.Ink);
        bestValue.bold = true;

        var rewardLine = UiFactory.Element("RewardLine", c, Middle, new Vector2(0, -10), new Vector2(440, 120));
        var rewardCoin = FlyingCoins.Icon("RewardCoin", rewardLine, new Vector2(-100, 0), 90);
        var reward = UiFactory.Label("CoinRewardText", rewardLine, Middle, new Vector2(50, 0), new Vector2(240, 120), "+0", 88, Palette.Ink);
        reward.bold = true;
        // Read from the right, the rows start at the right: Score before Best, the coin before the coins won. The
        // mirror sits on the canvas, which is live from the start, so it is set before the panel first opens.
        canvas.AddComponent<RightToLeftMirror>().pieces =
            [scoreTitle.rectTransform, bestTitle.rectTransform, scoreValue.rectTransform, bestValue.rectTransform, rewardCoin.rectTransform, reward.rectTransform];
        var rewardStart = rewardLine.GetComponent<RectTransform>()!;

        var again = UiFactory.Button("PlayAgainButton", c, Middle, new Vector2(0, -220), new Vector2(620, 150), ShownTexts.PlayAgain, face: Palette.ButtonFace);
        var menu = UiFactory.Button("MenuButton", c, Middle, new Vector2(0, -395), new Vector2(420, 116), ShownTexts.Menu, face: Palette.Lilac);
        translated.Add(again.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!);
        translated.Add(menu.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!);

        manager.coinsPanel = panel;
        manager.levelCompleteText = praise;
        manager.coinsLevelComplete = balance;
        manager.scoreTextCoinPanel = scoreValue;
        manager.highscoreTextCoinPanel = bestValue;
        manager.coinRewardText = reward;
        manager.movingCoin = FlyingCoins.Template();
        manager.route1 = FlyingCoins.Route("Route1", rewardStart, counterEnd, new Vector2(-420, 300), new Vector2(-200, 760));
        manager.route2 = FlyingCoins.Route("Route2", rewardStart, counterEnd, new Vector2(480, 120), new Vector2(520, 520));
        manager.route3 = FlyingCoins.Route("Route3", rewardStart, counterEnd, new Vector2(40, 520), new Vector2(300, 420));

        // The panel shows the run's coins itself; the play counter would only peek out under its balance.
        animation.AddClip(RunCanvas.OpenClip(RushGameManager.OpenCoinsClip, alsoFade: "GameUI/CoinCounterText"));
        animation.AddClip(CloseClip(RushGameManager.CloseCoinsClip, nameof(CoinsPanelController.FadeOut)));
        animation.AddClip(CloseClip(RushGameManager.CloseCoinsToMenuClip, nameof(CoinsPanelController.RushFadeToMenu)));
        animation.clip = null;
        panel.SetActive(false);
    }

    /// <summary>
    /// Fades the panel linearly, alpha 0.5 at 0.15 s, and switches it off at the end, when handOver
    /// fires. That argument must name a method of CoinsPanelController, hence nameof at the
    /// callers.
    /// </summary>
    private static AnimationClip CloseClip(string name, string handOver) =>
        new AnimationClip(name, CloseSeconds)
            .SetCurve("CoinsPanel", "alpha", AnimationCurve.Linear((0f, 1f), (CloseSeconds, 0f)))
            .SetCurve("CoinsPanel", "active", AnimationCurve.Step((0f, 1f), (CloseSeconds, 0f)))
            .AddEvent(CloseSeconds, handOver);
}
