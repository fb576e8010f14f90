using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using EngineTexture = Tollo.Engine.Rendering.Texture;

namespace Tollo.Desktop.Render;

/// <summary>
/// The GPU copies of the game's pictures, one per picture, uploaded on first draw and again when its version changes.
/// A copy lives as long as its picture does (a scene left behind takes its pictures' copies with it), and a picture
/// that can be read again (painted in code, or read back from the copy kept beside the saves) and is not small also lets
/// go of its copy once it has not been drawn for <see cref="IdleFrames"/> drawn frames: the backgrounds of games not
/// being played, the portraits of a panel closed long ago. Its next draw uploads it again. The upload, update and unload are given, so
/// that the bookkeeping runs without a window too.
/// </summary>
internal sealed class PictureCopies<TCopy>(Func<EngineTexture, TCopy> upload, Action<TCopy, EngineTexture> update, Action<TCopy> unload, int idleFrames)
    where TCopy : struct
{
    /// <summary>How often, in drawn frames, idle copies are looked for.</summary>
    public const int CheckEvery = 60;

    /// <summary>
    /// Pictures smaller than this (icons, tiles, faces) keep their copies: together they weigh little, and letting go of
    /// them only has the menu read them back again and again as its panels come and go.
    /// </summary>
    public const int SmallestDropped = 256 * 256 * 4;

    private readonly ConditionalWeakTable<EngineTexture, Held> copies = new();
    // Pictures whose copy was let go for being idle, so that their next upload is counted as a reload.
    private readonly ConditionalWeakTable<EngineTexture, object> dropped = new();
    private readonly ConcurrentQueue<TCopy> dead = new();
    private readonly List<EngineTexture> idle = new();
    private int frame;

    /// <summary>
    /// A copy and what it was made from. The table holds it for the picture; when the picture is collected the finalizer
    /// hands the copy to the main thread, which frees it at the next sweep.
    /// </summary>
    private sealed class Held(TCopy value, int version, int drawn, ConcurrentQueue<TCopy> dead)
    {
        public readonly TCopy Value = value;
        public int Version = version;
        public int LastDrawn = drawn;
        public bool Freed;

        ~Held()
        {
            if (!Freed)
                dead.Enqueue(Value);
        }
    }

    public int IdleFrames { get; } = idleFrames;

    /// <summary>Copies made and not yet freed.</summary>
    public int Count { get; private set; }

    /// <summary>Copies let go of for being idle, since the start.</summary>
    public int Dropped { get; private set; }

    /// <summary>Idle copies uploaded again, and the longest such upload with its reading or painting, in ms.</summary>
    public int Reloaded { get; private set; }

    public double LongestReloadMs { get; private set; }

    public string LongestReloadName { get; private set; } = "";

    /// <summary>The longest upload of all, with the waiting for its painting or its reading back, in ms.</summary>
    public double LongestUploadMs { get; private set; }

    public string LongestUploadName { get; private set; } = "";

    /// <summary>The copy to draw <paramref name="picture"/> with this frame, made or brought up to date as needed.</summary>
    public TCopy For(EngineTexture picture)
    {
        if (copies.TryGetValue(picture, out var held))
        {
            held.LastDrawn = frame;
            if (held.Version != picture.version)
            {
                update(held.Value, picture);
                held.Version = picture.version;
            }
            return held.Value;
        }
        bool again = dropped.Remove(picture);
        long start = Stopwatch.GetTimestamp();
        var copy = upload(picture);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (again)
        {
            Reloaded++;
            if (ms > LongestReloadMs)
                (LongestReloadMs, LongestReloadName) = (ms, picture.name);
        }
        if (ms > LongestUploadMs)
            (LongestUploadMs, LongestUploadName) = (ms, picture.name);
        copies.Add(picture, new Held(copy, picture.version, frame, dead));
        Count++;
        // The GPU has the picture now; one that can be read again needs no second copy here.
        picture.ReleasePixels();
        return copy;
    }

    /// <summary>
    /// Once a drawn frame, on the thread that owns the GPU: frees the copies of pictures the game no longer holds, and
    /// now and then those of pictures not drawn for a while. Returns how many copies it freed.
    /// </summary>
    public int Sweep()
    {
        frame++;
        int freed = 0;
        while (dead.TryDequeue(out var copy))
        {
            unload(copy);
            freed++;
            Count--;
        }
        if (frame % CheckEvery == 0)
            freed += DropIdle();
        return freed;
    }

    private int DropIdle()
    {
        foreach (var (picture, held) in copies)
            if (picture.canRelease && frame - held.LastDrawn >= IdleFrames && picture.width * picture.height * 4 >= SmallestDropped)
                idle.Add(picture);
        foreach (var picture in idle)
        {
            if (!copies.TryGetValue(picture, out var held))
                continue;
            held.Freed = true;
            unload(held.Value);
            copies.Remove(picture);
            dropped.AddOrUpdate(picture, picture);
            Count--;
            Dropped++;
        }
        int n = idle.Count;
        idle.Clear();
        return n;
    }

    /// <summary>Frees every copy (the window is closing).</summary>
    public void Clear()
    {
        foreach (var (_, held) in copies)
        {
            held.Freed = true;
            unload(held.Value);
        }
        copies.Clear();
        while (dead.TryDequeue(out var copy))
            unload(copy);
        Count = 0;
    }
}
