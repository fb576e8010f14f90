using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Puzzle;
using Tollo.Game.Rewards;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// What the game interface gets beside the coin panel: the redo button next to undo, the move and push counts, and
/// the skip menu above the skip button with its coin and video choices. They sit on the interface panel, so they
/// fade with it.
/// </summary>
public static class CoinPanelExtras
{
    private const float SkipMenuSeconds = 0.2f;

    public static void Build(GameManager manager)
    {
        if (manager.gameUIPanel is not { } panel)
            return;
        UiFactory.Button("RedoButton", panel, Vector2.Zero, new Vector2(470, 160), new Vector2(240, 128), ShownTexts.Redo, face: Palette.Lilac);
        var counts = UiFactory.Label("CountsLabel", panel, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(700, 70), "Moves 0   Pushes 0", 44, Palette.SoftInk);
        counts.autoSize = false;
        manager.coinText = Balance(panel);
        var animation = SkipMenu(panel);
        manager.skipLevelButtonAnimationComponent = animation;
    }

    /// <summary>The coin balance under the title; returns its label.</summary>
    public static TextLabel Balance(GameObject panel)
    {
        var balance = UiFactory.Panel("CoinBalance", panel, new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(300, 90), Palette.Butter, radius: 45);
        return UiFactory.Label("CoinBalanceLabel", balance.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 80), "<sprite=0> 0", 52, Palette.Ink);
    }

    /// <summary>
    /// The skip menu above the skip button, with its coin and video choices and its clips; returns the clip player.
    /// A level started on its own gets the video service the menu would have made.
    /// </summary>
    public static Animation SkipMenu(GameObject panel, int price = GameManager.SkipPrice)
    {
        if (!AdManager.singleton.IsLive())
            new GameObject("AdManager").AddComponent<AdManager>();

        var holder = UiFactory.Element("SkipMenuHolder", panel, new Vector2(1f, 0f), new Vector2(-250, 470), new Vector2(460, 340));
        var animation = holder.AddComponent<Animation>();
        var menu = UiFactory.Panel("SkipMenu", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 340), Palette.Sky, radius: 48);
        menu.shadow = 12;
        menu.gameObject.AddComponent<CanvasGroup>();
        UiFactory.Button("SkipWithCoinsButton", menu.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0, 78), new Vector2(400, 128), "<sprite=0> " + price, face: Palette.ButtonFace);
        UiFactory.Button("SkipWithVideoButton", menu.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(400, 128), ShownTexts.WatchABreak, face: Palette.Sea);
        menu.gameObject.SetActive(false);
        animation.AddClip(new AnimationClip(CoinPanelClips.OpenSkipMenu, SkipMenuSeconds)
            .SetCurve("SkipMenu", "active", AnimationCurve.Step((0f, 1f)))
            .SetCurve("SkipMenu", "alpha", AnimationCurve.Linear((0f, 0f), (SkipMenuSeconds, 1f))));
        animation.AddClip(new AnimationClip(CoinPanelClips.CloseSkipMenu, SkipMenuSeconds)
            .SetCurve("SkipMenu", "alpha", AnimationCurve.Linear((0f, 1f), (SkipMenuSeconds, 0f)))
            .SetCurve("SkipMenu", "active", AnimationCurve.Step((0f, 1f), (SkipMenuSeconds, 0f))));
        animation.clip = null;
        return animation;
    }
}
