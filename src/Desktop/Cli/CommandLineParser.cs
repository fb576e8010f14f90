using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Cli;

/// <summary>Turns the program's arguments into checked options, or one clear line and exit code 2.</summary>
internal static partial class CommandLineParser
{
    /// <summary>The exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>The language codes --language accepts, in the game's language order; case matters.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes =
        ["ar", "zh_CN", "nl", "en", "tl", "fr", "de", "hi", "id", "it", "ja", "pt_BR", "ru", "es", "tr", "ur"];

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options and 0 to run; null and 0 after printing help;
    /// null and <see cref="UsageError"/> after printing one line about the first bad value.
    /// </summary>
    /// <param name="sceneExists">Whether a --scene value names a scene of the build registry (by name or index).</param>
    /// <param name="output">Where help goes, and errors too unless <paramref name="error"/> is given.</param>
    public static (CommandLineOptions? Options, int ExitCode) Parse(
        string[] args, Func<string, bool> sceneExists, TextWriter output, TextWriter? error = null)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep saves in DIR instead of the user's data folder.",
            CustomParser = r => NonEmpty(r, "--data-dir", "a folder"),
        };
        var scene = new Option<string>("--scene")
        {
            HelpName = "NAME|INDEX",
            Description = "Start in this scene (development).",
            CustomParser = r => NonEmpty(r, "--scene", "a scene name or build index"),
        };
        scene.Validators.Add(r =>
        {
            // The token, not the parsed value: a value the parser refused throws when asked for.
            var value = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
            if (!string.IsNullOrWhiteSpace(value) && !sceneExists(value))
                r.AddError($"--scene: there is no scene '{value}' (give a scene name such as ClassicEasy1, or a build index)");
        });
        var frames = new Option<int?>("--frames")
        {
            HelpName = "N",
            Description = "Quit after N frames.",
            CustomParser = r => Integer(r, "--frames", min: 1, max: int.MaxValue, "a whole number of 1 or more"),
        };
        var screenshot = new Option<string>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Write the last frame to FILE (.png).",
            CustomParser = ScreenshotPath,
        };
        var script = new Option<string>("--script")
        {
            HelpName = "FILE",
            Description = "Replay the timed input in FILE (see the README for its format).",
            CustomParser = r => ExistingFile(r, "--script"),
        };
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "Seed every random source with N.",
            CustomParser = r => Integer(r, "--seed", int.MinValue, int.MaxValue, "a whole number"),
        };
        var size = new Option<(int, int)?>("--size")
        {
            HelpName = "WxH",
            Description = $"Window size in pixels, each side {WindowSettings.MinSide} to {WindowSettings.MaxSide} (default 540x960).",
            CustomParser = WindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var language = new Option<string>("--language")
        {
            HelpName = "CODE",
            Description = $"Play in this language: {string.Join(' ', LanguageCodes)}.",
            CustomParser = LanguageCode,
        };
        var levels = new Option<string>("--levels")
        {
            HelpName = "FILE",
            Description = "Play a box-puzzle collection file of your own.",
            CustomParser = r => ExistingFile(r, "--levels"),
        };
        var testAds = new Option<bool>("--test-ads") { Description = "Make rewarded breaks short." };
        var notifyReminder = new Option<bool>("--notify-reminder")
        {
            Description = "Show the daily mission reminder and exit, without a window (the system's timer runs this).",
        };

        // A plain command rather than RootCommand, so usage reads "tollo" and not the host process's name.
        var root = new Command("tollo", "Tollo: a collection of one-finger casual games.")
        {
            dataDir, scene, frames, screenshot, script, seed, size, fullscreen, language, levels, testAds, notifyReminder, new HelpOption(),
        };

        var result = root.Parse(args);
        // --help wins over mistakes elsewhere on the line, as in most programs.
        if (result.Action is not null and not ParseErrorAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error ?? output });
            return (null, 0);
        }
        if (result.Errors.Count > 0)
        {
            (error ?? output).WriteLine($"tollo: {result.Errors[0].Message.TrimEnd('.')} (see --help)");
            return (null, UsageError);
        }

        var scriptPath = result.GetValue(script);
        IReadOnlyList<InputEvent> events = [];
        if (scriptPath is not null)
        {
            try
            {
                events = InputScript.Load(scriptPath);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                (error ?? output).WriteLine($"tollo: --script: {e.Message}");
                return (null, UsageError);
            }
        }

        var options = new CommandLineOptions
        {
            DataDir = result.GetValue(dataDir),
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Script = scriptPath,
            ScriptEvents = events,
            Seed = result.GetValue(seed),
            Size = result.GetValue(size),
            Fullscreen = result.GetValue(fullscreen),
            Language = result.GetValue(language),
            Levels = result.GetValue(levels),
            TestAds = result.GetValue(testAds),
            NotifyReminder = result.GetValue(notifyReminder),
        };
        return (options, 0);
    }
}
