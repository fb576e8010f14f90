using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using Tollo.Game.Rewards;
using Tollo.Levels.ColorMaze;
using Tollo.Scenes.ColorMaze;

namespace Tollo.Game.Tests.ColorMaze;

/// <summary>
/// A build for maze tests: a small menu at 0 holding the carrier and the video service, one maze built by the real
/// builder from a grid at build index 153, and empty stand-ins at 154 to 351 for the levels drawn next.
/// </summary>
internal static class MazeWorld
{
    public const int MazeIndex = ColorMazeProgress.FirstLevel;

    /// <summary>Screen point the test swipes start from.</summary>
    public static readonly Vector2 Centre = new(540, 960);

    public static HeadlessHost Start(string grid, IPrefs? prefs = null, int seed = 1, bool ready = true, ShowResult ads = ShowResult.Finished)
    {
        var level = MazeFormat.Parse(grid, "test.txt")[0];
        var registry = new BuildRegistry();
        registry.Register(0, "Menu", () =>
        {
            new GameObject("carrier").AddComponent<SkinHolder>();
            new GameObject("ads").AddComponent<AdManager>().isTestAd = true;
        });
        registry.Register(MazeIndex, "ColorMaze1", () => ColorMazeSceneBuilder.Build(level, MazeIndex));
        for (int i = MazeIndex + 1; i <= ColorMazeProgress.LastLevel; i++)
            registry.Register(i, "Stand-in " + i, () => new GameObject("stand-in"));
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed, Prefs = prefs ?? new MemoryPrefs(), AdResult = ads });
        host.Boot();
        host.Step();
        SkinHolder.singleton!.levelName = LevelNames.ColorMaze;
        SkinHolder.singleton.levelNumber = MazeIndex;
        SkinHolder.singleton.color = new Color(0.2f, 0.6f, 0.9f);
        host.LoadScene(MazeIndex);
        if (ready)
            Assert.True(host.StepUntil(() => Manager.IsLive() && Manager.isFadeCompleted, 3000), "the drop-in never finished");
        return host;
    }

    public static ColorMazeGameManager Manager => ColorMazeGameManager.singleton!;

    public static ColorMazePlayer Roller => Manager._PlayerController!;

    /// <summary>The roller's cell as (column, text row) of a level of the given height.</summary>
    public static (int col, int row) RollerCell(int levelHeight)
    {
        var p = Roller.transform.parent!.position;
        return ((int)MathF.Round(p.X), levelHeight - 1 - (int)MathF.Round(p.Z));
    }

    /// <summary>The tile at (column, text row) of a level of the given height.</summary>
    public static GroundColorMaze TileAt(int col, int row, int levelHeight) =>
        Manager.AllGroundPieces.Single(t => (int)MathF.Round(t.groundPos.X) == col && (int)MathF.Round(t.groundPos.Z) == levelHeight - 1 - row);

    /// <summary>A press and a release with no frames between, the finger moving along a world axis on screen.</summary>
    public static HeadlessHost Flick(this HeadlessHost host, Vector3 direction, float length = 200f) =>
        host.PointerDown(Centre).PointerUp(Centre + new Vector2(direction.X, direction.Z) * length);

    public static Vector3 WorldOf(Tollo.Levels.Direction d) => d switch
    {
        Tollo.Levels.Direction.Left => -Vector3.UnitX,
        Tollo.Levels.Direction.Right => Vector3.UnitX,
        Tollo.Levels.Direction.Up => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>Runs frames until the roller stands still.</summary>
    public static void Settle(this HeadlessHost host) =>
        Assert.True(host.StepUntil(() => !Roller.isTraveling || Manager.isFadingOut, 600), "the roller never stopped");
}
