/*
 * Starts Tollo.dll as a child process for each row of Cases and compares its output, exit code and
 * running time with the row. The test method has MakeFiles fill a scratch folder, puts that
 * folder's path into the arguments and hands them to Run. Run gathers both output streams into one
 * list of lines, so a message counts whichever stream it was written to.
 */
using System.Diagnostics;
using System.Text;
using Tollo.Desktop.Tests.Store;

namespace Tollo.Desktop.Tests.Cli;

/// <summary>
/// The real program given bad values and bad files: each case prints exactly one line and ends with its exit code,
/// quickly. Runs with no display, so a case that got past the checks would end at the window with its own line.
/// </summary>
public sealed class BadInputTableTests : IDisposable
{
    /// <summary>
    /// The time a case may take. Run waits twice as long before it kills the child, so a program
    /// that is merely slow still shows its output.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Exit code 2 means an argument or file was refused, 1 that the arguments passed and the
    /// window failed. The table is static and cannot know the folder of a test, hence the {dir}
    /// mark. An entry starting with DISPLAY= is not an argument but a setting for the child's
    /// environment.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases => new()
    {
        // name, arguments ({dir} is a scratch folder with the files below), exit code, a piece of the line
        { "empty scene", ["--scene", ""], 2, "--scene needs" },
        { "blank scene", ["--scene", " "], 2, "--scene needs" },
        { "unknown scene", ["--scene", "Nowhere7"], 2, "no scene 'Nowhere7'" },
        { "negative frames", ["--frames", "-3"], 2, "--frames must be" },
        { "frames past int", ["--frames", "99999999999"], 2, "--frames must be" },
        { "zero size", ["--size", "0x0"], 2, "--size must be" },
        { "unknown language", ["--language", "xx"], 2, "unknown code 'xx'" },
        { "a screenshot that is no png", ["--screenshot", "{dir}/shot.jpg"], 2, ".png" },
        { "unknown option", ["--bogus"], 2, "--bogus" },
        { "missing script", ["--script", "{dir}/none.txt"], 2, "there is no file" },
        { "a folder as script", ["--script", "{dir}"], 2, "is a folder" },
        { "a FIFO as script", ["--script", "{dir}/fifo"], 2, "not a regular file" },
        { "/dev/zero as script", ["--script", "/dev/zero"], 2, "not a regular file" },
        { "binary script", ["--script", "{dir}/binary.bin"], 2, "--script:" },
        { "script with NUL bytes", ["--script", "{dir}/nul.txt"], 2, ":1:" },
        { "oversized script", ["--script", "{dir}/huge.txt"], 2, "larger than 4 MB" },
        { "missing levels", ["--levels", "{dir}/none.txt"], 2, "there is no file" },
        { "a folder as levels", ["--levels", "{dir}"], 2, "is a folder" },
        { "a FIFO as levels", ["--levels", "{dir}/fifo"], 2, "not a regular file" },
        { "/dev/zero as levels", ["--levels", "/dev/zero"], 2, "not a regular file" },
        { "empty levels", ["--levels", "{dir}/empty.txt"], 2, "empty.txt: no level in the file" },
        { "binary levels", ["--levels", "{dir}/binary.bin"], 2, "not a text file" },
        { "levels with NUL bytes", ["--levels", "{dir}/nul.txt"], 2, "not a text file" },
        { "oversized levels", ["--levels", "{dir}/huge.txt"], 2, "larger than 16 MB" },
        { "a level too large to show", ["--levels", "{dir}/vast.txt"], 2, "level 1, line 1: is 1000 x 1000 cells" },
        { "a first line wider than 65,535 cells", ["--levels", "{dir}/wide.txt"], 2, "is 70000 x 3 cells" },
        { "good UTF-16 script, no display", ["--script", "{dir}/utf16.txt", "--data-dir", "{dir}/data"], 1, "window could not be opened" },
        { "CRLF levels count their lines", ["--levels", "{dir}/crlf.txt", "--data-dir", "{dir}/data"], 2, "level 1, line 3: unknown character 'x' in column 4" },
        { "a display that does not answer", ["--frames", "5", "--data-dir", "{dir}/data", "DISPLAY=:97"], 1, "':97' does not answer" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_value_or_file_gives_one_line_and_its_exit_code(string name, string[] args, int exitCode, string piece)
    {
        MakeFiles();
        // Null when the row names no display. The filter below then removes nothing, and Run
        // leaves the variable unset. "DISPLAY=:97" is cut down to ":97".
        var display = args.FirstOrDefault(a => a.StartsWith("DISPLAY=", StringComparison.Ordinal));
        var (code, lines, took) = await Run(args.Where(a => a != display).Select(a => a.Replace("{dir}", folder.Path, StringComparison.Ordinal)),
            display?["DISPLAY=".Length..]);

        // Time is checked first, because a killed child comes back with code -1 and a made-up line
        // that would only confuse the later checks.
        Assert.True(took < Limit, $"{name}: took {took.TotalSeconds:0.0} s");
        Assert.True(lines.Count == 1, $"{name}: {lines.Count} lines:\n{string.Join('\n', lines)}");
        Assert.Contains(piece, lines[0], StringComparison.Ordinal);
        Assert.StartsWith("tollo: ", lines[0], StringComparison.Ordinal);
        Assert.True(code == exitCode, $"{name}: exit {code}: {lines[0]}");
    }

    private void MakeFiles()
    {
        var random = new Random(7);
        var bytes = new byte[4096];
        random.NextBytes(bytes);
        File.WriteAllBytes(folder.File("binary.bin"), bytes);
        File.WriteAllText(folder.File("nul.txt"), "0 key Right\0\0\n#####\0#@$.#\n#####\n");
        File.WriteAllText(folder.File("empty.txt"), "");
        using (var huge = File.Create(folder.File("huge.txt")))
        {
            // 17 MB is over both limits, 4 MB for scripts and 16 MB for levels. Only the length is
            // set; no content is written.
            huge.SetLength(17L << 20);
        }
        // About 1 MB of text, well under the file limit, so it is the 1000 x 1000 cells that get
        // it refused.
        File.WriteAllText(folder.File("vast.txt"), string.Join('\n', Enumerable.Repeat(new string('#', 1000), 1000)));
        File.WriteAllText(folder.File("wide.txt"), new string('#', 70_000) + "\n#@$.#\n#####\n");
        // Little-endian UTF-16 with its byte order mark. Its case expects exit code 1, which shows
        // that the script was read and only the window failed.
        File.WriteAllText(folder.File("utf16.txt"), "0 key Right\n10 tap 100 200\n", new UnicodeEncoding(bigEndian: false, byteOrderMark: true));
        File.WriteAllText(folder.File("crlf.txt"), "; one\r\n#####\r\n#@$x#\r\n#####\r\n");
        // Opening a FIFO for reading blocks until something writes to it, so the program has to
        // check the file type before it opens the file.
        if (!File.Exists(folder.File("fifo")))
            StoreOpenerTests.MakeFifo(folder.File("fifo"));
    }

    private static async Task<(int Code, List<string> Lines, TimeSpan Took)> Run(IEnumerable<string> args, string? display)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tollo.dll");
        // The dotnet command sets this variable to its own path; when it is missing or empty,
        // dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // The child inherits the environment of the test run. Both variables are removed so that
        // the result is the same on a desktop and on a machine without one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        // Both streams are read before the wait begins. A child that fills a pipe nobody reads
        // would block and never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        var exited = child.WaitForExitAsync();
        // If the delay wins, the child is killed with its descendants, so a hanging case leaves no
        // process behind.
        if (await Task.WhenAny(exited, Task.Delay(Limit + Limit)) != exited)
        {
            child.Kill(entireProcessTree: true);
            return (-1, ["(still running)"], clock.Elapsed);
        }
        var lines = (await output + await error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return (child.ExitCode, lines, clock.Elapsed);
    }
}
