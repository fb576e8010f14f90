using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Scenes.Tests.RoundTrip;

/// <summary>
/// A level left for the menu and entered again many times ends with what it had after ten: the same live objects, no
/// more meshes and textures for the window to upload (its GPU cache keeps every one it was given), and a managed heap
/// within noise. Anything a scene load leaks would grow here by one copy a trip. Every game is in the table, played a
/// little each time (a tap), so that what a run makes as it goes (track pieces, chunks, particles) is left too.
/// </summary>
[Collection("Scenes")]
public sealed class SceneRoundTripTests
{
    private const long HeapNoiseBytes = 4L << 20;

    [Theory]
    [InlineData("ClassicEasy5", 1000)]
    [InlineData("EscapeEasy1", 100)]
    [InlineData("ColorMaze1", 100)]
    [InlineData(LevelNames.ZigZagScene, 100)]
    [InlineData(LevelNames.DownHillScene, 100)]
    public void Many_round_trips_leave_what_ten_left(string scene, int trips)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        host.Boot();
        host.Step(5);
        var uploads = new HashSet<object>(ReferenceEqualityComparer.Instance);

        RoundTrips(host, scene, 10, uploads);
        var (objectsAfterTen, uploadsAfterTen, heapAfterTen) = (LiveObjects(), uploads.Count, Heap());
        RoundTrips(host, scene, trips - 10, uploads);
        var (objectsAfterAll, uploadsAfterAll, heapAfterAll) = (LiveObjects(), uploads.Count, Heap());

        Assert.True(objectsAfterTen.Objects > 0 && uploadsAfterTen > 0, $"nothing was counted: {objectsAfterTen} objects, {uploadsAfterTen} uploads");
        Assert.Equal(objectsAfterTen, objectsAfterAll);
        Assert.True(uploadsAfterTen == uploadsAfterAll, $"meshes and textures to upload: {uploadsAfterTen} after 10, {uploadsAfterAll} after {trips}");
        Assert.True(heapAfterAll - heapAfterTen < HeapNoiseBytes,
            $"managed heap: {heapAfterTen >> 10} KB after 10, {heapAfterAll >> 10} KB after {trips}");
    }

    private static void RoundTrips(HeadlessHost host, string scene, int count, HashSet<object> uploads)
    {
        // On the right half of the host's screen: ZigZag starts its run, Downhill takes it for a hop to the right.
        var tap = new System.Numerics.Vector2(810, 960);
        for (int i = 0; i < count; i++)
        {
            if (scene.StartsWith(LevelNames.ClassicEasy, StringComparison.Ordinal))
            {
                SkinHolder.singleton!.levelName = LevelNames.ClassicEasy;
                SkinHolder.singleton.levelNumber = 5;
            }
            host.LoadScene(scene);
            host.Step(10);
            host.Tap(tap);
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
