using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Puzzle;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;

namespace Tollo.Bench;

/// <summary>
/// Headless frames of a 10 x 10 puzzle board with six boxes: standing still, and with the cube rolling to and fro
/// (a key press each time a roll ends), so ray casts, pushes and trigger contacts are part of the cost.
/// </summary>
[MemoryDiagnoser]
public class PuzzleFrameBenchmark
{
    private const string Board = """
        ##########
        #  .   . #
        # $  $   #
        #  . @ . #
        # $    $ #
        #   ##   #
        # . $  . #
        #   $    #
        #        #
        ##########
        """;

    private HeadlessHost host = null!;
    private bool right;

    [GlobalSetup]
    public void Setup()
    {
        var level = BoxLevelFormat.Parse(Board, "bench.txt")[0];
        var registry = new BuildRegistry();
        registry.Register(0, "Board", () => PuzzleSceneBuilder.Build(level, "ClassicEasy", 1));
        host = new HeadlessHost(new HeadlessOptions { Registry = registry }).Boot();
        host.StepUntil(() => GameManager.singleton?.isFadeCompleted == true, 5000);
    }

    [Benchmark(Description = "puzzle 10x10, six boxes, idle frame")]
    public void IdleFrame() => host.Step();

    [Benchmark(Description = "puzzle 10x10, six boxes, rolling to and fro (two frames)")]
    public void RollingFrames()
    {
        if (GameManager.singleton!._PlayerController!.isTraveling)
        {
            host.Step(2);
            return;
        }
        right = !right;
        host.Key(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
    }
}
