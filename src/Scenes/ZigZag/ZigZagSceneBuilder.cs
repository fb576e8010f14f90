using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.ZigZag;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.ZigZag;

/// <summary>
/// Builds the ZigZag runner: the start of the track with its coins under two parents, the cube, the camera that
/// follows it over the background, the tap hint in the world, the interface with the continue offer and the coin
/// panel, and the manager holding every style's piece templates and pictures.
/// </summary>
public static class ZigZagSceneBuilder
{
    /// <summary>
    /// The steps of the starting track after the cube's cell: a straight run to settle in, then gentle turns. True is
    /// a step along +z. The cube's first roll always heads along +x, so the first step does too.
    /// </summary>
    private static readonly bool[] StartSteps =
        [false, false, false, true, true, false, false, true, true, true, false, false, true, false, false, true];

    /// <summary>Pieces before the cube's cell, so the track seems to come from somewhere.</summary>
    private const int PiecesBehind = 2;

    /// <summary>Starting pieces (counted from the cube's) that carry a coin.</summary>
    private static readonly int[] StartCoinSteps = [5, 9, 13];

    public static RushGameManager Build()
    {
        StandaloneServices.Ensure(LevelNames.ZigZag, 1);
        var styles = TrackStyles.All;
        var tops = styles.Select(TrackPieces.PatternTexture).ToArray();

        var ground = new GameObject("GroundPieces");
        var coins = new GameObject("CoinPieces");
        var cells = StartCells();
        for (int i = 0; i < cells.Count; i++)
        {
            bool alongX = i == 0 || cells[i].X != cells[i - 1].X;
            TrackPieces.Piece(ground.transform, $"Start {i}", cells[i], styles[0], tops[0], alongX);
        }

        foreach (int step in StartCoinSteps)
            TrackPieces.Coin(coins.transform, cells[PiecesBehind + step] + new Vector3(0, TrackPieces.CoinHeight, 0));

        var cube = TrackPieces.Cube(cells[PiecesBehind]);
        if (cube.transform.Find("Body") is { } body)
            Skins.SkinLooks.DressRolling(cube.gameObject, body.gameObject);

        var camera = BuildCamera(cube);
        var background = BackgroundFactory.Create(BackgroundKind.ZigZag, camera);
        var hint = new GameObject("MoveLeftRightText");
        hint.transform.position = cells[PiecesBehind] + new Vector3(-1.6f, 0.5f, -1.6f);
        var text = hint.AddComponent<TextMesh3D>();
        text.text = ShownTexts.TapToTurn;
        text.characterSize = 0.55f;
        text.color = Palette.SoftInk with { a = 0f };

        var manager = new GameObject("RushGameManager").AddComponent<RushGameManager>();
        manager._RushPlayerController = cube;
        manager.groundPieces = ground;
        manager.coinPieces = coins;
        manager.moveLeftRightText = text;
        manager.backgroundMaterial = BackgroundFactory.MaterialOf(background);
        manager.gameTexture = BackgroundPictures.Get(BackgroundKind.ZigZag);
        manager.menuTexture = BackgroundPictures.Get(BackgroundKind.Menu);
        manager.backgroundTextures = styles.Select(s => BackgroundPictures.Get(s.Background)).ToArray();
        var templates = styles.Select((s, i) => TrackPieces.Templates(s, i)).ToArray();
        manager.allGroundTemplatesLeft = templates.Select(t => t.left).ToArray();
        manager.allGroundTemplatesRight = templates.Select(t => t.right).ToArray();
        manager.groundTemplateLeft = templates[0].left;
        manager.groundTemplateRight = templates[0].right;
        manager.coinTemplate = TrackPieces.Coin(null, Vector3.Zero);
        // A spawned coin rises with the new piece under it; the starting coins drop in with the cube instead.
        manager.coinTemplate.AddComponent<PieceRise>().parts = ["Disc", "Shine"];
        RushInterface.Build(manager);
        return manager;
    }

    /// <summary>The cells of the starting track from its back end to its front end.</summary>
    public static List<Vector3> StartCells()
    {
        var cells = new List<Vector3>();
        for (int i = PiecesBehind; i > 0; i--)
            cells.Add(new Vector3(-i, 0, 0));
        var at = Vector3.Zero;
        cells.Add(at);
        foreach (bool alongZ in StartSteps)
        {
            at += alongZ ? Vector3.UnitZ : Vector3.UnitX;
            cells.Add(at);
        }

        return cells;
    }

    /// <summary>
    /// An orthographic camera looking down the track's general way (between +x and +z), a little ahead of the cube
    /// so more of the track in front shows than behind; it follows the cube over the floor plane.
    /// </summary>
    private static Camera BuildCamera(RushPlayerController cube)
    {
        var rest = cube.transform.position with { Y = 0.5f };
        var ahead = new Vector3(1.6f, 0f, 1.6f);
        var cam = WorldFactory.Camera(rest + ahead, 38f, 40f, 7.2f, Palette.Sky);
        cam.transform.rotation = VectorMath.Euler(38f, 45f, 0f);
        cam.transform.position = rest + ahead - Vector3.Transform(Vector3.UnitZ, cam.transform.rotation) * 40f;
        var follow = cam.gameObject.AddComponent<CameraFollow>();
        follow.target = cube.transform;
        follow.smoothSpeed = 3.5f;
        follow.offset = cam.transform.position - rest;
        follow.offset = follow.offset with { Y = 0f };
        return cam;
    }
}
