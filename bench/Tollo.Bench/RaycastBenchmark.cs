using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Bench;

/// <summary>Ray casts against a square floor of unit cells, as the grid games cast them: straight down onto a cell and along a row.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private HeadlessHost host = null!;
    private Transform mover = null!;
    private int side;
    private int next;

    [Params(100, 1000, 5000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        side = (int)MathF.Ceiling(MathF.Sqrt(Colliders));
        host = BenchWorld.Boot(() =>
        {
            for (int i = 0; i < Colliders; i++)
            {
                var cell = new GameObject("Cell");
                cell.transform.position = new Vector3(i % side, 0, i / side);
                cell.AddComponent<BoxCollider>().isTrigger = true;
            }
        });
        host.Step();
        mover = GameObject.Find("Cell")!.transform;
    }

    [Benchmark(Description = "down onto a cell")]
    public bool Down()
    {
        next = (next + 7919) % Colliders;
        return Physics.Raycast(new Vector3(next % side, 5, next / side), -Vector3.UnitY, 10, out _);
    }

    [Benchmark(Description = "along a row, 4 cells")]
    public bool Along()
    {
        next = (next + 7919) % Colliders;
        return Physics.Raycast(new Vector3(next % side, 0, next / side - 4.5f), Vector3.UnitZ, 4f, out _);
    }

    /// <summary>A cast after something moved: every collider's stamp is checked and the moved one is bucketed again.</summary>
    [Benchmark(Description = "down, after one cell moved")]
    public bool DownAfterAMove()
    {
        mover.localPosition = mover.localPosition with { Y = -mover.localPosition.Y };
        return Down();
    }
}
