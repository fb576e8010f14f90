using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>Frame time of the running host; set once per frame before any behaviour runs.</summary>
public static class Time
{
    /// <summary>Duration of the current frame in seconds (fixed on the headless host).</summary>
    public static float deltaTime => Runtime.Current?.clock.deltaTime ?? 1f / 60f;

    /// <summary>Seconds of game time at the start of this frame, counting this frame.</summary>
    public static float time => (float)timeAsDouble;

    /// <summary>The same clock in double precision, so long runs do not drift.</summary>
    public static double timeAsDouble => Runtime.Current?.clock.time ?? 0;

    /// <summary>Frames begun since the host booted; the first frame is 1.</summary>
    public static int frameCount => Runtime.Current?.clock.frameCount ?? 0;
}

/// <summary>The game clock of one runtime.</summary>
public sealed class FrameClock
{
    public float deltaTime { get; internal set; } = 1f / 60f;
    public double time { get; internal set; }
    public int frameCount { get; internal set; }
}
