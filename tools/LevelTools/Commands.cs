/*
 * Turns the command-line arguments of the level tools into work on box levels and into a process
 * exit code. Solve and Check share one path: parse the arguments, load the file through TryRead,
 * then walk a list in which index i holds level i + 1 and null marks a malformed level. Solve runs
 * the solver on that list, while Check replays the solutions stored beside the file. Generate and
 * Bench only parse and hand over to their own classes. Exit codes tell callers what happened: 0
 * for success, 1 for a level left unsolved, 2 for unusable input or a failed check, 64 for wrong
 * arguments.
 */
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>The three commands of the level tools.</summary>
internal static class Commands
{
    /// <summary>The usage, asked for: on the standard output, and a success.</summary>
    public static int Help()
    {
        Console.Out.WriteLine(UsageText);
        return 0;
    }

    /// <summary>The usage after a mistake in the arguments: on the error stream, with the usage exit code.</summary>
    public static int Usage()
    {
        Console.Error.WriteLine(UsageText);
        return 64;
    }

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text must stay
    /// indented at least that far to compile. The defaults it quotes are typed by hand: 60 seconds
    /// is set in ReadOptions, but the node and memory limits come from SolverOptions, so a change
    /// there needs one here too.
    /// </summary>
    internal const string UsageText = """
            usage:
              LevelTools solve FILE [--level N] [--numbered] [solver options]
              LevelTools bench FILE... [--level N] [solver options]
              LevelTools hints FILE              (times the hint from the start and halfway along the shipped solution)
              LevelTools check FILE
              LevelTools collection FILE         (checks a collection as the game does when a player opens it, and times it)
              LevelTools generate --family classic|escape|classic-hard --out-dir DIR [--seed N] [--candidates N] [--threads N] [--pool FILE] [--from-pool FILE]
              LevelTools downhill check FILE
              LevelTools downhill generate --out FILE [--seed N] [--per-idea N]
              LevelTools colormaze generate|solve|check ...   (the color maze; no arguments for its usage)

            solver options:
              --time-limit S   seconds per level (default 60)
              --nodes N        positions expanded per level (default 20000000)
              --memory N       positions kept per level (default 12000000)
              --weight W       weight of the lower bound; above 1 gives up proven optimality for speed
              --fast           search greedily from the start (no optimality proof)
              --no-fallback    one search for the whole budget (no quick weighted search before the optimal one)
              --no-feature     no feature search between the quick and the optimal one (it runs on budgets of 10 s or more)
              --feature-only   only the feature search, for the whole budget (never optimal; running dry proves nothing)

            A level that is malformed is reported with its number and line and skipped; the others are still solved.
            """;

    public static int Solve(string[] argv)
    {
        var args = new Arguments(argv);
        if (args.Positional.Count != 1)
        {
            return Usage();
        }

        if (!TryRead(args.Positional[0], out IReadOnlyList<BoxLevel?> levels))
        {
            return 2;
        }

        int only = args.Int("level", 0);
        SolverOptions options = ReadOptions(args);
        int failures = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            // Zero, the default, selects every level, since numbering starts at 1; --level 3 lets
            // only i = 2 through. A skipped level prints nothing, not even an empty line.
            if (only != 0 && only != i + 1)
            {
                continue;
            }

            if (levels[i] is not { } level)
            {
                // Its problem was reported when the file was read; the line keeps the others' numbering.
                failures++;
                // Without --numbered, a level's number is known only by its line's position, so a
                // malformed level still takes up an empty line.
                Console.WriteLine(args.Has("numbered") ? $"{i + 1} " : "");
                continue;
            }

            SolverResult r = new BoxSolver(options).Solve(level);
            // The report goes to the error stream so that standard output carries nothing but
            // solutions and can be redirected to a file.
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {i + 1}: {r.Status}, {r.Pushes} pushes{(r.Status != SolveStatus.Solved ? "" : r.PushOptimal ? " (proven optimal)" : " (not proven optimal)")}, {r.Moves} moves, {r.NodesExpanded} nodes, {r.Elapsed.TotalSeconds:0.00} s"));
            if (r.Status != SolveStatus.Solved)
            {
                failures++;
            }

            Console.WriteLine(args.Has("numbered") ? $"{i + 1} {r.Solution}" : r.Solution);
        }

        return failures == 0 ? 0 : 1;
    }

    public static int Check(string[] argv)
    {
        var args = new Arguments(argv);
        if (args.Positional.Count != 1)
        {
            return Usage();
        }

        string path = args.Positional[0];
        if (!TryRead(path, out IReadOnlyList<BoxLevel?> levels))
        {
            return 2;
        }

        // The solutions are looked for beside the level file, with the last extension replaced:
        // levels.txt leads to levels.solutions.txt.
        string solutions = Path.ChangeExtension(path, ".solutions.txt");
        if (!File.Exists(solutions))
        {
            Console.WriteLine($"{Path.GetFileName(path)}: {levels.Count} levels well-formed; no solutions file");
            return 0;
        }

        var problems = SolutionFile.Verify(levels, File.ReadAllLines(solutions));
        string name = Path.GetFileName(path);
        foreach ((int level, string problem) in problems)
        {
            int line = level >= 1 && level <= levels.Count ? levels[level - 1]?.SourceLine ?? 0 : 0;
            Console.Error.WriteLine($"{name}: level {level}, line {line}: {problem}");
        }

        if (problems.Count > 0)
        {
            return 2;
        }

        Console.WriteLine($"{name}: {levels.Count} levels well-formed, every solution replays to solved");
        return 0;
    }

    public static int Generate(string[] argv) => GenerateCommand.Run(new Arguments(argv));

    public static int Bench(string[] argv) => BenchCommand.Run(new Arguments(argv));

    /// <summary>The solver limits and strategy shared by solve and bench.</summary>
    public static SolverOptions ReadOptions(Arguments args)
    {
        var defaults = new SolverOptions();
        bool fast = args.Has("fast");
        // One set of options serves every level of a run. With --fast the greedy weight wins and
        // any --weight is ignored; otherwise the weight is 1 unless given.
        return new SolverOptions
        {
            TimeLimit = TimeSpan.FromSeconds(args.Double("time-limit", 60)),
            NodeLimit = args.Long("nodes", defaults.NodeLimit),
            MemoryLimit = args.Long("memory", defaults.MemoryLimit),
            Weight = fast ? SolverOptions.Greedy : args.Double("weight", 1),
            Fallback = !args.Has("no-fallback"),
            FeatureStage = !args.Has("no-feature"),
            FeatureOnly = args.Has("feature-only"),
        };
    }

    /// <summary>
    /// Reads a collection level by level: each malformed one is reported once and left as null in its place, so the
    /// others keep their numbers; false only when the file cannot be read or holds no well-formed level.
    /// </summary>
    public static bool TryRead(string path, out IReadOnlyList<BoxLevel?> levels)
    {
        var read = LevelCollection.Read(path);
        string name = Path.GetFileName(path);
        foreach (LevelProblem problem in read.Problems)
        {
            Console.Error.WriteLine($"{name}: {problem.Message}");
        }

        // Max throws on an empty sequence, hence the separate zero. The highest well-formed number
        // sets the length, so gaps below it stay null: with levels 1 and 3 formed, the list has
        // three entries and index 1 is null.
        int count = read.Formed.Count == 0 ? 0 : read.Formed.Max(f => f.Number);
        var all = new BoxLevel?[count];
        foreach (var (number, _, level) in read.Formed)
        {
            all[number - 1] = level;
        }

        levels = all;
        return read.Formed.Count > 0;
    }
}
