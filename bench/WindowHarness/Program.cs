using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Render;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.WindowHarness;

/// <summary>
/// Measures the real window under the same conditions for every figure: each measurement runs in a process of its
/// own, several times, and prints the minimum, median and maximum beside its anchor.
/// </summary>
internal static class Program
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "all";
        switch (mode)
        {
            case "frame" when args.Length >= 3 && HarnessCase.Find(args[1]) is { } c:
                return RunFrameCase(ShortenedTo(c, args.FirstOrDefault(a => a.StartsWith("frames=", StringComparison.Ordinal))), ParseSize(args[2]),
                    args.Contains("full"), args.FirstOrDefault(a => a.StartsWith("msaa=", StringComparison.Ordinal))?[5..],
                    args.FirstOrDefault(a => a.StartsWith("trace=", StringComparison.Ordinal))?[6..]);
            case "alloc" when args.Length >= 2 && HarnessCase.Find(args[1]) is { } c:
                return RunAllocationCase(c);
            case "zigzag-script":
                return ZigZagBot.PrintScript(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600,
                    args.Length > 2 && int.TryParse(args[2], out var stop) ? stop : int.MaxValue,
                    args.Length > 3 && int.TryParse(args[3], out var seed) ? seed : 1);
            case "full-disk-shot":
                return FullDiskShot.Run(args.Length > 1 ? args[1] : "full-disk.png",
                    args.Length > 2 && args[2].Split('x') is [var w, var h] ? (int.Parse(w, Inv), int.Parse(h, Inv)) : (540, 960),
                    120);
            case "first-bare":
                return RunBareWindow(1);
            case "bare-window":
                return RunBareWindow(args.Length > 1 ? int.Parse(args[1], Inv) : 600);
            case "start":
                return RunStart(args.Length > 1 ? int.Parse(args[1], Inv) : 5, args.Length > 2 ? args[2] : null, publish: true);
            case "memory":
                return RunMemory(args.Length > 1 ? int.Parse(args[1], Inv) : 18_000, args.Length > 2 ? args[2] : null, publish: true);
            case "gpu-round-trips":
                return RunGpuRoundTrips(args.Length > 1 ? int.Parse(args[1], Inv) : 20);
            case "memory-heap":
                return MemorySession.Run(args.Length > 1 ? int.Parse(args[1], Inv) : 20_000);
            case "reminder-latency":
                return ReminderLatency.Run(args.Length > 1 ? int.Parse(args[1], Inv) : 50);
            case "all":
            case "quick":
                return RunAll(quick: mode == "quick", args.Skip(1).ToArray());
            case "smoke":
                // Every measurement once, a few frames each: proves the harness runs, measures nothing.
                return RunAll(quick: true, ["frames=40", "memory=300", .. args.Skip(1)]);
            default:
                Console.Error.WriteLine("usage: Tollo.WindowHarness [all|quick|smoke] [runs=N] [sizes=WxH,...] [cases=a,b] [msaa=on|off] [game=PATH] [memory=FRAMES]\n" +
                    "       | frame CASE WxH [full] [msaa=on|off] [trace=FILE] | alloc CASE | start [RUNS] [GAME] | memory [FRAMES] [GAME]\n" +
                    "       | bare-window [FRAMES] | first-bare | memory-heap [FRAMES] | reminder-latency [N] | gpu-round-trips [N]\n" +
                    "       | zigzag-script [FRAMES] [LAST-TAP] [SEED] | full-disk-shot [FILE] [WxH]");
                return 2;
        }
    }

    // A case cut to a number of frames, none of them skipped (for the smoke run).
    private static HarnessCase ShortenedTo(HarnessCase c, string? frames) =>
        frames is null ? c : c with { Frames = int.Parse(frames[7..], Inv), Skip = 0 };

    private static (int, int) ParseSize(string s)
    {
        var p = s.Split('x');
        return (int.Parse(p[0], Inv), int.Parse(p[1], Inv));
    }

    private static int RunAll(bool quick, string[] rest)
    {
        int runs = quick ? 1 : 3;
        string[] sizes = quick ? ["540x960"] : ["540x960", "1280x720", "1920x1080full"];
        string[] cases = HarnessCase.All.Select(c => c.Name).ToArray();
        string? msaa = null;
        string? game = null;
        string? frames = null;
        int? memoryFrames = null;
        foreach (var a in rest)
        {
            if (a.StartsWith("memory=", StringComparison.Ordinal))
                memoryFrames = int.Parse(a[7..], Inv);
            if (a.StartsWith("msaa=", StringComparison.Ordinal))
                msaa = a;
            else if (a.StartsWith("game=", StringComparison.Ordinal))
                game = a[5..];
            else if (a.StartsWith("frames=", StringComparison.Ordinal))
                frames = a;
            if (a.StartsWith("runs=", StringComparison.Ordinal))
                runs = int.Parse(a[5..], Inv);
            else if (a.StartsWith("sizes=", StringComparison.Ordinal))
                sizes = a[6..].Split(',');
            else if (a.StartsWith("cases=", StringComparison.Ordinal))
                cases = a[6..].Split(',');
        }
        foreach (var size in sizes)
            foreach (var name in cases)
            {
                var v = new List<double[]>();
                for (int r = 0; r < runs; r++)
                {
                    var args = new List<string> { "frame", name, size.Replace("full", "", StringComparison.Ordinal) };
                    if (size.EndsWith("full", StringComparison.Ordinal))
                        args.Add("full");
                    if (msaa is not null)
                        args.Add(msaa);
                    if (frames is not null)
                        args.Add(frames);
                    foreach (var line in RunSelf(args))
                        if (line.StartsWith("frame ", StringComparison.Ordinal))
                            v.Add(line.Split(' ').Skip(1).Select(x => double.Parse(x, Inv)).ToArray());
                        else if (line.StartsWith("ended ", StringComparison.Ordinal))
                            Console.WriteLine($"{name} {size} run {r + 1} ended at {line[6..]}");
                }
                List<double> Column(int i) => v.Select(x => x[i]).ToList();
                string what = $"{name} {size}";
                int identical = v.Count(x => x[7] == 0);
                Figure($"{what} frame median", Column(0), "ms", "budget", [FrameBudgetMs]);
                Figure($"{what} frame p99", Column(1), "ms", "budget", [FrameBudgetMs]);
                Figure($"{what} recorded frames median", Column(3), "ms", "raw replay", Column(5));
                Figure($"{what} recorded frames p99", Column(4), "ms", "raw replay", Column(6));
                Console.WriteLine(string.Create(Inv,
                    $"{what} raw replay: {Median(Column(8)):F0} raylib calls a frame, last frame pixel-identical in {identical} of {v.Count} runs"));
                Figure($"{what} garbage per frame", Column(2), "KB", "goal", [1.0]);
            }
        // The smoke run proves the measurement works; it need not wait for a publish.
        RunStart(quick ? 1 : Math.Max(3, runs), game, publish: !quick);
        RunMemory(memoryFrames ?? (quick ? 600 : 18_000), game, publish: !quick);
        foreach (var line in RunSelf(["gpu-round-trips", quick ? "5" : "20"]))
            if (line.StartsWith("gpu copies", StringComparison.Ordinal))
                Console.WriteLine(line);
        return 0;
    }

    /// <summary>What a frame may take at 60 frames a second.</summary>
    private const double FrameBudgetMs = 1000.0 / 60;

    /// <summary>
    /// One figure of several runs beside its anchor: "min / median / max" of both and of their ratio, run by run when
    /// the anchor was measured in the same runs, or against a fixed goal.
    /// </summary>
    private static void Figure(string what, List<double> values, string unit, string anchorName, List<double> anchor)
    {
        var ratios = anchor.Count == values.Count
            ? values.Zip(anchor, (x, y) => y > 0 ? x / y : double.NaN).ToList()
            : values.Select(x => anchor[0] > 0 ? x / anchor[0] : double.NaN).ToList();
        Console.WriteLine(string.Create(Inv,
            $"{what,-40} {Spread(values, unit)}   {anchorName} {Spread(anchor, unit)}   ratio {Spread(ratios, "")}"));
    }

    /// <summary>
    /// Start to the first drawn menu frame of the real program (its store, a data folder, its command line) beside a
    /// bare raylib window, both started the same way, in turn, and timed to the line each writes when its first frame is
    /// shown and to its exit.
    /// </summary>
    private static int RunStart(int runs, string? game, bool publish)
    {
        string? published = game is null && publish ? Publish() : null;
        game ??= published is null ? PlainBuild : PublishedProgram(published);
        string which = published is not null ? "published" : game == PlainBuild ? "plain build" : game;
        var data = Path.Combine(Path.GetTempPath(), $"tollo-harness-{Environment.ProcessId}");
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var gameExits = new List<double>();
        var bareExits = new List<double>();
        try
        {
            for (int r = 0; r <= runs; r++)
            {
                // The first start makes the store and learns the renderer; it is not counted.
                var g = TimeProcess(game, ["--frames", "1", "--data-dir", data]);
                var b = TimeProcess(typeof(Program).Assembly.Location, ["first-bare"]);
                if (r == 0)
                    continue;
                gameTimes.Add(g.FirstFrame);
                bareTimes.Add(b.FirstFrame);
                gameExits.Add(g.Exit);
                bareExits.Add(b.Exit);
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
            if (published is not null)
                Directory.Delete(published, recursive: true);
        }
        Figure($"start to first menu frame ({which})", gameTimes, "ms", "bare window", bareTimes);
        Figure($"start to exit after one frame ({which})", gameExits, "ms", "bare window", bareExits);
        Console.WriteLine(string.Create(Inv, $"start: ratio of the medians {Median(gameTimes) / Math.Max(1e-9, Median(bareTimes)):F2}, goal 1.50"));
        return 0;
    }

    private static string PlainBuild => Path.Combine(AppContext.BaseDirectory, "Tollo.dll");

    /// <summary>The program in a published folder: the native executable, or the assembly when it was published for the runtime.</summary>
    private static string PublishedProgram(string folder) =>
        File.Exists(Path.Combine(folder, "Tollo")) ? Path.Combine(folder, "Tollo") : Path.Combine(folder, "Tollo.dll");

    /// <summary>
    /// The program as players get it: published from this checkout (compiled ahead of time to one native executable)
    /// into a scratch folder, which the caller removes. Null, with a line saying why, when that cannot be done; the plain
    /// build is then measured.
    /// </summary>
    private static string? Publish()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tollo.sln")))
            root = root.Parent;
        if (root is null)
        {
            Console.WriteLine("start: no checkout above the harness to publish from; measuring the plain build");
            return null;
        }
        var output = Path.Combine(Path.GetTempPath(), $"tollo-harness-published-{Environment.ProcessId}");
        var psi = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root.FullName };
        foreach (var a in new[] { "publish", Path.Combine("src", "Desktop"), "-c", "Release", "-o", output, "--nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var said = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(PublishedProgram(output)))
            return output;
        Console.WriteLine($"start: publishing failed (exit {p.ExitCode}); measuring the plain build\n{said.Result}{errors}");
        if (Directory.Exists(output))
            Directory.Delete(output, recursive: true);
        return null;
    }

    /// <summary>
    /// Wall milliseconds from starting a program (a .dll through dotnet, or an executable) to the line that says its
    /// first frame is shown, and to its exit.
    /// </summary>
    private static (double FirstFrame, double Exit) TimeProcess(string program, string[] args)
    {
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(dll ? DotnetHost() : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll)
            psi.ArgumentList.Add(program);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment[DesktopApp.FirstFrameSignal] = "1";
        double first = -1;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == DesktopApp.FirstFrameLine && first < 0)
                first = clock.Elapsed.TotalMilliseconds;
        };
        p.BeginErrorReadLine();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (first, clock.Elapsed.TotalMilliseconds);
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>
    /// Peak resident memory of a session of the real program: seeded random play from the menu (taps, swipes and keys
    /// that open panels, start levels and leave them), its resident size at each minute to show it flat, beside the peak
    /// of a bare raylib window drawing empty frames.
    /// </summary>
    private static int RunMemory(int frames, string? game, bool publish)
    {
        string? published = game is null && publish ? Publish() : null;
        game ??= published is null ? PlainBuild : PublishedProgram(published);
        Console.WriteLine($"memory: measuring {(published is not null ? "the published build" : game == PlainBuild ? "the plain build" : game)}");
        var data = Path.Combine(Path.GetTempPath(), $"tollo-harness-{Environment.ProcessId}");
        var script = Path.Combine(Path.GetTempPath(), $"tollo-harness-{Environment.ProcessId}.script");
        File.WriteAllText(script, MemorySession.RandomScript(frames, seed: 42));
        try
        {
            // The first start makes the store and learns the renderer, as at every start after a player's first.
            PeakOf(game, ["--frames", "1", "--data-dir", data]);
            var (peak, minutes, shown) = PeakOf(game, ["--frames", frames.ToString(Inv), "--script", script, "--data-dir", data, "--seed", "3"]);
            var (barePeak, _, _) = PeakOf(typeof(Program).Assembly.Location, ["bare-window", Math.Min(frames, 600).ToString(Inv)]);
            Figure($"memory peak over {frames} frames", [peak / 1024.0], "MiB", "goal", [200]);
            Figure($"memory peak over {frames} frames", [peak / 1024.0], "MiB", "bare window", [barePeak / 1024.0]);
            Console.WriteLine($"memory resident each minute {string.Join(" ", minutes.Select(k => (k / 1024.0).ToString("F0", Inv)))} MiB");
            for (int m = 0; m < minutes.Count; m++)
                if (shown[m].Length > 0)
                    Console.WriteLine(string.Create(Inv, $"memory minute {m + 1}: {minutes[m] / 1024.0:F0} MiB, {shown[m]}"));
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
            File.Delete(script);
            if (published is not null)
                Directory.Delete(published, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// The peak resident size (KiB) of a program run to its end, and at each whole minute its resident size with the
    /// game's last memory line (the scene shown and its managed heap), when it writes them.
    /// </summary>
    private static (long Peak, List<long> Minutes, List<string> Shown) PeakOf(string program, string[] args)
    {
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(dll ? DotnetHost() : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll)
            psi.ArgumentList.Add(program);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment[MemoryTrace.Signal] = "1";
        string lastTrace = "";
        using var p = new Process { StartInfo = psi };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(MemoryTrace.Prefix, StringComparison.Ordinal))
                Volatile.Write(ref lastTrace, line[MemoryTrace.Prefix.Length..]);
        };
        p.Start();
        p.BeginErrorReadLine();
        _ = p.StandardOutput.ReadToEndAsync();
        long peak = 0;
        var minutes = new List<long>();
        var shown = new List<string>();
        var clock = Stopwatch.StartNew();
        while (!p.WaitForExit(500))
        {
            long rss = StatusKb(p.Id, "VmRSS:");
            peak = Math.Max(peak, StatusKb(p.Id, "VmHWM:"));
            if (clock.Elapsed.TotalMinutes >= minutes.Count + 1)
            {
                minutes.Add(rss);
                shown.Add(Volatile.Read(ref lastTrace));
            }
        }
        return (peak, minutes, shown);
    }

    private static long StatusKb(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], Inv);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static string Ratio(double a, double b) => b <= 0 ? "n/a" : (a / b).ToString("F2", Inv);

    private static double Median(List<double> v) => v.Count == 0 ? 0 : v.OrderBy(x => x).ElementAt(v.Count / 2);

    /// <summary>"min / median / max" of several runs (one value alone when they are all the same).</summary>
    private static string Spread(List<double> v, string unit = "ms")
    {
        if (v.Count == 0)
            return "n/a";
        var s = v.OrderBy(x => x).ToArray();
        string u = unit.Length > 0 ? " " + unit : "";
        return s[0] == s[^1] && v.Count == 1
            ? string.Create(Inv, $"{s[0],7:F2}{u}")
            : string.Create(Inv, $"{s[0],7:F2} /{s[s.Length / 2],7:F2} /{s[^1],7:F2}{u}");
    }

    private static IEnumerable<string> RunSelf(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal))
            psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        _ = err.Result;
        return lines;
    }

    /// <summary>Frames at the end of a case whose raylib calls are recorded and then replayed raw.</summary>
    private const int RecordedFrames = 300;

    /// <summary>
    /// One case in this process; <paramref name="msaa"/> "on" or "off" is the player's choice in the settings, none
    /// leaves it to the window (a first start: multisampling asked for, then dropped on a software renderer). The last
    /// steady frames are recorded call by call and, in the same window before anything is freed, replayed twice
    /// straight to raylib: the raw anchor for exactly the same drawing. The last frame of each is read back and compared.
    /// </summary>
    private static int RunFrameCase(HarnessCase c, (int, int) size, bool fullscreen, string? msaa, string? trace = null)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        if (msaa is "on" or "off")
            store.Prefs.SetInt("smoothEdges", msaa == "on" ? 0 : 1);
        var options = new CommandLineOptions { Frames = c.Frames, Seed = 1, Size = size, Fullscreen = fullscreen, Scene = c.Scene, ScriptEvents = c.Script() };
        var registry = BuildRegistry.Default;
        int start = registry.TryGet(c.Scene, out var byName) ? byName.index : int.Parse(c.Scene, Inv);
        int recorded = Math.Min(RecordedFrames, c.Frames - c.Skip);
        int recordFrom = c.Frames - recorded;
        var recorder = new GlRecorder(1 << 19);
        Raylib_cs.Image real = default, raw = default;
        var rawTimes = new List<double>();
        string? ended = null;
        List<double> times;
        List<long> bytes;
        if (recordFrom == 0)
            Gl.Recorder = recorder;
        using (var app = new DesktopApp(options, store, store.Prefs, registry)
        {
            Uncapped = true,
            AfterFrame = f =>
            {
                if (f == recordFrom)
                    Gl.Recorder = recorder;
                if (f == c.Frames)
                {
                    Gl.Recorder = null;
                    real = Raylib.LoadImageFromScreen();
                    ended = c.Ended?.Invoke();
                }
            },
        })
        {
            app.Run(start);
            times = app.FrameTimes;
            bytes = app.FrameAllocations;
            var clock = Stopwatch.StartNew();
            for (int pass = 0; pass < 2; pass++)
                for (int f = 0; f < recorder.Frames; f++)
                {
                    recorder.Replay(f);
                    rawTimes.Add(clock.Elapsed.TotalSeconds);
                    clock.Restart();
                }
            raw = Raylib.LoadImageFromScreen();
        }
        if (trace is not null)
            File.WriteAllLines(trace, times.Select((t, f) => string.Create(Inv, $"{f + 1} {t * 1000:F3} {(f < bytes.Count ? bytes[f] : 0)}")));
        var steady = times.Skip(c.Skip).ToList();
        var ours = times.Skip(recordFrom).ToList();
        // The recorder's lists are made large enough up front, so the recorded frames count for garbage too.
        var kb = bytes.Skip(c.Skip).Select(b => b / 1024.0).OrderBy(x => x).ToArray();
        double kbMedian = kb.Length == 0 ? 0 : kb[kb.Length / 2];
        int differing = DifferingPixels(real, raw);
        if (ended is not null)
            Console.WriteLine("ended " + ended);
        Console.WriteLine(string.Create(Inv,
            $"frame {Quantile(steady, 0.5):F4} {Quantile(steady, 0.99):F4} {kbMedian:F2} {Quantile(ours, 0.5):F4} {Quantile(ours, 0.99):F4} " +
            $"{Quantile(rawTimes, 0.5):F4} {Quantile(rawTimes, 0.99):F4} {differing} {recorder.Calls / Math.Max(1, recorder.Frames)}"));
        return 0;
    }

    private static double Quantile(List<double> seconds, double q)
    {
        if (seconds.Count == 0)
            return 0;
        var ms = seconds.Select(s => s * 1000).OrderBy(x => x).ToArray();
        return ms[Math.Min(ms.Length - 1, (int)(ms.Length * q))];
    }

    /// <summary>Pixels that differ between two read-backs of the screen (-1 when either is missing or their sizes differ).</summary>
    private static unsafe int DifferingPixels(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        try
        {
            if (a.Data == null || b.Data == null || a.Width != b.Width || a.Height != b.Height || a.Format != b.Format)
                return -1;
            var pa = (uint*)a.Data;
            var pb = (uint*)b.Data;
            int n = 0;
            for (long i = 0, count = (long)a.Width * a.Height; i < count; i++)
                if (pa[i] != pb[i])
                    n++;
            return n;
        }
        finally
        {
            if (a.Data != null)
                Raylib.UnloadImage(a);
            if (b.Data != null)
                Raylib.UnloadImage(b);
        }
    }

    /// <summary>What the steady frames of a case allocate, by type (allocation samples of about 100 KB each).</summary>
    private static int RunAllocationCase(HarnessCase c)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        using var sampler = new AllocationSampler();
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        var options = new CommandLineOptions { Frames = c.Frames, Seed = 1, Size = (540, 960), Scene = c.Scene, ScriptEvents = c.Script() };
        var registry = BuildRegistry.Default;
        int start = registry.TryGet(c.Scene, out var byName) ? byName.index : int.Parse(c.Scene, Inv);
        using (var app = new DesktopApp(options, store, store.Prefs, registry) { Uncapped = true, AfterFrame = f => sampler.Counting = f >= c.Skip })
            app.Run(start);
        foreach (var (type, samples) in sampler.Top(25))
            Console.WriteLine($"alloc {samples,5} {type}");
        return 0;
    }

    /// <summary>
    /// Leaves and enters levels of different games in the real window, and counts the GPU copies of the game's own
    /// meshes and pictures after the first round trips and after all of them: a scene left behind must take its copies
    /// with it, so the two counts are the same.
    /// </summary>
    private static int RunGpuRoundTrips(int trips)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        var registry = BuildRegistry.Default;
        string[] scenes = ["ClassicEasy3", "ColorMaze2", "0", "151", "ClassicHard26", "ColorMaze7", "152", "EscapeEasy1"];
        int[] indices = scenes.Select(n => int.TryParse(n, out int i) ? i : registry.TryGet(n, out var e) ? e.index : throw new InvalidOperationException(n)).ToArray();
        const int framesPerScene = 40;
        int early = 0, late = 0;
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        var options = new CommandLineOptions { Frames = trips * indices.Length * framesPerScene, Seed = 1, Size = (540, 960) };
        DesktopApp? app = null;
        app = new DesktopApp(options, store, store.Prefs, registry)
        {
            Uncapped = true,
            AfterFrame = f =>
            {
                int scene = f / framesPerScene;
                if (f % framesPerScene == 1 && scene % indices.Length == 0)
                {
                    // Counted a frame after the collection below: what it found is freed as a frame is drawn.
                    int round = scene / indices.Length;
                    if (round == 2)
                        early = app!.GpuCopies;
                    else if (round == trips - 1)
                        late = app!.GpuCopies;
                }
                if (f % framesPerScene != 0)
                    return;
                if (scene % indices.Length == 0)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                }
                Tollo.Engine.SceneManager.LoadScene(indices[scene % indices.Length]);
            },
        };
        using (app)
            app.Run(0);
        Console.WriteLine(string.Create(Inv, $"gpu copies after 2 round trips {early}, after {trips - 1}: {late}"));
        return 0;
    }

    /// <summary>A bare raylib window from .NET, the anchor of start-up and memory: empty frames at 60 a second.</summary>
    private static int RunBareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.SetTargetFPS(60);
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
            Raylib.EndDrawing();
            if (f == 0 && Environment.GetEnvironmentVariable(DesktopApp.FirstFrameSignal) == "1")
                Console.Error.WriteLine(DesktopApp.FirstFrameLine);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
