namespace Tollo.Engine.Hosting;

/// <summary>How a headless host is set up; every field has a sensible default for tests.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Seed of the host's random service.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The store; a fresh in-memory one when not given.</summary>
    public IPrefs? Prefs { get; init; }

    /// <summary>The local wall clock; a fixed moment when not given.</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>Seconds a frame lasts.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The device's system language as an English name.</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>The scenes; the game's registry when not given.</summary>
    public BuildRegistry? Registry { get; init; }

    /// <summary>How the recorded rewarded videos end when shown.</summary>
    public ShowResult AdResult { get; init; } = ShowResult.Finished;
}
