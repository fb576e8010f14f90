using System.Diagnostics;
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>
/// Checks a collection as the game does when a player opens it: the same budgets, no remembered verdicts. Prints the
/// levels left out, the ones kept unchecked, and the wall time of the whole check.
/// </summary>
internal static class CollectionCommand
{
    public static int Run(Arguments args)
    {
        if (args.Positional.Count != 1)
        {
            return Commands.Usage();
        }

        string path = args.Positional[0];
        var read = LevelCollection.Read(path);
        var clock = Stopwatch.StartNew();
        LevelCollection c = read.Check(new LevelCheckOptions());
        clock.Stop();
        foreach (LevelProblem problem in c.Problems)
        {
            Console.WriteLine($"{Path.GetFileName(path)}: {problem.Message}");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{c.Levels.Count} playable, {c.Levels.Count - c.Unchecked.Count} solved, unchecked: [{string.Join(", ", c.Unchecked)}]; {clock.Elapsed.TotalSeconds:0.00} s"));
        return read.Formed.Count > 0 ? 0 : 2;
    }
}
