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
            Console.Error.WriteLine($"generate: unknown family '{family}' (classic or escape)");
            return 64;
        }

        var found = new ConcurrentBag<(int Index, string Kind, GeneratedLevel Level)>();
        var work = plan.Kinds.SelectMany(kind => Enumerable.Range(0, candidates * kind.Share / 100)
            .Select(i => (Kind: kind, Index: i))).ToList();
        int done = 0;
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = threads }, item =>
        {
            int s = StableSeed(seed, item.Kind.Name, item.Index);
            GeneratedLevel? level = LevelGenerator.Generate(item.Kind.Recipe, s);
            if (level != null)
            {
                found.Add((item.Index, item.Kind.Name, level));
            }

            int d = Interlocked.Increment(ref done);
            if (d % 200 == 0)
            {
                Console.Error.WriteLine($"{d}/{work.Count} candidates, {found.Count} kept");
            }
        });

        var pool = found.OrderBy(f => f.Kind, StringComparer.Ordinal).ThenBy(f => f.Index).ToList();
        var sets = SetAssembler.Assemble(plan, pool.Select(p => (p.Kind, p.Level)).ToList());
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
