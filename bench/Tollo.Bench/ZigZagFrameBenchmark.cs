using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.ZigZag;
using Tollo.Scenes.ZigZag;

namespace Tollo.Bench;

/// <summary>
/// Headless frames of a ZigZag run past 1,000 points, at the top speed: a roll every six frames, a piece spawned and one
/// sunk per roll, coins taken, and a bot that reads the track and taps at the turns (two short ray casts a frame).
/// </summary>
[MemoryDiagnoser]
public class ZigZagFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", () => new GameObject("menu"));
        registry.Register(151, LevelNames.ZigZagScene, () => ZigZagSceneBuilder.Build());
        host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = 1 }).Boot();
        host.LoadScene(151);
        host.StepUntil(() => RushGameManager.singleton?.isFadeInCompleted == true, 5000);
        while (RushGameManager.singleton!.Score < 1000)
            BotFrame();
    }

    [Benchmark(Description = "zigzag run past 1,000 points, one frame with the bot")]
    public void RunFrame() => BotFrame();

    private void BotFrame()
    {
        var cube = RushGameManager.singleton!._RushPlayerController!;
        if (cube.isGameOver)
            throw new InvalidOperationException("The bot fell; the figures would not be of a run.");
        bool tap = !cube.gameStarted || RushTrack.HeadingAfter(cube.CellAhead) is bool left && left != cube.isMovingLeft;
        if (tap)
            host.PointerDown(new System.Numerics.Vector2(540, 900));
        else
            host.Step();
    }
}
