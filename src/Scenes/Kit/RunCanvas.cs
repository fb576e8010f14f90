using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;

namespace Tollo.Scenes.Kit;

/// <summary>
/// The parts a runner's interface builds alike (the ZigZag runner, the Downhill hopper): one canvas whose animation
/// plays every panel clip and hands the coin panel over to the coin flight, the coin panel over its dimmed backdrop,
/// and that panel's opening clip.
/// </summary>
public static class RunCanvas
{
    /// <summary>Seconds the coin panel takes to open; the coins start flying when it is fully shown.</summary>
    public const float OpenSeconds = 0.35f;

    /// <summary>Seconds the coin panel takes to close; the way on starts at the end.</summary>
    public const float CloseSeconds = 0.3f;

    /// <summary>The canvas named <paramref name="name"/> and the animation on it that plays the panel clips.</summary>
    public static (GameObject canvas, Animation animation) Build(string name)
    {
        var canvas = UiFactory.Canvas(name);
        var animation = canvas.AddComponent<Animation>();
        canvas.AddComponent<CoinsPanelController>();
        return (canvas, animation);
    }

    /// <summary>The coin panel "CoinsPanel" over the whole canvas on a dimmed backdrop, transparent until its clip shows it.</summary>
    public static GameObject CoinPanel(GameObject canvas)
    {
        var panel = new GameObject("CoinsPanel");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<CanvasGroup>().alpha = 0f;
        panel.AddComponent<Image>().color = new Color(Palette.Ink.r, Palette.Ink.g, Palette.Ink.b, 0.35f);
        return panel;
    }

    /// <summary>
    /// The coin panel's opening clip: it shows the panel, fades it in, pops its card to full size and then lets the
    /// coins fly. <paramref name="alsoFade"/> names an object the clip fades out meanwhile, or is null.
    /// </summary>
    public static AnimationClip OpenClip(string name, string? alsoFade = null)
    {
        var clip = new AnimationClip(name, OpenSeconds)
            .SetCurve("CoinsPanel", "active", AnimationCurve.Step((0f, 1f)))
            .SetCurve("CoinsPanel", "alpha", AnimationCurve.Linear((0f, 0f), (OpenSeconds, 1f)))
            .SetCurve("CoinsPanel/Card", "localScale.x", AnimationCurve.Smooth((0f, 0.85f), (OpenSeconds, 1f)))
            .SetCurve("CoinsPanel/Card", "localScale.y", AnimationCurve.Smooth((0f, 0.85f), (OpenSeconds, 1f)));
        if (alsoFade is not null)
            clip.SetCurve(alsoFade, "alpha", AnimationCurve.Linear((0f, 1f), (OpenSeconds, 0f)));
        return clip.AddEvent(OpenSeconds, nameof(CoinsPanelController.InstantiateCoins));
    }
}
