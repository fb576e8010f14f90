using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// The game interface of a puzzle level: the title and the menu, restart, undo and skip buttons, on a panel that
/// starts hidden and fades in once the board has dropped into place.
/// </summary>
public sealed class PuzzleInterface
{
    private PuzzleInterface(GameObject panel, TextLabel title, Button menu, Button restart, Button undo, Button skip)
    {
        Panel = panel;
        Title = title;
        MenuButton = menu;
        RestartButton = restart;
        UndoButton = undo;
        SkipButton = skip;
    }

    /// <summary>The panel with the opacity group that the level's fades drive.</summary>
    public GameObject Panel { get; }

    public TextLabel Title { get; }

    public Button MenuButton { get; }

    public Button RestartButton { get; }

    public Button UndoButton { get; }

    public Button SkipButton { get; }

    /// <summary>Builds the canvas; the buttons carry no handlers yet, the level's flow wires them.</summary>
    /// <summary>Where the menu button goes in a wide window (the restart mirrors it), drawn larger there.</summary>
    public static readonly Vector2 WideMenuPosition = new(200, -125);

    /// <summary>The height of the bottom buttons' centres in a wide window.</summary>
    public const float WideRowHeight = 140;

    /// <summary>How far the bottom buttons reach up in a wide window, and in from each side edge (undo and redo, the skip), with a little room.</summary>
    public const float WideBottomReach = 280, WideCornerReach = 840;

    public static PuzzleInterface Build(string title)
    {
        var canvas = UiFactory.Canvas("GameCanvas");
        var panel = UiFactory.GamePanel(canvas);
        panel.AddComponent<Animation>();

        // Narrow enough to stay clear of the menu and restart buttons on either side; long titles shrink to fit.
        var label = UiFactory.Label("LevelName", panel, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(540, 120), title, 76, Palette.Ink);
        label.bold = true;
        var menu = UiFactory.Button("MenuButton", panel, new Vector2(0f, 1f), new Vector2(150, -150), new Vector2(220, 116), "Menu", face: Palette.Lilac);
        var restart = UiFactory.Button("RestartButton", panel, new Vector2(1f, 1f), new Vector2(-150, -150), new Vector2(220, 116), "Restart", face: Palette.Lilac);
        // The skip button takes the room left of the row: its words are the longest in most languages.
        var undo = UiFactory.Button("UndoButton", panel, new Vector2(0f, 0f), new Vector2(175, 160), new Vector2(260, 128), "Undo");
        UiFactory.HonestLook(undo);
        var skip = UiFactory.Button("SkipButton", panel, new Vector2(1f, 0f), new Vector2(-265, 160), new Vector2(430, 128), ShownTexts.SkipLevel);
        // A wide window has room beside the board: the corner buttons are drawn larger there, and the title wider.
        UiFactory.Wide(menu, new Vector2(0f, 1f), WideMenuPosition);
        UiFactory.Wide(restart, new Vector2(1f, 1f), WideMenuPosition with { X = -WideMenuPosition.X });
        UiFactory.Wide(undo, Vector2.Zero, new Vector2(230, WideRowHeight));
        UiFactory.Wide(skip, new Vector2(1f, 0f), new Vector2(-357, WideRowHeight));
        UiFactory.Wide(label, new Vector2(0.5f, 1f), new Vector2(0, -150), 1f, new Vector2(1000, 120));
        return new PuzzleInterface(panel, label, menu, restart, undo, skip);
    }
}
