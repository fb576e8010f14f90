using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;
using Tollo.Game.Downhill;
using Tollo.Game.Localization;
using Tollo.Scenes.Continue;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// The run's interface on one canvas: the score and the coins taken while playing, the continue offer, and the coin
/// panel with the praise, score, best score, the balance the coins fly into and the two ways on. The canvas carries
/// the panel clips and the coin panel's hand-over to the coin flight.
/// </summary>
internal static class DownhillInterface
{
    public const float OpenSeconds = RunCanvas.OpenSeconds;
    public const float CloseSeconds = RunCanvas.CloseSeconds;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(DownhillGameManager manager)
    {
        var (canvas, animation) = RunCanvas.Build("GameCanvas");
        var game = UiFactory.GamePanel(canvas);
        var score = UiFactory.Label("Score", game, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(600, 200), "0", 170, Palette.Ink);
        score.bold = true;
        // A wide window shows fewer rows, so the hint sign above the hopper stands high: the score moves to the corner.
        score.gameObject.AddComponent<LandscapePlacement>().At(new Vector2(0f, 1f), new Vector2(230, -130), new Vector2(400, 200));
        var coinBox = UiFactory.Panel("CoinBox", game, new Vector2(1f, 1f), new Vector2(-170, -120), new Vector2(250, 100), new Color(1, 1, 1, 0.75f), radius: 50);
        Coin(coinBox.gameObject, new Vector2(-70, 0), 64);
        var runCoins = UiFactory.Label("CoinCounter", coinBox.gameObject, Middle, new Vector2(30, 0), new Vector2(150, 90), "+0", 56, Palette.Ink).FitOneLine(30);
        runCoins.bold = true;

        var offer = ContinuePanelBuilder.Build(canvas, animation);
        BuildCoinPanel(canvas, manager, out var praise, out var scoreValue, out var bestValue, out var balance, out var runCoinsOnPanel);

        manager.gameUIPanel = game;
        manager.gameUIAnimation = animation;
        manager.scoreText = score;
        manager.coinCounterText = runCoins;
        manager.coinCounterTextCoinPanel = runCoinsOnPanel;
        manager.continuePanel = offer.Panel;
        manager.continueCoinText = offer.BalanceText;
        manager.numberOfContinueVideosWatched = offer.VideosText;
        manager.levelCompleteText = praise;
        manager.scoreTextCoinPanel = scoreValue;
        manager.highscoreTextCoinPanel = bestValue;
        manager.coinsLevelComplete = balance;
        manager.textOnLanguageChange = Captions(canvas);
        animation.AddClip(RunCanvas.OpenClip(DownhillClips.OpenCoinsPanel));
        animation.AddClip(CloseClip(DownhillClips.CloseCoinsPanel, nameof(CoinsPanelController.FadeOut)));
        animation.AddClip(CloseClip(DownhillClips.CloseCoinsPanelToMenu, nameof(CoinsPanelController.RushFadeToMenu)));
    }

    private static void BuildCoinPanel(GameObject canvas, DownhillGameManager manager, out TextLabel praise, out TextLabel scoreValue,
        out TextLabel bestValue, out TextLabel balance, out TextLabel runCoins)
    {
        var panel = RunCanvas.CoinPanel(canvas);

        var card = UiFactory.Panel("Card", panel, Middle, new Vector2(0, -60), new Vector2(860, 1060), Palette.Sky, radius: 64);
        card.shadow = 16;
        var c = card.gameObject;
        praise = UiFactory.Label("Praise", c, Middle, new Vector2(0, 400), new Vector2(800, 150), "GREAT!", 104, Palette.Ink).FitOneLine(50);
        praise.bold = true;
        // Boxes taller than a Latin line, so the taller Arabic and Urdu lines need not shrink.
        var scoreCaption = UiFactory.Label("ScoreCaption", c, Middle, new Vector2(-200, 262), new Vector2(360, 100), ShownTexts.Score, 54, Palette.SoftInk).FitOneLine(32);
        var bestCaption = UiFactory.Label("BestCaption", c, Middle, new Vector2(200, 262), new Vector2(360, 100), ShownTexts.Best, 54, Palette.SoftInk).FitOneLine(32);
        scoreValue = UiFactory.Label("ScoreValue", c, Middle, new Vector2(-200, 150), new Vector2(360, 130), "0", 110, Palette.Ink);
        scoreValue.bold = true;
        bestValue = UiFactory.Label("BestValue", c, Middle, new Vector2(200, 150), new Vector2(360, 130), "0", 110, Palette.Ink);
        bestValue.bold = true;

        var rewardLine = UiFactory.Element("RunCoins", c, Middle, new Vector2(0, -10), new Vector2(420, 120));
        var runCoin = Coin(rewardLine, new Vector2(-100, 0), 90);
        runCoins = UiFactory.Label("RunCoinsValue", rewardLine, Middle, new Vector2(50, 0), new Vector2(240, 120), "+0", 84, Palette.Ink);
        runCoins.bold = true;
        // Read from the right, the rows start at the right: Score before Best, the coin before the coins won. The
        // mirror sits on the canvas, which is live from the start, so it is set before the panel first opens.
        canvas.AddComponent<RightToLeftMirror>().pieces =
        [
            scoreCaption.rectTransform, bestCaption.rectTransform, scoreValue.rectTransform, bestValue.rectTransform,
            runCoin.GetComponent<RectTransform>()!, runCoins.rectTransform,
        ];
        var from = rewardLine.GetComponent<RectTransform>()!;

        var counterBox = UiFactory.Panel("BalanceBox", panel, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(360, 120), Palette.Butter, radius: 60);
        var counterCoin = Coin(counterBox.gameObject, new Vector2(-110, 0), 84);
        balance = UiFactory.Label("Balance", counterBox.gameObject, Middle, new Vector2(40, 0), new Vector2(240, 110), "0", 72, Palette.Ink).FitOneLine(30);
        balance.bold = true;
        var to = counterCoin.GetComponent<RectTransform>()!;

        // The manager finds the two buttons by name and wires them itself, as the runner's does.
        UiFactory.Button("PlayAgainButton", c, Middle, new Vector2(0, -210), new Vector2(560, 150), ShownTexts.PlayAgain, face: Palette.ButtonFace);
        UiFactory.Button("MenuButton", c, Middle, new Vector2(0, -390), new Vector2(420, 120), ShownTexts.Menu, face: Palette.Lilac);

        manager.coinsPanel = panel;
        manager.movingCoin = FlyingCoins.Template();
        manager.route1 = FlyingCoins.Route("Route1", from, to, new Vector2(-480, 250), new Vector2(-380, 700));
        manager.route2 = FlyingCoins.Route("Route2", from, to, new Vector2(460, 120), new Vector2(380, 660));
        manager.route3 = FlyingCoins.Route("Route3", from, to, new Vector2(-150, 420), new Vector2(200, 400));
        panel.SetActive(false);
    }

    /// <summary>The labels authored in English that the run translates at its start.</summary>
    private static TextLabel[] Captions(GameObject canvas) =>
        canvas.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(l => ShownTexts.All.Contains(l.text) && !ShownTexts.Praise.Contains(l.text)).ToArray();

    // The drawn coin of every balance, so the coins that fly are the ones they join.
    private static GameObject Coin(GameObject parent, Vector2 at, float size) => FlyingCoins.Icon("Coin", parent, at, size).gameObject;

    /// <summary>
    /// Fades the coin panel and the score display together, then calls the method named by handOver
    /// on the last moment of the clip. Only alpha changes: the panel object stays active at the
    /// end. A new hand-over needs a method of that name on the canvas.
    /// </summary>
    private static AnimationClip CloseClip(string name, string handOver) =>
        new AnimationClip(name, CloseSeconds)
            .SetCurve("CoinsPanel", "alpha", AnimationCurve.Linear((0f, 1f), (CloseSeconds, 0f)))
            .SetCurve("GameUI", "alpha", AnimationCurve.Linear((0f, 1f), (CloseSeconds, 0f)))
            .AddEvent(CloseSeconds, handOver);
}
