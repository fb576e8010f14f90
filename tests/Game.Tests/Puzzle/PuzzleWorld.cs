using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Puzzle;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;

namespace Tollo.Game.Tests.Puzzle;

/// <summary>
/// A build of two scenes for board tests: an empty menu at index 0 and one level, built by the real puzzle builder
/// from a grid, at index 1. Sets other than the Classic ones keep their tiles in place, which makes the drop-in short.
/// </summary>
internal static class PuzzleWorld
{
    public const int BoardIndex = 1;

    /// <summary>Screen point the test swipes start from.</summary>
    public static readonly Vector2 Centre = new(540, 960);

    public static HeadlessHost Start(string grid, string set = "Test", int number = 1, int seed = 1, bool ready = true)
    {
        var level = BoxLevelFormat.Parse(grid, "test.txt")[0];
        var registry = new BuildRegistry();
        registry.Register(0, "Menu", () => new GameObject("menu"));
        registry.Register(BoardIndex, set + number, () => PuzzleSceneBuilder.Build(level, set, number));
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed });
        host.Boot();
        host.LoadScene(BoardIndex);
        if (ready)
            Assert.True(host.StepUntil(() => Manager.isFadeCompleted, 3000), "the drop-in never finished");
        return host;
    }

    public static GameManager Manager => GameManager.singleton!;

    public static PlayerController Cube => Manager._PlayerController!;

    public static BoxController[] Boxes => EngineObject.FindObjectsOfType<BoxController>();

    /// <summary>The swipe whose finger moves along a world axis on screen (the board is seen from its corner).</summary>
    public static HeadlessHost SwipeToward(this HeadlessHost host, Vector3 direction, float length = 200f) =>
        host.Swipe(Centre, FingerEnd(direction, length));

    /// <summary>
    /// The same swipe with no frames between press and release: the cube reads only those two, so long replays
    /// spend their frames on rolls rather than on a finger in flight.
    /// </summary>
    public static HeadlessHost FlickToward(this HeadlessHost host, Vector3 direction, float length = 200f) =>
        host.PointerDown(Centre).PointerUp(FingerEnd(direction, length));

    private static Vector2 FingerEnd(Vector3 direction, float length)
    {
        var finger = direction switch
        {
            _ when direction == Vector3.UnitX => new Vector2(1, 1),
            _ when direction == -Vector3.UnitX => new Vector2(-1, -1),
            _ when direction == Vector3.UnitZ => new Vector2(-1, 1),
            _ => new Vector2(1, -1),
        };
        return Centre + Vector2.Normalize(finger) * length;
    }

    /// <summary>Runs frames until the cube is idle and every door has come to rest.</summary>
    public static void Settle(this HeadlessHost host) =>
        Assert.True(host.StepUntil(() => !Cube.isTraveling && DoorsAtRest(), 600), "the board never came to rest");

    public static bool DoorsAtRest() => EngineObject.FindObjectsOfType<DoorButtonController>().All(DoorAtRest);

    /// <summary>Whether a button's door has reached the height its button asks for: sunk while pressed, up otherwise.</summary>
    public static bool DoorAtRest(DoorButtonController button)
    {
        float y = button.door!.transform.position.Y;
        return button.IsActivated ? y < DoorButtonController.OpenHeight + 0.03f : y > DoorButtonController.ClosedHeight - 0.03f;
    }

    /// <summary>The grid cell (column, text row) a world position stands on, for a level of the given height.</summary>
    public static (int col, int row) CellOf(Vector3 p, int levelHeight) =>
        ((int)MathF.Round(p.X), levelHeight - 1 - (int)MathF.Round(p.Z));

    public static Vector3 WorldOf(Direction d) => d switch
    {
        Direction.Left => -Vector3.UnitX,
        Direction.Right => Vector3.UnitX,
        Direction.Up => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}
