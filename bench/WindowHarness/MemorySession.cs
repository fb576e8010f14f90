using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.WindowHarness;

/// <summary>
/// Resident memory of a window session of random play (seeded taps, swipes and keys from the menu on), sampled twice a
/// second beside the managed heap, so that a growth shows whether it is the game's objects or native memory (the GL
/// driver, textures, the glyph atlas).
/// </summary>
internal static class MemorySession
{
    public static int Run(int frames)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        var script = InputScript.Parse(RandomScript(frames, seed: 42), "random play");
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        var options = new CommandLineOptions { Frames = frames, Seed = 3, ScriptEvents = script };
        var samples = new List<(double Seconds, double RssMb, double HeapMb)>();
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            using var self = Process.GetCurrentProcess();
            while (!stop.IsCancellationRequested)
            {
                self.Refresh();
                lock (samples)
                    samples.Add((clock.Elapsed.TotalSeconds, self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0));
                await Task.Delay(500);
            }
        });
        using (var app = new DesktopApp(options, store, store.Prefs, BuildRegistry.Default))
            app.Run(0);
        stop.Cancel();
        sampler.Wait();

        double seconds = clock.Elapsed.TotalSeconds;
        // The first seconds are start-up (fonts, pictures, shaders); the trend is taken over the rest.
        var steady = samples.Where(s => s.Seconds > Math.Min(10, seconds / 4)).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory over {frames} frames ({seconds:0} s): resident start {samples[0].RssMb:0} MB, after start-up {steady[0].RssMb:0} MB, " +
            $"peak {samples.Max(s => s.RssMb):0} MB, end {samples[^1].RssMb:0} MB, slope {Slope(steady, s => s.RssMb):0.00} MB/min; " +
            $"managed heap after start-up {steady[0].HeapMb:0} MB, peak {samples.Max(s => s.HeapMb):0} MB, end {samples[^1].HeapMb:0} MB, " +
            $"slope {Slope(steady, s => s.HeapMb):0.00} MB/min"));
        return 0;
    }

    private static double Slope(List<(double Seconds, double RssMb, double HeapMb)> points, Func<(double Seconds, double RssMb, double HeapMb), double> value)
    {
        double mx = points.Average(p => p.Seconds), my = points.Average(value);
        double num = points.Sum(p => (p.Seconds - mx) * (value(p) - my));
        double den = points.Sum(p => (p.Seconds - mx) * (p.Seconds - mx));
        return den == 0 ? 0 : num / den * 60;
    }

    /// <summary>Seeded random play as an input script: taps, swipes and keys anywhere, from the menu on.</summary>
    internal static string RandomScript(int frames, int seed)
    {
        var random = new Random(seed);
        string[] keys = ["Left", "Right", "Up", "Down", "Space", "Enter", "Escape", "Backspace", "Z", "Y", "R", "Tab"];
        var text = new StringBuilder();
        for (int f = 30; f < frames - 100; f += random.Next(8, 40))
        {
            double r = random.NextDouble();
            if (r < 0.45)
                text.AppendLine(CultureInfo.InvariantCulture, $"{f} tap {random.Next(540)} {random.Next(960)}");
            else if (r < 0.75)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{f} swipe {random.Next(540)} {random.Next(960)} {random.Next(540)} {random.Next(960)}");
                f += InputScript.SwipeFrames + 1;
            }
            else
                text.AppendLine(CultureInfo.InvariantCulture, $"{f} key {keys[random.Next(keys.Length)]}");
        }
        return text.ToString();
    }
}
