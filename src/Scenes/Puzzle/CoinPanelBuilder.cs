using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// The coin panel of a puzzle level on a canvas of its own above the game interface: the praise, the reward line, the
/// counter the coins fly into, the continue button, three routes, the flying coin template and the panel's clips.
/// The clips play on the canvas root, which carries the hand-over to the coin flight.
/// </summary>
public static class CoinPanelBuilder
{
    /// <summary>Seconds the panel takes to open; the coins start flying when it is fully shown.</summary>
    public const float OpenSeconds = 0.35f;

    /// <summary>Seconds the panel takes to close; the level's fall-away starts at the end.</summary>
    public const float CloseSeconds = 0.3f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the panel and gives the manager its parts; the interface's extras come with it.</summary>
    public static void Build(GameManager manager)
    {
        if (manager.coinsUIPanel is not null)
            return;
        var parts = BuildPanel();
        manager.coinsUIPanel = parts.Panel;
        manager.levelCompleteText = parts.Praise;
        manager.coinsLevelComplete = parts.RewardLine;
        manager.coinCounterText = parts.Counter;
        manager.movingCoin = parts.CoinTemplate;
        (manager.route1, manager.route2, manager.route3) = (parts.Route1, parts.Route2, parts.Route3);
        manager.gameUIAnimation = parts.Clips;
        CoinPanelExtras.Build(manager);
    }

    /// <summary>The pieces of a built coin panel, for a game's manager to take.</summary>
    public sealed record Parts(
        GameObject Panel, TextLabel Praise, GameObject RewardLine, TextLabel Counter, GameObject CoinTemplate,
        RectTransform[] Route1, RectTransform[] Route2, RectTransform[] Route3, Animation Clips);

    /// <summary>Builds the panel on a canvas of its own, hidden, with its clips; any game whose panel counts up a reward uses it.</summary>
    public static Parts BuildPanel()
    {
        var canvas = UiFactory.Canvas("CoinCanvas", order: 5);
        var animation = canvas.AddComponent<Animation>();
        canvas.AddComponent<CoinsPanelController>();

        var panel = new GameObject("CoinsPanel");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var shade = panel.AddComponent<Image>();
        shade.color = new Color(Palette.Ink.r, Palette.Ink.g, Palette.Ink.b, 0.35f);

        var card = UiFactory.Panel("Card", panel, Middle, new Vector2(0, -60), new Vector2(860, 900), Palette.Sky, radius: 64);
        card.shadow = 16;
        var praise = UiFactory.Label("Praise", card.gameObject, Middle, new Vector2(0, 290), new Vector2(780, 150), "GREAT!", 110, Palette.Ink);
        praise.bold = true;

        var rewardLine = UiFactory.Element("CoinsLevelComplete", card.gameObject, Middle, new Vector2(0, 90), new Vector2(500, 130));
        var reward = UiFactory.Label("Reward", rewardLine, Middle, new Vector2(40, 0), new Vector2(300, 130), "", 96, Palette.Ink);
        reward.bold = true;
        FlyingCoins.Icon("RewardCoin", rewardLine, new Vector2(-120, 0), 96);
        var rewardStart = rewardLine.GetComponent<RectTransform>()!;

        // The counter takes the place and shape of the interface's balance pill and covers it, so the player sees one
        // counter, which counts up as the coins arrive.
        var counterBox = UiFactory.Panel("CoinCounterBox", panel, new Vector2(0.5f, 1f), CoinPanelExtras.BalancePosition, CoinPanelExtras.BalanceSize, Palette.Butter,
            radius: CoinPanelExtras.BalanceSize.Y / 2);
        FlyingCoins.Icon("CounterCoin", counterBox.gameObject, new Vector2(-CoinPanelExtras.BalanceSize.X / 2 + 56, 0), 60);
        var counter = UiFactory.Label("CoinCounter", counterBox.gameObject, Middle, new Vector2(30, 0), new Vector2(CoinPanelExtras.BalanceSize.X - 110, 80), "0", 52, Palette.Ink);
        counter.FitOneLine(30);
        var counterEnd = counterBox.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;

        UiFactory.Button("ContinueButton", card.gameObject, Middle, new Vector2(0, -270), new Vector2(520, 150), "Continue", face: Palette.ButtonFace);

        animation.AddClip(OpenClip());
        animation.AddClip(CloseClip());
        panel.SetActive(false);
        return new Parts(panel, praise, rewardLine, counter, FlyingCoins.Template(),
            FlyingCoins.Route("Route1", rewardStart, counterEnd, new Vector2(-480, 250), new Vector2(-380, 600)),
            FlyingCoins.Route("Route2", rewardStart, counterEnd, new Vector2(460, 120), new Vector2(380, 560)),
            FlyingCoins.Route("Route3", rewardStart, counterEnd, new Vector2(-150, 420), new Vector2(200, 300)),
            animation);
    }

    /// <summary>Fades and pops the panel in, then hands over to the coin flight.</summary>
    private static AnimationClip OpenClip() =>
        new AnimationClip(CoinPanelClips.Open, OpenSeconds)
            .SetCurve("CoinsPanel", "active", AnimationCurve.Step((0f, 1f)))
            .SetCurve("CoinsPanel", "alpha", AnimationCurve.Linear((0f, 0f), (OpenSeconds, 1f)))
            .SetCurve("CoinsPanel/Card", "localScale.x", AnimationCurve.Smooth((0f, 0.85f), (OpenSeconds, 1f)))
            .SetCurve("CoinsPanel/Card", "localScale.y", AnimationCurve.Smooth((0f, 0.85f), (OpenSeconds, 1f)))
            .AddEvent(OpenSeconds, nameof(CoinsPanelController.InstantiateCoins));

    private static AnimationClip CloseClip() =>
        new AnimationClip(CoinPanelClips.Close, CloseSeconds)
            .SetCurve("CoinsPanel", "alpha", AnimationCurve.Linear((0f, 1f), (CloseSeconds, 0f)))
            .SetCurve("CoinsPanel", "active", AnimationCurve.Step((0f, 1f), (CloseSeconds, 0f)))
            .AddEvent(CloseSeconds, nameof(CoinsPanelController.FadeOut));
}
