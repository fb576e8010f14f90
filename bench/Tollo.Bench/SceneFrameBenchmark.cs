using BenchmarkDotNet.Attributes;
using Tollo.Engine.Hosting;

namespace Tollo.Bench;

/// <summary>
/// Idle headless frames of real scenes: the menu, and the largest shipped box-puzzle board once it has dropped in.
/// The memory column is the garbage one steady frame makes.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params("menu", "ClassicHard26")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Seed = 1 }).Boot();
        if (Scene != "menu")
            host.LoadScene(Scene);
        host.Step(600);
    }

    [Benchmark(Description = "idle frame")]
    public void IdleFrame() => host.Step();
}
