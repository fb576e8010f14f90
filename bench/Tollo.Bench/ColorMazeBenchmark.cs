/*
 * Times the color maze in two ways: frames of one running scene, and the level tools run over the
 * whole level list without the host. Setup boots the last maze and steps it past its fade, and
 * both frame benchmarks then share that host. The sliding one also keeps its direction between
 * calls, so a call continues from where the last one left the roller.
 */
using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.ColorMaze;
using Tollo.Levels.ColorMaze;
using Tollo.Scenes.ColorMaze;

namespace Tollo.Bench;

/// <summary>
/// The color maze: headless frames of the largest shipped maze (10 x 14, 82 tiles, with its walls), standing still and
/// with the roller sliding to and fro; and the level tools' proofs over the whole shipped file.
/// </summary>
[MemoryDiagnoser]
public class ColorMazeBenchmark
{
    private const int Largest = ColorMazeProgress.LastLevel;

    private HeadlessHost host = null!;
    private bool left;

    [GlobalSetup]
    public void Setup()
    {
        var level = ColorMazeLevels.AtBuildIndex(Largest);
        var registry = new BuildRegistry();
        registry.Register(0, "Maze", () => ColorMazeSceneBuilder.Build(level, Largest));
        host = new HeadlessHost(new HeadlessOptions { Registry = registry }).Boot();
        // Comparing with true also covers a singleton that is still null; waiting here keeps the
        // fade out of the measured frames.
        host.StepUntil(() => ColorMazeGameManager.singleton?.isFadeCompleted == true, 5000);
    }

    [Benchmark(Description = "maze 10x14, 82 tiles, idle frame")]
    public void IdleFrame() => host.Step();

    [Benchmark(Description = "maze 10x14, 82 tiles, sliding to and fro (two frames)")]
    public void SlidingFrames()
    {
        if (ColorMazeGameManager.singleton!._PlayerController!.isTraveling)
        {
            host.Step(2);
            return;
        }
        // Flipped before use, so the first press is LeftArrow and the next RightArrow.
        left = !left;
        host.Key(left ? KeyCode.LeftArrow : KeyCode.RightArrow);
    }

    [Benchmark(Description = "check all 199 mazes: dead ends from every stop, distinct, solutions replayed")]
    public int CheckAll()
    {
        var levels = ColorMazeLevels.All;
        int problems = MazeChecker.Duplicates(levels).Count;
        for (int i = 0; i < levels.Count; i++)
        {
            problems += MazeChecker.Check(levels[i]).Count;
            // The list counts from 0 while solutions are looked up from FirstLevel, hence the
            // offset; a non-null result adds one problem.
            if (MazeChecker.CheckSolution(levels[i], ColorMazeLevels.SolutionAt(ColorMazeProgress.FirstLevel + i)) is not null)
                problems++;
        }
        return problems;
    }

    [Benchmark(Description = "solve all 199 mazes, shortest solutions")]
    public int SolveAll()
    {
        int slides = 0;
        // A level without a solution would throw here.
        foreach (var level in ColorMazeLevels.All)
            slides += MazeSolver.Solve(level).Solution!.Length;
        return slides;
    }
}
