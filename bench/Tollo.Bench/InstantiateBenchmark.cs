/*
 * Measures what copying and destroying a small object tree costs on top of a frame. Setup boots an
 * empty scene and builds the template once, and each measured call copies it, destroys the copy
 * and steps the shared host. Since that step is part of the figure, the empty frame serves as the
 * baseline to compare with.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;

namespace Tollo.Bench;

/// <summary>Copying a 20-object template (a root with a behaviour, a shadow, three rows of five tiles with colliders) and destroying it.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    private HeadlessHost host = null!;
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWorld.Boot(() => { });
        template = GameObject.CreateTemplate("Piece");
        // runsRoutine stays false, so a copy starts no coroutine.
        template.AddComponent<BusyWorker>();
        GameObject.CreateTemplate("Shadow").transform.SetParent(template.transform, worldPositionStays: false);
        // The root, the shadow, 3 rows and 3 x 5 tiles make the 20 objects.
        for (int r = 0; r < 3; r++)
        {
            var row = GameObject.CreateTemplate($"Row{r}");
            row.transform.SetParent(template.transform, worldPositionStays: false);
            for (int t = 0; t < 5; t++)
            {
                var tile = GameObject.CreateTemplate($"Tile{t}");
                tile.transform.SetParent(row.transform, worldPositionStays: false);
                // Set after parenting, so it is relative to the row: the last tile gets (4, 0, 2).
                tile.transform.localPosition = new Vector3(t, 0, r);
                tile.AddComponent<MeshRenderer>().material = new Material("Tile", Color.white);
                tile.AddComponent<BoxCollider>().isTrigger = true;
            }
        }
        host.Step();
    }

    [Benchmark(Description = "instantiate and destroy a 20-object template")]
    public void CopyAndDestroy()
    {
        var copy = EngineObject.Instantiate(template, new Vector3(3, 0, 3), Quaternion.Identity);
        EngineObject.Destroy(copy);
        host.Step();
    }

    [Benchmark(Baseline = true, Description = "an empty frame")]
    public void EmptyFrame() => host.Step();
}
