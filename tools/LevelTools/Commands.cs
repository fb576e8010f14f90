using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>The three commands of the level tools.</summary>
internal static class Commands
{
    public static int Usage()
    {
        Console.Error.WriteLine("""
            usage:
              LevelTools solve FILE [--level N] [--time-limit S] [--numbered]
              LevelTools check FILE
              LevelTools generate --set NAME --out FILE [--seed N] [--count N] [--candidates N] [--threads N]
            """);
        return 64;
    }

    public static int Solve(string[] argv)
    {
        var args = new Arguments(argv);
        if (args.Positional.Count != 1)
        {
            return Usage();
        }

        if (!TryRead(args.Positional[0], out IReadOnlyList<BoxLevel> levels))
        {
            return 2;
        }

        int only = args.Int("level", 0);
        var options = new SolverOptions { TimeLimit = TimeSpan.FromSeconds(args.Double("time-limit", 60)) };
        int failures = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            if (only != 0 && only != i + 1)
            {
                continue;
            }

            SolverResult r = new BoxSolver(options).Solve(levels[i]);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {i + 1}: {r.Status}, {r.Pushes} pushes{(r.PushOptimal ? " (optimal)" : "")}, {r.Moves} moves, {r.NodesExpanded} nodes, {r.Elapsed.TotalSeconds:0.00} s"));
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
        if (!TryRead(path, out IReadOnlyList<BoxLevel> levels))
        {
            return 2;
        }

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
            int line = level >= 1 && level <= levels.Count ? levels[level - 1].SourceLine : 0;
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

    private static bool TryRead(string path, out IReadOnlyList<BoxLevel> levels)
    {
        levels = [];
        try
        {
            levels = BoxLevelFormat.ReadFile(path);
            return true;
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return false;
        }
    }
}
