using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Downhill;

namespace Tollo.Bench;

/// <summary>
/// The Downhill game's busiest moment, headless: two chunks full of walking bad cubes (the shipped templates with the
/// most of them, and the start chunk's cubes set walking too) while a row crumbles every 20 frames, the pace of a held
/// key. The hopper stands aside so the run never ends.
/// </summary>
[MemoryDiagnoser]
public class DownhillFrameBenchmark
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var shipped = DownhillChunks.Shipped;
        var busy = shipped.Followers.OrderByDescending(t => t.Count(DownhillCell.BadCube)).Take(3).ToArray();
        var set = new DownhillChunkSet(busy[0], busy);
        var registry = new BuildRegistry();
        registry.Register(0, "nothing", () => new GameObject("nothing"));
        registry.Register(DownhillSceneBuilder.BuildIndex, LevelNames.DownHillScene, () => DownhillSceneBuilder.Build(set));
        host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = 3 }).Boot();
        host.LoadScene(DownhillSceneBuilder.BuildIndex);
        host.StepUntil(() => DownhillGameManager.singleton?.isFadeInCompleted == true, 5000);
        foreach (var badCube in EngineObject.FindObjectsOfType<DownHillBadCube>())
            badCube.NextMove();
        var player = DownhillGameManager.singleton!._DownHillPlayerController!;
        player.Root.position = new Vector3(500, 0, 500);
        host.Step(120);
    }

    [Benchmark(Description = "downhill, two chunks of walking bad cubes, a row crumbling every 20 frames (one frame)")]
    public void BusyFrame()
    {
        if (++frame % 20 == 0)
        {
            var manager = DownhillGameManager.singleton!;
            manager.DestroyLastGroundRow(manager._DownHillPlayerController!.Root.gameObject);
        }

        host.Step();
    }
}
