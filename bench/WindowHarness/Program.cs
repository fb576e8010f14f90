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
                return RunFrameCase(c, ParseSize(args[2]), args.Contains("full"), args.FirstOrDefault(a => a.StartsWith("msaa=", StringComparison.Ordinal))?[5..]);
            case "alloc" when args.Length >= 2 && HarnessCase.Find(args[1]) is { } c:
                return RunAllocationCase(c);
            case "first-bare":
                return RunBareWindow();
            case "all":
            case "quick":
                return RunAll(quick: mode == "quick", args.Skip(1).ToArray());
            default:
                Console.Error.WriteLine("usage: Tollo.WindowHarness [all|quick] [runs=N] [sizes=WxH,...] [cases=a,b] | frame CASE WxH [full] | first-bare");
                return 2;
        }
    }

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
        foreach (var a in rest)
        {
            if (a.StartsWith("msaa=", StringComparison.Ordinal))
                msaa = a;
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
        return 0;
    }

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
