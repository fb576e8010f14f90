/*
 * Gives argument lists to CommandLineParser.Parse inside the test process, with a small fixed set
 * of scene names and a StringWriter for the output. The three results are read together: options
 * with code 0 mean the game may run, null options with code 0 mean help was printed, and null
 * options with code 2 mean the line was refused. Files named in the arguments live in a temp
 * folder made for each test.
 */
using Tollo.Desktop.Cli;
using Tollo.Desktop.Tests.Store;

namespace Tollo.Desktop.Tests.Cli;

public sealed class CommandLineParserTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The parser learns about scenes only through this function. The set includes a name with a
    /// space and two numbers, since a scene can be given by either.
    /// </summary>
    private static bool SceneExists(string s) => s is "menu" or "ClassicEasy1" or "Down Hill1" or "0" or "151";

    private (CommandLineOptions? Options, int ExitCode, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var (options, code) = CommandLineParser.Parse(args, SceneExists, output);
        return (options, code, output.ToString());
    }

    [Fact]
    public void NoArgumentsRunTheGameWithNothingSet()
    {
        var (options, code, output) = Run();

        Assert.Equal(0, code);
        Assert.Equal("", output);
        // These are two separate instances, so the check relies on the options comparing by value.
        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void EveryOptionArrivesChecked()
    {
        // The script and the levels must be real files with valid content, because a missing or
        // malformed one is refused during parsing.
        var script = folder.File("run.txt");
        File.WriteAllText(script, "10 tap 270 480\n20 key space\n");
        var levels = folder.File("mine.txt");
        File.WriteAllText(levels, "#####\n#@$.#\n#####\n");
        // Neither folder exists yet. Such a path is accepted as long as the folders could be made,
        // but making them is not the parser's work.
        var shot = Path.Combine(folder.Path, "new", "deeper", "last.png");

        var (options, code, output) = Run(
            "--data-dir", folder.Path, "--scene", "Down Hill1", "--frames", "600", "--screenshot", shot,
            "--script", script, "--seed", "-7", "--size", "720x1280", "--fullscreen", "--language", "pt_BR",
            "--levels", levels, "--test-ads");

        // Written with True so that a failure shows the parser's own message instead of two
        // numbers.
        Assert.True(code == 0, output);
        Assert.NotNull(options);
        Assert.Equal(folder.Path, options.DataDir);
        Assert.Equal("Down Hill1", options.Scene);
        Assert.Equal(600, options.Frames);
        Assert.Equal(shot, options.Screenshot);
        Assert.False(Directory.Exists(Path.GetDirectoryName(shot)), "parsing must not create folders");
        Assert.Equal(script, options.Script);
        // The script has already been read when Parse returns, and its events travel in the
        // options next to the path.
        Assert.Equal([InputEventKind.Tap, InputEventKind.Key], options.ScriptEvents.Select(e => e.Kind));
        Assert.Equal(-7, options.Seed);
        Assert.Equal((720, 1280), options.Size);
        Assert.True(options.Fullscreen);
        Assert.Equal("pt_BR", options.Language);
        Assert.Equal(levels, options.Levels);
        Assert.True(options.TestAds);
    }

    /// <summary>
    /// Each side may be 200 to 7680, both ends included, and the letter between them may be a
    /// capital X.
    /// </summary>
    [Theory]
    [InlineData("200x200", 200, 200)]
    [InlineData("7680X4320", 7680, 4320)]
    [InlineData("540x960", 540, 960)]
    public void SizesAtTheLimitsAreAccepted(string text, int width, int height)
    {
        var (options, code, output) = Run("--size", text);
        Assert.True(code == 0, output);
        Assert.Equal((width, height), options!.Size);
    }

    /// <summary>
    /// The last value is a piece of the expected line. The first row for an option mostly holds the
    /// full sentence, and later ones just the refused value. 3000000000 is refused because an int
    /// ends at 2147483647.
    /// </summary>
    public static TheoryData<string, string[], string> BadLines => new()
    {
        { "size zero", ["--size", "0x0"], "--size must be WIDTHxHEIGHT with each side 200 to 7680, such as 540x960, not '0x0'" },
        { "size one side too big", ["--size", "540x7681"], "not '540x7681'" },
        { "size without height", ["--size", "540"], "not '540'" },
        { "size with a sign", ["--size", "+540x960"], "not '+540x960'" },
        { "negative frames", ["--frames", "-3"], "--frames must be a whole number of 1 or more, not '-3'" },
        { "zero frames", ["--frames", "0"], "not '0'" },
        { "frames as text", ["--frames", "ten"], "not 'ten'" },
        { "frames without a value", ["--frames"], "--frames" },
        { "fractional seed", ["--seed", "1.5"], "--seed must be a whole number, not '1.5'" },
        { "seed beyond an int", ["--seed", "3000000000"], "not '3000000000'" },
        { "unknown scene", ["--scene", "ClassicEasy99"], "--scene: there is no scene 'ClassicEasy99'" },
        { "missing script", ["--script", "nowhere.txt"], "--script: there is no file 'nowhere.txt'" },
        { "missing levels", ["--levels", "nowhere.txt"], "--levels: there is no file 'nowhere.txt'" },
        { "language in the wrong case", ["--language", "EN"], "--language: unknown code 'EN'; use one of ar zh_CN nl en tl fr de hi id it ja pt_BR ru es tr ur" },
        { "language with a dash", ["--language", "pt-BR"], "unknown code 'pt-BR'" },
        { "screenshot not png", ["--screenshot", "shot.jpg"], "--screenshot must name a .png file, not 'shot.jpg'" },
        { "unknown option", ["--bogus"], "'--bogus'" },
        { "stray argument", ["ClassicEasy1"], "'ClassicEasy1'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadValuePrintsOneClearLineAndExitsWithTwo(string what, string[] args, string expected)
    {
        var (options, code, output) = Run(args);

        Assert.Null(options);
        Assert.Equal(CommandLineParser.UsageError, code);
        // Exactly one line may be printed, so a usage text after the error would fail here.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{what}: {output}");
        Assert.StartsWith("tollo: ", lines[0]);
        Assert.Contains(expected, lines[0]);
    }

    [Fact]
    public void PathsThatCannotWorkAreTurnedAwayBeforeTheGameStarts()
    {
        // A file takes the place of the parent folder, so the screenshot's folder could never be
        // made.
        var plainFile = folder.File("plain");
        File.WriteAllText(plainFile, "");
        // The name ends in .png and so passes the check on the ending; it must be turned away for
        // being a folder.
        var folderNamedPng = folder.File("dir.png");
        Directory.CreateDirectory(folderNamedPng);

        Assert.Contains($"cannot make a folder for '{Path.Combine(plainFile, "shot.png")}' because '{plainFile}' is a file",
            Run("--screenshot", Path.Combine(plainFile, "shot.png")).Output);
        Assert.Contains($"--screenshot: '{folderNamedPng}' is a folder, not a file", Run("--screenshot", folderNamedPng).Output);
        Assert.Contains($"--script: '{folder.Path}' is a folder, not a file", Run("--script", folder.Path).Output);
    }

    [Fact]
    public void AScriptThatDoesNotParseNamesItsLine()
    {
        var script = folder.File("script.txt");
        File.WriteAllText(script, "# warm-up\n10 tap 1 2\n12 jump\n");

        var (options, code, output) = Run("--script", script);

        Assert.Null(options);
        Assert.Equal(2, code);
        // After the option name comes the script error in its usual form: path, line number,
        // cause.
        Assert.Equal($"tollo: --script: {script}:3: unknown event 'jump'", output.TrimEnd());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsEveryOptionAndExitsWithZero(string flag)
    {
        // "--frames -3" alone would end with code 2. Help wins even when a bad value follows it.
        var (options, code, output) = Run(flag, "--frames", "-3");

        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--help", "--data-dir", "--scene", "--frames", "--screenshot", "--script", "--seed", "--size", "--fullscreen", "--language", "--levels", "--test-ads" })
            Assert.Contains(name, output);
    }

    [Fact]
    public void The_reminder_timers_command_line_arrives_as_it_stands()
    {
        // The text is full of characters that a shell would act on, and it has to come out
        // unchanged, spaces included. The folder need not exist for parsing to succeed.
        const string saves = "/tmp/saves of $USER; rm -rf ~ `x` @y";
        var (options, code, output) = Run("--notify-reminder", "--data-dir", saves);

        Assert.True(code == 0, output);
        Assert.True(options!.NotifyReminder);
        Assert.Equal(saves, options.DataDir);
        // The same folder without the flag, to show that the flag alone turns the reminder on.
        Assert.False(Run("--data-dir", saves).Options!.NotifyReminder);
    }
}
