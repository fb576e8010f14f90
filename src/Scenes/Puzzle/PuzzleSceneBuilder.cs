using System.Globalization;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Puzzle;
using Tollo.Levels;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Audio;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// Turns one box-puzzle level into a scene: floor, spots, walls, doors and buttons under one parent of ground tiles,
/// the cube and the boxes, the camera, the interface and the level's manager. Text column x is world x, and the top
/// text row is the far side of the board (+z).
/// </summary>
public static class PuzzleSceneBuilder
{
    /// <summary>Builds level <paramref name="number"/> of set <paramref name="set"/> into the scene being loaded.</summary>
    public static GameManager Build(BoxLevel level, string set, int number)
    {
        PrepareCarrier(set, number);
        PrepareSound();
        PrepareLanguage();
        // Started on its own, a level still reminds the player of the daily mission when it is left.
        if (!Tollo.Game.Reminders.NotificationManager.singleton.IsLive())
            new GameObject("NotificationManager").AddComponent<Tollo.Game.Reminders.NotificationManager>();

        var ground = new GameObject("GroundPieces");
        var boxes = new List<BoxController>();
        var doors = new Dictionary<char, List<GameObject>>();
        var buttons = new List<(GameObject tile, char letter)>();
        PlayerController? cube = null;
        for (int row = 0; row < level.Height; row++)
        {
            for (int col = 0; col < level.Width; col++)
            {
                int i = level.Index(col, row);
                var cell = new Vector3(col, 0, level.Height - 1 - row);
                switch (level.KindAt(i))
                {
                    case CellKind.Wall:
                        BoardPieces.Wall(ground.transform, cell);
                        continue;
                    case CellKind.Void:
                        continue;
                }
                var tile = BoardPieces.Floor(ground.transform, cell, level.IsSpot(i), (col + row) % 2 == 0);
                if (level.DoorAt(i) is var door and not '\0')
                    Add(doors, door, BoardPieces.Door(tile, door));
                if (level.ButtonAt(i) is var button and not '\0')
                    buttons.Add((tile, button));
                if (level.CubeStart == i)
                    cube = BoardPieces.Cube(cell);
                if (level.Boxes.Contains(i))
                    boxes.Add(BoardPieces.Box(cell));
            }
        }
        if (cube is not null && cube.transform.Find("Body") is { } body)
            Skins.SkinLooks.DressRolling(cube.gameObject, body.gameObject);
        // Each door cell listens to its letter's button; a letter with several door cells gets one listener per door.
        foreach (var (tile, letter) in buttons)
        {
            if (!doors.TryGetValue(char.ToUpperInvariant(letter), out var letterDoors))
                continue;
            var first = BoardPieces.Button(tile, letter, letterDoors[0]);
            foreach (var extra in letterDoors.Skip(1))
            {
                var more = first.gameObject.AddComponent<DoorButtonController>();
                more.door = extra;
                more.red = first.red;
                more.brown = first.brown;
            }
        }

        var min = new Vector3(-0.5f, -0.25f, -0.5f);
        var max = new Vector3(level.Width - 0.5f, 1f, level.Height - 0.5f);
        var camera = BuildCamera(min, max, OccupiedCells(level));
        var background = BackgroundFactory.MaterialOf(BackgroundFactory.Create(BackgroundOf(set), camera));
        var ui = PuzzleInterface.Build(LevelTitle(level, number));
        var manager = BuildManager(cube, ground, ui, (min + max) * 0.5f);
        manager.backgroundMaterial = background;
        manager.hintSource = HintSourceOf(level);
        manager.gameTexture = BackgroundPictures.Get(BackgroundOf(set));
        manager.menuTexture = BackgroundPictures.Get(BackgroundKind.Menu);
        manager.classicMediumTexture = BackgroundPictures.Get(BackgroundKind.ClassicMedium);
        manager.classicHardTexture = BackgroundPictures.Get(BackgroundKind.ClassicHard);
        CoinPanelBuilder.Build(manager);
        return manager;
    }

    /// <summary>
    /// The title shown until the manager sets its own; the shipped sets get a translated one from the manager, a
    /// collection of the player's own keeps its level's title, or else the level's number.
    /// </summary>
    private static string LevelTitle(BoxLevel level, int number) =>
        level.Title.Length > 0 ? level.Title : number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A level started on its own has no carrier from the menu: it gets one with a hero material. Either way the
    /// carrier names this scene's level, so progress is written under the level actually played.
    /// </summary>
    internal static SkinHolder PrepareCarrier(string set, int number)
    {
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton! : null;
        if (carrier is null)
        {
            carrier = new GameObject("SkinHolder").AddComponent<SkinHolder>();
            carrier.material = new Material("Hero", Palette.Hero);
        }
        carrier.levelName = set;
        carrier.levelNumber = number;
        return carrier;
    }

    internal static void PrepareSound()
    {
        if (AudioManager.singleton.IsLive())
            return;
        var go = new GameObject("AudioManager");
        SoundTable.AddTo(go);
        go.AddComponent<SoundSwitchOn>();
    }

    /// <summary>A level started on its own speaks the stored (or the device's) language, as it would after the menu.</summary>
    internal static void PrepareLanguage()
    {
        if (LanguageManager.instance is not null)
            return;
        new GameObject("LanguageManager").AddComponent<LanguageManager>().GetDeviceLanguage();
    }

    /// <summary>
    /// The hint's search over this level, in its own cells: world x is the text column, world z counts rows from the
    /// bottom. The level is immutable, so the search can run on a worker; the session keeps the solutions found, so
    /// hints followed one after the other lead along one, and an undo back onto it needs no new search.
    /// </summary>
    public static HintSource HintSourceOf(BoxLevel level) => HintSourceOf(level, new HintSession(level));

    private static HintSource HintSourceOf(BoxLevel level, HintSession session) => (cube, boxes) =>
    {
        int CellOf(GridCell c) => level.Index(c.X, level.Height - 1 - c.Z);
        var hint = session.Next(CellOf(cube), boxes.Select(CellOf).ToArray());
        if (hint.Kind != HintKind.Push)
            return new HintAnswer(hint.Kind switch
            {
                HintKind.Solved => HintOutcome.Solved,
                HintKind.NoSolution => HintOutcome.NoSolution,
                _ => HintOutcome.NotFound,
            }, default, default);
        var box = new GridCell(hint.Box % level.Width, level.Height - 1 - hint.Box / level.Width);
        var step = hint.Direction switch
        {
            Direction.Left => new GridCell(-1, 0),
            Direction.Right => new GridCell(1, 0),
            Direction.Up => new GridCell(0, 1),
            _ => new GridCell(0, -1),
        };
        return new HintAnswer(HintOutcome.Push, box, step);
    };

    /// <summary>The Escape sets have no picture of their own and show the first Classic set's.</summary>
    private static BackgroundKind BackgroundOf(string set) => set switch
    {
        LevelNames.ClassicMedium => BackgroundKind.ClassicMedium,
        LevelNames.ClassicHard => BackgroundKind.ClassicHard,
        _ => BackgroundKind.ClassicEasy,
    };

    /// <summary>The centres of the cells that hold something (wall or floor), in world space.</summary>
    private static Vector3[] OccupiedCells(BoxLevel level)
    {
        var cells = new List<Vector3>();
        for (int row = 0; row < level.Height; row++)
            for (int col = 0; col < level.Width; col++)
                if (level.KindAt(level.Index(col, row)) != CellKind.Void)
                    cells.Add(new Vector3(col, 0, level.Height - 1 - row));
        return cells.ToArray();
    }

    private static Camera BuildCamera(Vector3 min, Vector3 max, Vector3[] cells)
    {
        var cam = WorldFactory.Camera((min + max) * 0.5f, 52f, 40f, 6f, Palette.Sky);
        cam.transform.rotation = VectorMath.Euler(52f, 45f, 0f);
        var framing = cam.gameObject.AddComponent<BoardCamera>();
        framing.boardMin = min;
        framing.boardMax = max;
        framing.cells = cells;
        // Undo and redo on the left, the skip on the right (with a little room beside them).
        framing.bottomCornerReach = 620f;
        framing.wideBottomInterfaceReach = PuzzleInterface.WideBottomReach;
        framing.wideBottomCornerReach = PuzzleInterface.WideCornerReach;
        return cam;
    }

    private static GameManager BuildManager(PlayerController? cube, GameObject ground, PuzzleInterface ui, Vector3 centre)
    {
        var go = new GameObject("GameManager");
        var burst = WorldFactory.Confetti(centre);
        var manager = go.AddComponent<GameManager>();
        manager.confetti = burst;
        manager._PlayerController = cube;
        manager.groundPieces = ground;
        go.AddComponent<WallFade>().groundPieces = ground;
        manager.gameUIPanel = ui.Panel;
        manager.gameUIAnimation = ui.Panel.GetComponent<Animation>();
        manager.levelNameText = ui.Title;
        return manager;
    }

    private static void Add(Dictionary<char, List<GameObject>> doors, char letter, GameObject door)
    {
        if (!doors.TryGetValue(letter, out var list))
            doors[letter] = list = new List<GameObject>();
        list.Add(door);
    }
}
