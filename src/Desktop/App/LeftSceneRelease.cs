using Stopwatch = System.Diagnostics.Stopwatch;
using Tollo.Desktop.Platform;

namespace Tollo.Desktop.App;

/// <summary>
/// What a scene left behind held goes back to the system when the next one has loaded: a full collection that also
/// hands back the managed heap's free space (a burst of garbage in one game otherwise stays committed for the rest of
/// the run, and the next game's burst comes on top of it), then glibc's free pages. It runs a couple of frames after
/// the load, once the drawing side has let go of the old scene's pieces, while the new scene is still fading in.
/// </summary>
internal static class LeftSceneRelease
{
    /// <summary>Drawn frames after a load before the release, so that the renderer's caches have dropped the old scene.</summary>
    public const int FramesAfterLoad = 2;

    /// <summary>Releases what is free now; the milliseconds it took.</summary>
    public static double Run()
    {
        var clock = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.TrimFreePages();
        return clock.Elapsed.TotalMilliseconds;
    }
}
