using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.ColorMaze;
using Tollo.Game.Localization;
using Tollo.Scenes.Kit;
using Tollo.Scenes.Puzzle;

namespace Tollo.Scenes.ColorMaze;

/// <summary>
/// The game interface of a maze: the title, the menu and restart buttons, the coin balance and the skip button with
/// its menu, on a panel that starts hidden and fades in once the maze has dropped into place. The first level also
/// says how to play.
/// </summary>
public static class MazeInterface
{
    /// <summary>Builds the panel and gives the manager its parts; the buttons find their handlers by name.</summary>
    public static void Build(ColorMazeGameManager manager, string title, bool showHint)
    {
        var canvas = UiFactory.Canvas("GameCanvas");
        var panel = UiFactory.GamePanel(canvas);

        // Narrow enough to stay clear of the menu and restart buttons on either side; long titles shrink to fit.
        var label = UiFactory.Label("LevelName", panel, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(540, 120), title, 76, Palette.Ink);
        label.bold = true;
        var menu = UiFactory.Button("MenuButton", panel, new Vector2(0f, 1f), new Vector2(150, -150), new Vector2(220, 116), ShownTexts.Menu, face: Palette.Lilac);
        var restart = UiFactory.Button("RestartButton", panel, new Vector2(1f, 1f), new Vector2(-150, -150), new Vector2(220, 116), ShownTexts.Restart, face: Palette.Lilac);
        // Wide enough for the longest translation on one line; the hint keeps to its left.
        var skip = UiFactory.Button("SkipButton", panel, new Vector2(1f, 0f), new Vector2(-215, 160), new Vector2(340, 128), ShownTexts.SkipLevel);
        // A wide window has room beside the board: the corner buttons are drawn larger there, as in the box puzzle.
        UiFactory.Wide(menu, new Vector2(0f, 1f), PuzzleInterface.WideMenuPosition);
        UiFactory.Wide(restart, new Vector2(1f, 1f), PuzzleInterface.WideMenuPosition with { X = -PuzzleInterface.WideMenuPosition.X });
        UiFactory.Wide(skip, new Vector2(1f, 0f), new Vector2(-290, PuzzleInterface.WideRowHeight));
        UiFactory.Wide(label, new Vector2(0.5f, 1f), new Vector2(0, -150), 1f, new Vector2(1000, 120));
        manager.coinText = CoinPanelExtras.Balance(panel);
        manager.skipLevelButtonAnimationComponent = CoinPanelExtras.SkipMenu(panel, ColorMazeGameManager.SkipPrice);
        manager.note = CoinPanelExtras.Note(panel);
        if (showHint)
        {
            var hint = UiFactory.Label("Hint", panel, new Vector2(0.5f, 0f), new Vector2(-160, 160), new Vector2(520, 90), ShownTexts.SwipeToMove, 50, Palette.SoftInk);
            hint.bold = true;
            hint.gameObject.AddComponent<HintFade>().label = hint;
        }

        manager.gameUIPanel = panel;
        manager.levelNameText = label;
    }
}
