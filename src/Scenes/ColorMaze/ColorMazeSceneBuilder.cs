using System.Globalization;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Levels.ColorMaze;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;
using Tollo.Scenes.Puzzle;

namespace Tollo.Scenes.ColorMaze;

/// <summary>
/// Turns one maze grid into a scene: the tiles under one parent, low walls around them, the roller on its carrier,
/// the camera that frames the board, the interface, the coin panel and the level's manager. Text column x is world
/// x, and the top text row is the far side of the board (+z), the top of the screen.
/// </summary>
public static class ColorMazeSceneBuilder
{
    /// <summary>Builds <paramref name="level"/> as the scene at <paramref name="buildIndex"/> into the scene being loaded.</summary>
    public static ColorMazeGameManager Build(MazeLevel level, int buildIndex)
    {
        bool onItsOwn = !SkinHolder.singleton.IsLive();
        var carrier = PuzzleSceneBuilder.PrepareCarrier(LevelNames.ColorMaze, buildIndex);
        // Started on its own, a maze paints in the stored skin's colour, as it would after the menu.
        if (onItsOwn)
            carrier.color = Skins.SkinLooks.Find(Skins.SkinLooks.SelectedSkin()).Color;
        PuzzleSceneBuilder.PrepareSound();
        PuzzleSceneBuilder.PrepareLanguage();

        var ground = new GameObject("GroundPieces");
        var walls = new GameObject("Walls");
        var tiles = new Dictionary<int, GroundColorMaze>();
        var cells = new List<Vector3>();
        for (int row = 0; row < level.Height; row++)
        {
            for (int col = 0; col < level.Width; col++)
            {
                int i = level.Index(col, row);
                if (!level.IsTile(i))
                    continue;
                var cell = CellOf(level, i);
                tiles[i] = MazePieces.Tile(ground.transform, cell, (col + row) % 2 == 0);
                cells.Add(cell);
            }
        }
        BuildWalls(level, walls.transform, tiles, cells);
        var roller = MazePieces.Roller(CellOf(level, level.Start));
        if (roller.transform.Find("Body") is { } body)
            Skins.SkinLooks.DressRolling(roller.gameObject, body.gameObject);

        var min = new Vector3(cells.Min(c => c.X) - 0.5f, -0.25f, cells.Min(c => c.Z) - 0.5f);
        var max = new Vector3(cells.Max(c => c.X) + 0.5f, 1f, cells.Max(c => c.Z) + 0.5f);
        var camera = BuildCamera(min, max, cells.ToArray());
        var background = BackgroundFactory.MaterialOf(BackgroundFactory.Create(BackgroundKind.ColorMaze, camera));

        var manager = BuildManager(roller, ground, (min + max) * 0.5f);
        bool first = buildIndex == ColorMazeProgress.FirstLevel;
        MazeInterface.Build(manager, ShownTexts.ColorMaze + " " + ColorMazeProgress.LevelNumber(Services.Prefs).ToString(CultureInfo.InvariantCulture), first);
        manager.backgroundMaterial = background;
        manager.gameTexture = BackgroundPictures.Get(BackgroundKind.ColorMaze);
        manager.menuTexture = BackgroundPictures.Get(BackgroundKind.Menu);
        var panel = CoinPanelBuilder.BuildPanel();
        manager.coinsUIPanel = panel.Panel;
        manager.levelCompleteText = panel.Praise;
        manager.coinsLevelComplete = panel.RewardLine;
        manager.coinCounterText = panel.Counter;
        manager.movingCoin = panel.CoinTemplate;
        (manager.route1, manager.route2, manager.route3) = (panel.Route1, panel.Route2, panel.Route3);
        manager.gameUIAnimation = panel.Clips;
        return manager;
    }

    /// <summary>The world centre of a cell's tile top.</summary>
    public static Vector3 CellOf(MazeLevel level, int cell) =>
        new(level.ColumnOf(cell), 0, level.Height - 1 - level.RowOf(cell));

    /// <summary>A wall on every empty cell next to a tile (corners included), so each path reads as a groove.</summary>
    private static void BuildWalls(MazeLevel level, Transform parent, Dictionary<int, GroundColorMaze> tiles, List<Vector3> cells)
    {
        for (int row = -1; row <= level.Height; row++)
        {
            for (int col = -1; col <= level.Width; col++)
            {
                if (level.IsTile(col, row))
                    continue;
                GroundColorMaze? neighbour = null;
                for (int dr = -1; dr <= 1 && neighbour is null; dr++)
                    for (int dc = -1; dc <= 1 && neighbour is null; dc++)
                        if (level.IsTile(col + dc, row + dr))
                            neighbour = tiles[level.Index(col + dc, row + dr)];
                if (neighbour is null)
                    continue;
                var cell = new Vector3(col, 0, level.Height - 1 - row);
                MazePieces.Wall(parent, cell, neighbour);
                cells.Add(cell);
            }
        }
    }

    private static Camera BuildCamera(Vector3 min, Vector3 max, Vector3[] cells)
    {
        var cam = WorldFactory.Camera((min + max) * 0.5f, 58f, 40f, 8f, Palette.Sky);
        var framing = cam.gameObject.AddComponent<BoardCamera>();
        framing.boardMin = min;
        framing.boardMax = max;
        framing.cells = cells;
        framing.bottomEdge = 0.13f;
        framing.topEdge = 0.79f;
        framing.widthShare = 0.92f;
        framing.wideBottomInterfaceReach = PuzzleInterface.WideBottomReach;
        return cam;
    }

    private static ColorMazeGameManager BuildManager(ColorMazePlayer roller, GameObject ground, Vector3 centre)
    {
        var go = new GameObject("ColorMazeGameManager");
        var burst = WorldFactory.Confetti(centre);
        var manager = go.AddComponent<ColorMazeGameManager>();
        manager.confetti = burst;
        manager._PlayerController = roller;
        manager.groundPieces = ground;
        return manager;
    }
}
