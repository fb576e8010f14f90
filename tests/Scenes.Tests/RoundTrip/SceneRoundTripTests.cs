using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Scenes.Tests.RoundTrip;

/// <summary>
/// A level left for the menu and entered again a thousand times ends with what it had after ten: the same live objects,
/// no more meshes and textures for the window to upload (its GPU cache keeps every one it was given), and a managed
/// heap within noise. Anything a scene load leaks would grow here by a thousand copies.
/// </summary>
[Collection("Scenes")]
public sealed class SceneRoundTripTests
{
    private const long HeapNoiseBytes = 4L << 20;

    [Fact]
    public void A_thousand_round_trips_leave_what_ten_left()
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        host.Boot();
        host.Step(5);
        var uploads = new HashSet<object>(ReferenceEqualityComparer.Instance);

        RoundTrips(host, 10, uploads);
        var (objectsAfterTen, uploadsAfterTen, heapAfterTen) = (LiveObjects(), uploads.Count, Heap());
        RoundTrips(host, 990, uploads);
        var (objectsAfterThousand, uploadsAfterThousand, heapAfterThousand) = (LiveObjects(), uploads.Count, Heap());

        Assert.True(objectsAfterTen.Objects > 0 && uploadsAfterTen > 0, $"nothing was counted: {objectsAfterTen} objects, {uploadsAfterTen} uploads");
        Assert.Equal(objectsAfterTen, objectsAfterThousand);
        Assert.True(uploadsAfterTen == uploadsAfterThousand, $"meshes and textures to upload: {uploadsAfterTen} after 10, {uploadsAfterThousand} after 1000");
        Assert.True(heapAfterThousand - heapAfterTen < HeapNoiseBytes,
            $"managed heap: {heapAfterTen >> 10} KB after 10, {heapAfterThousand >> 10} KB after 1000");
    }

    private static void RoundTrips(HeadlessHost host, int count, HashSet<object> uploads)
    {
        for (int i = 0; i < count; i++)
        {
            SkinHolder.singleton!.levelName = LevelNames.ClassicEasy;
            SkinHolder.singleton.levelNumber = 5;
            host.LoadScene("ClassicEasy5");
            host.Step(10);
            Collect(uploads);
            host.LoadScene(0);
            host.Step(10);
            Collect(uploads);
        }
    }

    // What the window's GPU cache would hold: every generated mesh and every texture a live renderer or image shows.
    private static void Collect(HashSet<object> uploads)
    {
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh.shape == MeshShape.Custom)
                uploads.Add(renderer.mesh);
            foreach (var material in renderer.materials)
            {
                if (material.mainTexture is { } main)
                    uploads.Add(main);
                if (material.GetTexture("_SecondaryTex") is { } secondary)
                    uploads.Add(secondary);
            }
        }
        foreach (var image in EngineObject.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (image.sprite is { } sprite)
                uploads.Add(sprite);
        }
    }

    // Every live object carries at least its transform, so counting components counts every object with them.
    private static (int Objects, int Components) LiveObjects()
    {
        var components = EngineObject.FindObjectsOfType<Component>(includeInactive: true);
        return (components.Select(c => c.gameObject).Distinct().Count(), components.Length);
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
