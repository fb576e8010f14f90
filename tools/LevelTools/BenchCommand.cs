/*
 * Runs the box solver over each level of the given files and prints Markdown tables: one per file
 * with a row per level, then a summary with a row per file. Each result goes both to its printed
 * row and to the file's SetSummary, from which the summary rows and the exit code are taken. The
 * exit code is 0 when everything was solved, 1 when a level was malformed or unsolved, and 2 when
 * a file could not be read.
 */
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>Solves every level of some collection files and prints the effort per level and per file.</summary>
internal static class BenchCommand
{
    public static int Run(Arguments args)
    {
        if (args.Positional.Count == 0)
        {
            return Commands.Usage();
        }

        SolverOptions options = Commands.ReadOptions(args);
        // Levels count from 1, so 0 stands for all of them. The filter applies to each file:
        // "--level 3" solves the third level of every one.
        int only = args.Int("level", 0);
        var summaries = new List<SetSummary>();
        int malformed = 0;
        foreach (string path in args.Positional)
        {
            if (!Commands.TryRead(path, out IReadOnlyList<BoxLevel?> levels))
            {
                // An unreadable file ends the whole run here, before any summary is printed.
                return 2;
            }

            string name = Path.GetFileNameWithoutExtension(path);
            Console.WriteLine($"## {name}");
            Console.WriteLine("| level | boxes | status | pushes | optimal | nodes | time s | first solution s | score |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            var summary = new SetSummary(name);
            for (int i = 0; i < levels.Count; i++)
            {
                if (only != 0 && only != i + 1)
                {
                    continue;
                }

                // A null entry is a malformed level. It keeps its number in the table and forces
                // exit code 1, but is not added to the summary.
                if (levels[i] is not { } level)
                {
                    Console.WriteLine($"| {i + 1} | - | malformed | - | - | - | - | - | - |");
                    malformed++;
                    continue;
                }

                SolverResult r = new BoxSolver(options).Solve(level);
                // Only a solved level has a solution to measure; any other status is scored 0.
                double score = r.Status == SolveStatus.Solved
                    ? LevelMetrics.Measure(level, r.Solution, r.NodesExpanded).Score
                    : 0;
                summary.Add(r, score);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {i + 1} | {level.Boxes.Count} | {r.Status} | {r.Pushes} | {(r.PushOptimal ? "yes" : "no")} | {r.NodesExpanded} | {r.Elapsed.TotalSeconds:0.000} | {(r.Status == SolveStatus.Solved ? r.FirstSolution.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) : "-")} | {score:0.0} |"));
            }

            Console.WriteLine();
            summaries.Add(summary);
        }

        Console.WriteLine("## Summary");
        Console.WriteLine("| set | levels | solved | optimal | pushes mean | pushes max | score min | score max | nodes max | nodes total | time max s | time total s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (SetSummary s in summaries)
        {
            Console.WriteLine(s.Row());
        }

        // With a single file the combined row would only repeat the one above.
        if (summaries.Count > 1)
        {
            Console.WriteLine(SetSummary.Combine(summaries).Row());
        }

        return malformed == 0 && summaries.All(s => s.Solved == s.Levels) ? 0 : 1;
    }
}
