using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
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
                    args.Contains("full"), args.FirstOrDefault(a => a.StartsWith("msaa=", StringComparison.Ordinal))?[5..]);
            case "alloc" when args.Length >= 2 && HarnessCase.Find(args[1]) is { } c:
                return RunAllocationCase(c);
            case "first-bare":
                return RunBareWindow();
            case "start":
                return RunStart(args.Length > 1 ? int.Parse(args[1], Inv) : 5, args.Length > 2 ? args[2] : null);
            case "memory":
                return RunMemory(args.Length > 1 ? int.Parse(args[1], Inv) : 18_000, args.Length > 2 ? args[2] : null);
            case "memory-heap":
                return MemorySession.Run(args.Length > 1 ? int.Parse(args[1], Inv) : 20_000);
            case "reminder-latency":
                return ReminderLatency.Run(args.Length > 1 ? int.Parse(args[1], Inv) : 50);
            case "all":
            case "quick":
                return RunAll(quick: mode == "quick", args.Skip(1).ToArray());
            case "smoke":
                // Every measurement once, a few frames each: proves the harness runs, measures nothing.
                return RunAll(quick: true, ["frames=40", .. args.Skip(1)]);
            default:
                Console.Error.WriteLine("usage: Tollo.WindowHarness [all|quick] [runs=N] [sizes=WxH,...] [cases=a,b] [msaa=on|off] [game=PATH]\n" +
                    "       | frame CASE WxH [full] [msaa=on|off] | alloc CASE | start [RUNS] [GAME] | memory [FRAMES] [GAME]\n" +
                    "       | memory-heap [FRAMES] | reminder-latency [N] | first-bare");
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
        foreach (var a in rest)
        {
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
                var medians = new List<double>();
                var p99s = new List<double>();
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
                        {
                            var v = line.Split(' ');
                            medians.Add(double.Parse(v[1], Inv));
                            p99s.Add(double.Parse(v[2], Inv));
                        }
                }
                Console.WriteLine($"{name,-8} {size,-14} median {Spread(medians)}  p99 {Spread(p99s)}");
            }
        RunStart(quick ? 1 : Math.Max(3, runs), game);
        return 0;
    }

    /// <summary>
    /// Start to the first drawn menu frame of the real program (its store, a data folder, its command line) beside a
    /// bare raylib window, both started the same way and timed from process start to exit after one frame, in turn.
    /// </summary>
    private static int RunStart(int runs, string? game)
    {
        game ??= Path.Combine(AppContext.BaseDirectory, "Tollo.dll");
        var data = Path.Combine(Path.GetTempPath(), $"tollo-harness-{Environment.ProcessId}");
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        try
        {
            for (int r = 0; r <= runs; r++)
            {
                // The first start makes the store and learns the renderer; it is not counted.
                double g = TimeProcess(game, ["--frames", "1", "--data-dir", data]);
                double b = TimeProcess(typeof(Program).Assembly.Location, ["first-bare"]);
                if (r == 0)
                    continue;
                gameTimes.Add(g);
                bareTimes.Add(b);
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"start    {Path.GetFileName(game),-14} game {Spread(gameTimes)}  bare window {Spread(bareTimes)}  ratio of medians {Ratio(Median(gameTimes), Median(bareTimes))}");
        return 0;
    }

    /// <summary>Wall milliseconds from starting a program (a .dll through dotnet, or an executable) to its exit.</summary>
    private static double TimeProcess(string program, string[] args)
    {
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(dll ? DotnetHost() : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll)
            psi.ArgumentList.Add(program);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        return clock.Elapsed.TotalMilliseconds;
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>Peak resident memory of a session of the real program in the menu, sampled every second, and its
    /// resident size at each minute, to show it flat.</summary>
    private static int RunMemory(int frames, string? game)
    {
        game ??= Path.Combine(AppContext.BaseDirectory, "Tollo.dll");
        var data = Path.Combine(Path.GetTempPath(), $"tollo-harness-{Environment.ProcessId}");
        bool dll = game.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(dll ? DotnetHost() : game) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll)
            psi.ArgumentList.Add(game);
        foreach (var a in new[] { "--frames", frames.ToString(Inv), "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        long peak = 0;
        var minutes = new List<long>();
        var clock = Stopwatch.StartNew();
        while (!p.WaitForExit(1000))
        {
            long rss = StatusKb(p.Id, "VmRSS:");
            peak = Math.Max(peak, StatusKb(p.Id, "VmHWM:"));
            if (clock.Elapsed.TotalMinutes >= minutes.Count + 1)
                minutes.Add(rss);
        }
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        Console.WriteLine($"memory   {frames} frames: peak {peak / 1024.0:F0} MiB, resident each minute {string.Join(" ", minutes.Select(k => (k / 1024.0).ToString("F0", Inv)))} MiB");
        return 0;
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

    /// <summary>"min / median / max" of several runs, in milliseconds.</summary>
    private static string Spread(List<double> v)
    {
        if (v.Count == 0)
            return "n/a";
        var s = v.OrderBy(x => x).ToArray();
        return string.Create(Inv, $"{s[0],6:F2} /{s[s.Length / 2],6:F2} /{s[^1],6:F2} ms");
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

    /// <summary>One case in this process; <paramref name="msaa"/> "on" or "off" is the player's choice in the settings,
    /// none leaves it to the window (a first start: multisampling asked for, then dropped on a software renderer).</summary>
    private static int RunFrameCase(HarnessCase c, (int, int) size, bool fullscreen, string? msaa)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        if (msaa is "on" or "off")
            store.Prefs.SetInt("smoothEdges", msaa == "on" ? 0 : 1);
        var options = new CommandLineOptions { Frames = c.Frames, Seed = 1, Size = size, Fullscreen = fullscreen, Scene = c.Scene, ScriptEvents = c.Script() };
        var registry = BuildRegistry.Default;
        int start = registry.TryGet(c.Scene, out var byName) ? byName.index : int.Parse(c.Scene, Inv);
        List<double> times;
        List<long> bytes;
        using (var app = new DesktopApp(options, store, store.Prefs, registry) { Uncapped = true })
        {
            app.Run(start);
            times = app.FrameTimes;
            bytes = app.FrameAllocations;
        }
        var ms = times.Skip(c.Skip).Select(s => s * 1000).OrderBy(x => x).ToArray();
        double median = ms.Length == 0 ? 0 : ms[ms.Length / 2];
        double p99 = ms.Length == 0 ? 0 : ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.99))];
        var kb = bytes.Skip(c.Skip).Select(b => b / 1024.0).OrderBy(x => x).ToArray();
        double kbMedian = kb.Length == 0 ? 0 : kb[kb.Length / 2];
        Console.WriteLine(string.Create(Inv, $"frame {median:F4} {p99:F4} {kbMedian:F2}"));
        return 0;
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

    private static int RunBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
