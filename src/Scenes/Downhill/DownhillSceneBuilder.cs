using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Game.Localization;
using Tollo.Game.Rewards;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;
using Tollo.Scenes.Puzzle;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// Builds "Down Hill1": the chunk templates from the chunk file (the start chunk's copy is what the run begins on),
/// the hopper on the start chunk's top row, the camera and background that follow it down, the interface with the
/// continue offer and the coin panel, and the run's manager.
/// </summary>
public static class DownhillSceneBuilder
{
    public const int BuildIndex = 152;

    /// <summary>The camera looks at a point this many rows below the hopper, so the rows ahead are in view.</summary>
    public const float RowsAhead = 2.2f;

    public static DownhillGameManager Build() => Build(DownhillChunks.Shipped);

    /// <summary>Builds the scene on a chunk set of the caller's (the tests' small worlds).</summary>
    public static DownhillGameManager Build(DownhillChunkSet set)
    {
        PuzzleSceneBuilder.PrepareCarrier(LevelNames.DownHill, 1);
        PuzzleSceneBuilder.PrepareSound();
        PuzzleSceneBuilder.PrepareLanguage();
        PrepareAds();

        var start = DownhillChunks.Template(set.Start, DownhillChunks.StartChunkName);
        AddHintSign(start);
        var followers = set.Followers.Select(t => DownhillChunks.Template(t, t.Name)).ToArray();

        // The hopper starts on the middle cell of the top row, which is the start chunk's origin.
        var player = HopperBuilder.Build(new Vector3(0, DownhillGameManager.RootAboveCell, 0));
        player.gameObject.AddComponent<DressOnStart>();
        var camera = BuildCamera(player.Root.position);
        player.cameraPosition = camera.gameObject;

        var go = new GameObject("DownhillGameManager");
        var manager = go.AddComponent<DownhillGameManager>();
        manager.startChunk = start;
        manager.allChunks = followers;
        manager._DownHillPlayerController = player;
        manager.backgroundMaterial = BackgroundFactory.MaterialOf(BackgroundFactory.Create(BackgroundKind.Downhill, camera));
        manager.gameTexture = BackgroundPictures.Get(BackgroundKind.Downhill);
        manager.menuTexture = BackgroundPictures.Get(BackgroundKind.Menu);
        DownhillInterface.Build(manager);
        go.AddComponent<DownhillKeys>();
        return manager;
    }

    /// <summary>A run started on its own (no menu before it) still offers its video continue.</summary>
    private static void PrepareAds()
    {
        if (!AdManager.singleton.IsLive())
            new GameObject("AdManager").AddComponent<AdManager>();
    }

    private static Camera BuildCamera(Vector3 hopper)
    {
        var target = hopper + DownhillPlayerController.CameraRow * RowsAhead;
        var cam = WorldFactory.Camera(target, 38f, 40f, 7f, Palette.Sky);
        var rotation = VectorMath.Euler(38f, 45f, 0f);
        cam.transform.rotation = rotation;
        cam.transform.position = target - Vector3.Transform(Vector3.UnitZ, rotation) * 40f;
        cam.gameObject.AddComponent<DownhillCameraFit>();
        return cam;
    }

    /// <summary>
    /// The sign that tells a new player what to do, standing on the right-hand cell of the start chunk's third row
    /// (not a row's first plain ground, where a continue could land).
    /// </summary>
    private static void AddHintSign(GameObject start)
    {
        int index = DownhillGeometry.FirstIndexOf(2) + 4;
        var cell = start.transform.GetChild(index);
        var sign = DownhillLook.Child("HintSign", cell, DownhillTags.HintSign);
        // Hung from its cell but seen above the hopper's first cell, behind it, where it covers nothing of the way.
        var above = new Vector3(0.9f, 2.1f, 0.9f) - DownhillGeometry.CellOffset(2, 4);
        sign.transform.localPosition = Vector3.Transform(above, Quaternion.Identity);
        var text = sign.AddComponent<TextMesh3D>();
        text.text = ShownTexts.TapLeftOrRightToHop;
        text.characterSize = 0.34f;
        text.color = Palette.Ink;
    }
}
