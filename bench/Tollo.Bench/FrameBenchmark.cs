using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Bench;

/// <summary>
/// One headless frame of a busy scene: 1,000 behaviours (a tenth keeping routines going) and 1,000 colliders,
/// 900 floor triggers in a 30 x 30 grid and 100 sliding trigger boxes that also count among the behaviours.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWorld.Boot(() =>
        {
            for (int x = 0; x < 30; x++)
                for (int z = 0; z < 30; z++)
                {
                    var cell = new GameObject("Cell");
                    cell.transform.position = new Vector3(x, 0, z);
                    cell.AddComponent<BoxCollider>().isTrigger = true;
                }
            for (int i = 0; i < 100; i++)
            {
                var box = new GameObject("Slider");
                var at = new Vector3(5 + i % 20, 0.6f, i / 20 * 6);
                box.transform.position = at;
                box.AddComponent<BoxCollider>().isTrigger = true;
                box.AddComponent<SlidingBox>().origin = at;
            }
            for (int i = 0; i < 900; i++)
                new GameObject("Worker").AddComponent<BusyWorker>().runsRoutine = i % 9 == 0;
        });
        host.Step(10);
    }

    [Benchmark(Description = "one frame, 1,000 behaviours and 1,000 colliders")]
    public void OneFrame() => host.Step();
}
