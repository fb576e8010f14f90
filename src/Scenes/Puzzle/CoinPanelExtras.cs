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
/// What the game interface gets beside the coin panel: the redo button next to undo, the hint button and its note, the move and push counts, and
/// the skip menu above the skip button with its coin and video choices. They sit on the interface panel, so they
/// fade with it.
/// </summary>
public static class CoinPanelExtras
{
    private const float SkipMenuSeconds = 0.2f;

    /// <summary>Where the interface's balance pill sits (from the top centre) and its size; the coin panel's counter takes the same.</summary>
    public static readonly Vector2 BalancePosition = new(0, -340);

    public static readonly Vector2 BalanceSize = new(300, 90);

    public static void Build(GameManager manager)
    {
        if (manager.gameUIPanel is not { } panel)
            return;
        var redo = UiFactory.Button("RedoButton", panel, Vector2.Zero, new Vector2(440, 160), new Vector2(240, 128), ShownTexts.Redo);
        UiFactory.HonestLook(redo);
        UiFactory.Wide(redo, Vector2.Zero, new Vector2(617, PuzzleInterface.WideRowHeight));
        // The hint sits under the menu button beside the coin balance, inside the band the board keeps clear of; its
        // note stands in for the move counts while it shows.
        var hint = UiFactory.Button("HintButton", panel, new Vector2(0f, 1f), new Vector2(150, -340), new Vector2(220, 100), ShownTexts.Hint, face: Palette.Mint);
        UiFactory.HonestLook(hint);
        UiFactory.Wide(hint, new Vector2(0f, 1f), new Vector2(200, -300));
        var hintNote = UiFactory.Label("HintNote", panel, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(920, 80), ShownTexts.NoSolutionFromHere, 40, Palette.Ink);
        hintNote.FitOneLine(26);
        hintNote.gameObject.SetActive(false);
        var counts = UiFactory.Label("CountsLabel", panel, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(700, 80), "Moves 0   Pushes 0", 44, Palette.SoftInk);
        counts.FitOneLine(30);
        manager.coinText = Balance(panel);
        var animation = SkipMenu(panel);
        manager.skipLevelButtonAnimationComponent = animation;
        manager.note = Note(panel);
    }

    /// <summary>
    /// The note that says why a press did nothing more, by default above the skip menu; never in the pointer's way.
    /// <paramref name="height"/> is its centre's height above the panel's bottom edge.
    /// </summary>
    public static ShortNote Note(GameObject panel, float height = 720)
    {
        var note = UiFactory.Panel("Note", panel, new Vector2(0.5f, 0f), new Vector2(0, height), new Vector2(680, 120), Palette.Ink with { a = 0.92f }, radius: 60);
        note.raycastTarget = false;
        var group = note.gameObject.AddComponent<CanvasGroup>();
        var label = UiFactory.Label("NoteText", note.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 90), ShownTexts.NotEnoughCoins, 50, Color.white);
        label.bold = true;
        label.FitOneLine(28);
        var behaviour = note.gameObject.AddComponent<ShortNote>();
        behaviour.group = group;
        behaviour.label = label;
        return behaviour;
    }

    /// <summary>The coin balance under the title; returns its label.</summary>
    public static TextLabel Balance(GameObject panel)
    {
        var balance = UiFactory.Panel("CoinBalance", panel, new Vector2(0.5f, 1f), BalancePosition, BalanceSize, Palette.Butter, radius: BalanceSize.Y / 2);
        return UiFactory.Label("CoinBalanceLabel", balance.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 80), "<sprite=0> 0", 52, Palette.Ink).FitOneLine(30);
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
        // Above the larger skip button of a wide window, as large as it.
        UiFactory.Wide(holder.GetComponent<Tollo.Engine.UI.RectTransform>()!, new Vector2(1f, 0f), new Vector2(-375, 520));
        var animation = holder.AddComponent<Animation>();
        var menu = UiFactory.Panel("SkipMenu", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 340), Palette.Sky, radius: 48);
        menu.shadow = 12;
        menu.gameObject.AddComponent<CanvasGroup>();
        UiFactory.HonestLook(UiFactory.Button("SkipWithCoinsButton", menu.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0, 78), new Vector2(400, 128), "<sprite=0> " + price, face: Palette.ButtonFace));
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
