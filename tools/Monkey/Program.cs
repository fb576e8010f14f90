/*
 * Command line for one MonkeyRun: reads the options, plays the frames, then prints the speed and
 * any fault. The exit code is 0 for a clean run, 1 for a fault and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tollo.Monkey;

/// <summary>
/// Runs one seeded monkey run: "--seed N --frames N [--shard PART/PARTS]" (a shard visits every PARTS-th scene in turn);
/// exit 0 when nothing went wrong, 1 with the fault's line.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int seed = 1;
        long frames = 25_000;
        (int, int) shard = (0, 1);
        // Options are read as name and value pairs; the bound stops before a last argument that
        // has no partner.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // A known option with a bad value falls through to Usage, just like an unknown one.
            // Parts count from 0, so 0/2 and 1/2 are accepted while 2/2 and 0/0 are not.
            if (args[i] == "--seed" && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                seed = s;
            else if (args[i] == "--frames" && long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0)
                frames = f;
            else if (args[i] == "--shard" && args[i + 1].Split('/') is [var a, var b]
                     && int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var part)
                     && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var parts) && part < parts)
                shard = (part, parts);
            else
                return Usage();
        }
        // Catches the argument the loop left over, as in "--seed 5 --frames".
        if (args.Length % 2 != 0)
            return Usage();

        var run = new MonkeyRun(seed, shard);
        var clock = Stopwatch.StartNew();
        // Play turns exceptions into fault text, so the speed line is printed for a failed run
        // too.
        string? fault = run.Play(frames);
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey: seed {seed}: {run.Frames} frames over {run.ScenesSeen.Count} scenes in {seconds:0.0} s ({run.Frames / seconds:0} frames/s)"));
        if (fault is null)
            return 0;
        Console.WriteLine(fault);
        return 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Tollo.Monkey [--seed N] [--frames N] [--shard PART/PARTS]");
        return 2;
    }
}
