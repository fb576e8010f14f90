using System.Collections.Concurrent;
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>Generates the three sets of a family (classic or escape) into a folder, with solutions and a difficulty table.</summary>
internal static class GenerateCommand
{
    public static int Run(Arguments args)
    {
        string family = args.Get("family") ?? "classic";
        string outDir = args.Get("out-dir") ?? ".";
        int seed = args.Int("seed", 1);
        int candidates = args.Int("candidates", 4000);
        int threads = args.Int("threads", Environment.ProcessorCount);
        if (!SetPlans.Families.TryGetValue(family, out FamilyPlan? plan))
        {
            Console.Error.WriteLine($"generate: unknown family '{family}' (classic, escape or classic-hard)");
            return 64;
        }

        var found = new ConcurrentBag<(int Index, string Kind, GeneratedLevel Level)>();
        if (args.Get("from-pool") is { } saved)
        {
            // The candidates of an earlier run, proved again with their recipe: the same levels, solutions and figures,
            // so the sets can be assembled again without the hours of generation behind them.
            if (!ReadPool(plan, saved, seed, found))
            {
                return 2;
            }
        }
        else
        {
            Generate(plan, seed, candidates, threads, found);
        }

        var pool = found.OrderBy(f => f.Kind, StringComparer.Ordinal).ThenBy(f => f.Index).ToList();
        if (args.Get("pool") is { } poolFile)
        {
            var ranked = pool.OrderBy(p => p.Level.Metrics.Score).ToList();
            File.WriteAllText(poolFile, BoxLevelFormat.Write(ranked.Select(p => p.Level.Level.WithTitle(PoolTitle(p.Kind, p.Index, p.Level.Metrics)))));
        }

        // Sets of the family not made here stay as they are in the folder, and their layouts are not shipped twice.
        var kept = plan.Keeps.Select(k => Path.Combine(outDir, k + ".txt")).Where(File.Exists).SelectMany(BoxLevelFormat.ReadFile);
        var sets = SetAssembler.Assemble(plan, pool.Select(p => (p.Kind, p.Level)).ToList(), kept);
        Directory.CreateDirectory(outDir);
        foreach ((string name, List<GeneratedLevel> levels) in sets)
        {
            var titled = levels.Select((l, i) => l.Level.WithTitle($"{name} {i + 1}")).ToList();
            File.WriteAllText(Path.Combine(outDir, name + ".txt"), BoxLevelFormat.Write(titled));
            File.WriteAllLines(Path.Combine(outDir, name + ".solutions.txt"),
                levels.Select((l, i) => $"{i + 1} {l.Solution}"));
            PrintTable(name, levels);
        }

        return 0;
    }

    private static void Generate(FamilyPlan plan, int seed, int candidates, int threads, ConcurrentBag<(int Index, string Kind, GeneratedLevel Level)> found)
    {
        var work = plan.Kinds.SelectMany(kind => Enumerable.Range(0, candidates * kind.Share / 100)
            .Select(i => (Kind: kind, Index: i))).ToList();
        int done = 0;
        // One candidate at a time: a candidate costs from microseconds to a minute, and handing out ranges of them left
        // most threads idle behind the one that drew the slow ones.
        var oneByOne = Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneByOne, new ParallelOptions { MaxDegreeOfParallelism = threads }, item =>
        {
            int s = StableSeed(seed, item.Kind.Name, item.Index);
            GeneratedLevel? level = LevelGenerator.Generate(item.Kind.Recipe, s);
            if (level != null)
            {
                found.Add((item.Index, item.Kind.Name, level));
                Console.Error.WriteLine("kept " + PoolTitle(item.Kind.Name, item.Index, level.Metrics));
            }

            int d = Interlocked.Increment(ref done);
            if (d % 200 == 0)
            {
                Console.Error.WriteLine($"{d}/{work.Count} candidates, {found.Count} kept");
            }
        });
    }

    private static string PoolTitle(string kind, int index, LevelMetrics m) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind} {index}: pushes {m.Pushes}, nodes {m.Nodes}, score {m.Score:0.0}");

    /// <summary>Reads a pool written by --pool: each level titled with its kind and candidate index, and proved again.</summary>
    private static bool ReadPool(FamilyPlan plan, string path, int seed, ConcurrentBag<(int Index, string Kind, GeneratedLevel Level)> found)
    {
        // A pool is the tool's own output: one malformed level means the file is not one, so none is taken.
        if (!Commands.TryRead(path, out IReadOnlyList<BoxLevel?> read) || read.Any(l => l is null))
        {
            return false;
        }

        List<BoxLevel> levels = read.Select(l => l!).ToList();

        var kinds = plan.Kinds.ToDictionary(k => k.Name);
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(Partitioner.Create(levels, EnumerablePartitionerOptions.NoBuffering), level =>
        {
            string[] words = level.Title.Split([' ', ':'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !kinds.TryGetValue(words[0], out KindPlan? kind) || !int.TryParse(words[1], CultureInfo.InvariantCulture, out int index))
            {
                problems.Add($"{path}: '{level.Title}' names no candidate of this family");
                return;
            }

            var options = new SolverOptions { NodeLimit = kind.Recipe.SolverNodes, TimeLimit = TimeSpan.FromHours(1), Fallback = false };
            SolverResult r = new BoxSolver(options).Solve(level);
            if (r.Status != SolveStatus.Solved)
            {
                problems.Add($"{path}: {level.Title} is not solved within its recipe's budget");
                return;
            }

            found.Add((index, kind.Name, new GeneratedLevel(level, r.Solution, LevelMetrics.Measure(level, r.Solution, r.NodesExpanded),
                StableSeed(seed, kind.Name, index))));
        });
        foreach (string problem in problems.Order(StringComparer.Ordinal))
        {
            Console.Error.WriteLine(problem);
        }

        return problems.IsEmpty;
    }

    private static int StableSeed(int seed, string kind, int index)
    {
        uint h = 2166136261;
        foreach (char c in $"{seed}/{kind}/{index}")
        {
            h = (h ^ c) * 16777619;
        }

        return (int)(h & int.MaxValue);
    }

    private static void PrintTable(string name, List<GeneratedLevel> levels)
    {
        Console.WriteLine($"## {name}");
        Console.WriteLine("| level | size | boxes | doors | pushes | moves | box lines | box changes | nodes | score |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < levels.Count; i++)
        {
            BoxLevel l = levels[i].Level;
            LevelMetrics m = levels[i].Metrics;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {i + 1} | {l.Width - 2}x{l.Height - 2} | {l.Boxes.Count} | {l.DoorLetters.Count} | {m.Pushes} | {m.Moves} | {m.BoxLines} | {m.BoxChanges} | {m.Nodes} | {m.Score:0.0} |"));
        }

        Console.WriteLine();
    }
}
