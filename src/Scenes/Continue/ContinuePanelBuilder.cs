using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Continue;
using Tollo.Game.Localization;
using Tollo.Scenes.Kit;
using Tollo.Scenes.Puzzle;

namespace Tollo.Scenes.Continue;

/// <summary>
/// Builds the continue offer of a runner: a shaded panel with a card holding the question, the seconds left over the
/// countdown bar, the coin and video choices and the way to decline, plus the balance badge above. The clip that shows
/// it goes onto the runner's interface animation, so the runner's manager plays it like its other panel clips.
/// </summary>
public static class ContinuePanelBuilder
{
    /// <summary>Seconds the panel takes to appear; choices are taken once it has.</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>The panel's name under its root, which is also the path the opening clip drives.</summary>
    public const string PanelName = "ContinuePanel";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Where the runners show the balance during play (from the top right corner) and its size; the offer's balance takes the same.</summary>
    public static readonly Vector2 BalancePosition = new(-180, -110);

    public static readonly Vector2 BalanceSize = new(290, 100);

    private static readonly Color BarTrack = Color.FromBytes(0xE4, 0xDE, 0xF2);
    private static readonly Color BarFill = Color.FromBytes(0xFF, 0x8A, 0x7A);

    /// <summary>
    /// Builds the panel under <paramref name="root"/>, the object that carries <paramref name="animation"/> (the
    /// runner's interface canvas), and adds the opening clip to that animation.
    /// </summary>
    public static ContinuePanel Build(GameObject root, Animation animation)
    {
        var panel = new GameObject(PanelName);
        panel.transform.SetParent(root.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<CanvasGroup>().alpha = 0f;
        // The shade takes the pointer, so a click beside the card is not a tap of the game.
        panel.AddComponent<Image>().color = new Color(Palette.Ink.r, Palette.Ink.g, Palette.Ink.b, 0.45f);

        // Where the runners show the balance during play, so the figure stays in one place on screen.
        var badge = UiFactory.Panel("BalanceBadge", panel, new Vector2(1f, 1f), BalancePosition, BalanceSize, Palette.Butter, radius: BalanceSize.Y / 2);
        badge.shadow = 10;
        var balance = UiFactory.Label("ContinueCoinText", badge.gameObject, Middle, Vector2.Zero, new Vector2(260, 84), "<sprite=0> 0", 50, Palette.Ink).FitOneLine(30);
        balance.bold = true;

        var card = UiFactory.Panel("Card", panel, Middle, new Vector2(0, -20), new Vector2(860, 1000), Palette.Sky, radius: 64);
        card.shadow = 16;
        var c = card.gameObject;
        var title = UiFactory.Label("Title", c, Middle, new Vector2(0, 390), new Vector2(780, 140), ShownTexts.ContinueQuestion, 104, Palette.Ink).FitOneLine(50);
        title.bold = true;

        var time = UiFactory.Label("TimeText", c, Middle, new Vector2(0, 250), new Vector2(240, 130), "10", 110, BarFill);
        time.bold = true;
        UiFactory.Panel("BarTrack", c, Middle, new Vector2(0, 150), new Vector2(700, 52), BarTrack, radius: 26);
        var bar = UiFactory.Panel("Bar", c, Middle, new Vector2(0, 150), new Vector2(700, 52), BarFill, radius: 26);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;

        // Both choices show whether they can act: the coin one while the balance pays the price, the video one while
        // the run has videos left.
        var coinButton = UiFactory.Button("ContinueWithCoinsButton", c, Middle, new Vector2(0, -10), new Vector2(620, 150), "-250", face: Palette.ButtonFace);
        var cost = coinButton.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
        cost.rectTransform.anchoredPosition = new Vector2(40, 0);
        UiFactory.HonestLook(coinButton);
        FlyingCoins.Icon("Coin", coinButton.gameObject, new Vector2(-110, 0), 84);

        var videoButton = UiFactory.Button("ContinueWithVideoButton", c, Middle, new Vector2(0, -190), new Vector2(620, 150), ShownTexts.WatchABreak, face: Palette.Sea);
        var videoLabel = videoButton.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
        videoLabel.rectTransform.sizeDelta = new Vector2(440, 130);
        videoLabel.rectTransform.anchoredPosition = new Vector2(-60, 0);
        UiFactory.HonestLook(videoButton);
        // Ink, like the label beside it: white on the pale sea would not read.
        var videos = UiFactory.Label("VideosText", videoButton.gameObject, new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(130, 90), "0/3", 50, Palette.TextOn(Palette.Sea))
            .FitOneLine(30);
        videos.bold = true;

        var back = UiFactory.Button("NoThanksButton", c, Middle, new Vector2(0, -370), new Vector2(420, 110), ShownTexts.NoThanks, face: Palette.Lilac);

        var offer = panel.AddComponent<ProgressBar>();
        offer.videoButton = videoButton;
        offer.coinButton = coinButton;
        offer.coinCost = cost;
        offer.progressBar = bar;
        offer.timeText = time;
        // Below the card, where a refused press says why.
        offer.note = CoinPanelExtras.Note(panel, 300);
        coinButton.AddListener(offer.ContinueWithCoins);
        videoButton.AddListener(offer.ContinueWithVideo);
        back.AddListener(offer.BackButtonContinue);

        animation.AddClip(OpenClip());
        panel.SetActive(false);
        var backLabel = back.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
        return new ContinuePanel(panel, offer, balance, videos, [title, videoLabel, backLabel]);
    }

    /// <summary>Shows the panel at once and fades it in while the card pops to its size.</summary>
    private static AnimationClip OpenClip() =>
        new AnimationClip(ContinueOffer.OpenClip, OpenSeconds)
            .SetCurve(PanelName, "active", AnimationCurve.Step((0f, 1f)))
            .SetCurve(PanelName, "alpha", AnimationCurve.Linear((0f, 0f), (OpenSeconds, 1f)))
            .SetCurve(PanelName + "/Card", "localScale.x", AnimationCurve.Smooth((0f, 0.85f), (OpenSeconds, 1f)))
            .SetCurve(PanelName + "/Card", "localScale.y", AnimationCurve.Smooth((0f, 0.85f), (OpenSeconds, 1f)));
}
