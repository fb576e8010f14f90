namespace Tollo.Levels.Downhill;

/// <summary>
/// The timings of the Downhill game in frames of 1/60 s, shared by the scene (clip lengths) and the checker, so a
/// proof speaks of the game as it is built. A held finger or key hops once every <see cref="HopFrames"/>.
/// </summary>
public static class DownhillPace
{
    /// <summary>Length of a hop clip in seconds: 18 frames, with half a frame to spare against rounding.</summary>
    public const float HopClipSeconds = 17.5f / 60f;

    /// <summary>Frames from one hop's tap to the next hop's: the clip, the frame its end is noticed, the next read.</summary>
    public const int HopFrames = 20;

    /// <summary>A struggle tap in a web takes as long as a hop.</summary>
    public const float StruggleClipSeconds = HopClipSeconds;

    public const int StruggleFrames = HopFrames;

    /// <summary>Struggle taps that free the hopper from a web.</summary>
    public const int StruggleTaps = 3;

    /// <summary>Seconds crumbling earth holds once the hopper stands on it.</summary>
    public const float EarthHoldSeconds = 2f;

    /// <summary>Idle frames (no finger, not moving) after which the farthest row is taken.</summary>
    public const int IdleFramesPerRow = 45;

    /// <summary>A bad cube's step clip: 39 frames, so a step with its hand-over lasts 40.</summary>
    public const float BadCubeStepSeconds = 38.5f / 60f;

    /// <summary>One rise and fall of a spike, looped.</summary>
    public const float SpikeCycleSeconds = 1f;

    /// <summary>The fastest pace a person is asked to keep.</summary>
    public const float HopsPerSecond = 60f / HopFrames;

    /// <summary>
    /// The pace facts the proof leans on: a hop leaves earth long before it falls, and the idle frames of a web's
    /// struggle at full pace stay below one row's worth, so only hops take rows while the plan is followed.
    /// </summary>
    public static IEnumerable<string> Violations(int hopFrames = HopFrames, float earthHoldSeconds = EarthHoldSeconds,
        int struggleFrames = StruggleFrames, float struggleClipSeconds = StruggleClipSeconds, int idleFramesPerRow = IdleFramesPerRow)
    {
        if (60f / hopFrames > 3f + 1e-4f)
            yield return $"a hop every {hopFrames} frames is faster than three a second";
        if (hopFrames >= earthHoldSeconds * 60f)
            yield return "earth falls before a hop can leave it";
        int struggleIdle = StruggleTaps * (struggleFrames - (int)Math.Ceiling(struggleClipSeconds * 60f) - 1);
        if (struggleIdle >= idleFramesPerRow)
            yield return "a web's struggle at full pace lets a row go";
    }
}
