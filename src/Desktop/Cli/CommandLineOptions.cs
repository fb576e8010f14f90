namespace Tollo.Desktop.Cli;

/// <summary>What the player asked for on the command line, already checked; null or false means "not given".</summary>
internal sealed record CommandLineOptions
{
    /// <summary>The save folder to use instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A scene name or build index to start in, known to exist.</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames (1 or more).</summary>
    public int? Frames { get; init; }

    /// <summary>A .png file to write the last frame to; its folder exists or can be made.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The timed input script's path.</summary>
    public string? Script { get; init; }

    /// <summary>The script's events as written, in frame order.</summary>
    public IReadOnlyList<InputEvent> ScriptEvents { get; init; } = [];

    /// <summary>The seed for every random source of the run.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's client size in pixels.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>One of <see cref="CommandLineParser.LanguageCodes"/>, overriding the saved language for this run.</summary>
    public string? Language { get; init; }

    /// <summary>A box-puzzle collection file of the player's own, known to exist.</summary>
    public string? Levels { get; init; }

    /// <summary>Rewarded breaks last a few seconds instead of the full length.</summary>
    public bool TestAds { get; init; }

    /// <summary>Show the daily mission reminder and exit: the notifier the system's timer runs after the game quit.</summary>
    public bool NotifyReminder { get; init; }
}
