/*
 * Generates the color maze's level file with its solutions, solves the levels of a file, or checks
 * a file and the solutions beside it. Run picks the subcommand from the first word and parses the
 * rest as Arguments. Generate filters random mazes in parallel, then chooses a spread of them in a
 * fixed order, so the same seed and candidate count give the same levels whatever the thread
 * count. The solutions file has one "number moves" line per level, which Generate writes and Check
 * reads through ReadSolutions. Exit codes are 0 for success, 64 for wrong usage, and 1 or 2 for
 * failures.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tollo.Levels;
using Tollo.Levels.ColorMaze;

namespace Tollo.LevelTools;

/// <summary>The color maze's level tools: generate the shipped file, solve a file, check one.</summary>
internal static class ColorMazeCommands
{
    /// <summary>Levels of the shipped file: the first level every player meets, then the 198 drawn at random.</summary>
    public const int ShippedCount = 199;

    public static int Run(string[] argv)
    {
        if (argv.Length == 0)
            return Usage();
        var args = new Arguments(argv[1..]);
        return argv[0] switch
        {
            "generate" => Generate(args),
            "solve" => Solve(args),
            "check" => Check(args),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("""
            usage:
              LevelTools colormaze generate --out FILE [--seed N] [--candidates N] [--threads N]
              LevelTools colormaze solve FILE [--level N] [--numbered]
              LevelTools colormaze check FILE [--prove-shortest]
            """);
        return 64;
    }

    /// <summary>
    /// Solutions go to standard output and the report to standard error, so the output can be
    /// redirected to a file; with --numbered it has the form ReadSolutions takes.
    /// </summary>
    private static int Solve(Arguments args)
    {
        if (args.Positional.Count != 1)
            return Usage();
        if (!TryRead(args.Positional[0], out var levels))
            return 2;
        int only = args.Int("level", 0);
        int failures = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            if (only != 0 && only != i + 1)
                continue;
            var r = MazeSolver.Solve(levels[i]);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {i + 1}: {(r.Solution is null ? r.BudgetExhausted ? "gave up" : "no solution" : $"{r.Solution.Length} slides (shortest)")}, {r.States} states, {r.Elapsed.TotalMilliseconds:0.0} ms"));
            if (r.Solution is null)
                failures++;
            // An unsolved level still prints its line. Numbered, that is "3 " with no moves, which
            // ReadSolutions skips once trimmed, so Check would report level 3 as having no
            // solution.
            Console.WriteLine(args.Has("numbered") ? $"{i + 1} {r.Solution}" : r.Solution);
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gathers every problem before printing, so one run shows them all; any problem gives exit
    /// code 2. A missing solutions file is not a problem, only mentioned in the closing line.
    /// </summary>
    private static int Check(Arguments args)
    {
        if (args.Positional.Count != 1)
            return Usage();
        string path = args.Positional[0];
        string name = Path.GetFileName(path);
        if (!TryRead(path, out var levels))
            return 2;
        var clock = Stopwatch.StartNew();
        var problems = new List<(int level, int line, string problem)>();
        for (int i = 0; i < levels.Count; i++)
            foreach (var p in MazeChecker.Check(levels[i]))
                problems.Add((i + 1, levels[i].SourceLine, p));
        // Duplicates gives level numbers counted from 1, hence the "level - 1" index.
        foreach (var (level, first) in MazeChecker.Duplicates(levels))
            problems.Add((level, levels[level - 1].SourceLine, $"the same maze as level {first}, turned or mirrored"));

        // Replaces the extension: "mazes.txt" is paired with "mazes.solutions.txt". Generate
        // derives the name the same way.
        string solutionsPath = Path.ChangeExtension(path, ".solutions.txt");
        bool haveSolutions = File.Exists(solutionsPath);
        if (haveSolutions)
        {
            var solutions = ReadSolutions(File.ReadAllLines(solutionsPath));
            for (int i = 0; i < levels.Count; i++)
            {
                if (!solutions.TryGetValue(i + 1, out string? moves))
                {
                    problems.Add((i + 1, levels[i].SourceLine, $"no solution in {Path.GetFileName(solutionsPath)}"));
                    continue;
                }
                // The costly search for a shorter solution runs only on request and only for a
                // solution that passed. If the solver finds none, nothing is reported.
                if (MazeChecker.CheckSolution(levels[i], moves) is { } bad)
                    problems.Add((i + 1, levels[i].SourceLine, bad));
                else if (args.Has("prove-shortest") && MazeSolver.Solve(levels[i]).Solution is { } best && best.Length < moves.Length)
                    problems.Add((i + 1, levels[i].SourceLine, $"the solution takes {moves.Length} slides; {best} takes {best.Length}"));
            }
            foreach (int extra in solutions.Keys.Where(k => k < 1 || k > levels.Count))
                problems.Add((extra, 0, "a solution for a level the file does not hold"));
        }

        foreach (var (level, line, problem) in problems)
            Console.Error.WriteLine($"{name}: level {level}, line {line}: {problem}");
        if (problems.Count > 0)
            return 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {levels.Count} levels well-formed, distinct, free of dead ends from every reachable stop" +
            $"{(haveSolutions ? ", every solution paints every tile" : "; no solutions file")} ({clock.Elapsed.TotalMilliseconds:0} ms)"));
        return 0;
    }

    /// <summary>
    /// Draws candidates, keeps one of each distinct maze, chooses the spread, puts the fixed first
    /// level in front and writes both files. Nothing is written if the choice falls short.
    /// </summary>
    private static int Generate(Arguments args)
    {
        string? outPath = args.Get("out");
        if (outPath is null)
            return Usage();
        int seed = args.Int("seed", 1);
        int candidates = args.Int("candidates", 30000);
        // The machine is shared: two workers unless asked for more.
        int threads = Math.Max(1, args.Int("threads", 2));
        var clock = Stopwatch.StartNew();
        var found = new ConcurrentDictionary<string, (int index, GeneratedMaze maze)>(StringComparer.Ordinal);
        // The canonical key serves to treat turned or mirrored copies as one maze; this one keeps
        // the fixed first level from being drawn again.
        string firstKey = MazeSymmetry.CanonicalKey(MazeGenerator.FirstLevel());
        Parallel.For(0, candidates, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            // Each candidate's seed depends only on the run's seed and its index, never on the
            // worker that takes it: seed 1, index 2 gives 1,000,003 + 15,838 = 1,015,841. Overflow
            // simply wraps.
            int s = unchecked(seed * 1_000_003 + i * 7919);
            var maze = MazeGenerator.Generate(RecipeFor(s), s);
            if (maze is null || !Acceptable(maze))
                return;
            string key = MazeSymmetry.CanonicalKey(maze.Level);
            // The lowest index wins whichever worker finishes first: if candidates 40 and 12 share
            // a key, 12 stays in either order of arrival.
            if (key != firstKey)
                found.AddOrUpdate(key, (i, maze), (_, old) => old.index <= i ? old : (i, maze));
        });
        // Pick in candidate order, so the result depends on the seed and the count only, not on the threads.
        var pool = found.Values.OrderBy(v => v.index).Select(v => v.maze).ToList();
        Console.Error.WriteLine($"{candidates} candidates, {pool.Count} sound and distinct, {clock.Elapsed.TotalSeconds:0.0} s");
        var chosen = Choose(pool, ShippedCount - 1, seed);
        if (chosen.Count < ShippedCount - 1)
        {
            Console.Error.WriteLine($"generate: only {chosen.Count} levels fit the spread; raise --candidates");
            return 1;
        }
        var first = MazeGenerator.FirstLevel();
        var firstSolution = MazeSolver.Solve(first).Solution!;
        var levels = new List<(MazeLevel level, string solution)> { (first, firstSolution) };
        // Sorted from short to long solutions, then by tile count. The sort is stable, so
        // remaining ties keep the order of choice, and the first level stays in front because it
        // is outside the sort.
        levels.AddRange(chosen.OrderBy(m => m.Solution.Length).ThenBy(m => m.Level.TileCount).Select(m => (m.Level, m.Solution)));
        var sb = new StringBuilder();
        for (int i = 0; i < levels.Count; i++)
            sb.Append(i + 1).Append(' ').Append(levels[i].solution).Append('\n');
        try
        {
            // The full path gives even a bare file name a directory, so GetDirectoryName has
            // something to return.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
            File.WriteAllText(outPath, MazeFormat.Write(levels.Select(l => l.level)));
            File.WriteAllText(Path.ChangeExtension(outPath, ".solutions.txt"), sb.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{outPath}: {e.Message}");
            return 2;
        }
        PrintSpread(levels);
        return 0;
    }

    /// <summary>Mostly portrait canvases, from small to the largest board that fits the window.</summary>
    private static MazeRecipe RecipeFor(int seed)
    {
        var rng = new Random(seed ^ 0x5bd1e995);
        // Next excludes its upper bound, so the width runs from 5 to MaxWidth.
        int w = 5 + rng.Next(MazeLevel.MaxWidth - 4);
        // The height is drawn from 6 to MaxHeight and raised to the width if smaller, so the board
        // is wider than tall only when the width exceeds MaxHeight.
        int h = Math.Min(MazeLevel.MaxHeight, Math.Max(w, 6 + rng.Next(MazeLevel.MaxHeight - 5)));
        // A 10 x 12 board gives 120 divided by 5 to 8, that is 24 down to 15, plus 0 to 4. Small
        // boards are lifted to at least 5 slides.
        int slides = Math.Max(5, (w * h) / (5 + rng.Next(4)) + rng.Next(5));
        // From 2 to one less than the longer side: 2 to 11 for a 10 x 12 board.
        int maxRun = 2 + rng.Next(Math.Max(w, h) - 2);
        return new MazeRecipe(w, h, slides, maxRun);
    }

    /// <summary>The range a random draw can serve fairly: never trivial, never a marathon, and a maze rather than a strip.</summary>
    private static bool Acceptable(GeneratedMaze maze)
    {
        var level = maze.Level;
        int length = maze.Solution.Length;
        // The share of the board's rectangle that is tiles. An 8 x 10 board passes with 28 to 60
        // of its 80 cells.
        double fill = level.TileCount / (double)(level.Width * level.Height);
        return length >= 5 && length <= 22 && level.TileCount >= 14 && level.Width >= 4 && level.Height >= 5
            && fill >= 0.35 && fill <= 0.75 && maze.Stops >= 5;
    }

    /// <summary>
    /// Each pair of neighbouring edges forms a band that includes the lower and excludes the upper:
    /// 5-7, 8-10, 11-13, 14-16 and 17-22 slides. The ends match the limits in Acceptable and must
    /// change with them, or accepted mazes fall in no band.
    /// </summary>
    private static readonly int[] LengthBands = [5, 8, 11, 14, 17, 23];
    /// <summary>
    /// Bands of 14-25, 26-39, 40-55 and 56-128 tiles. Acceptable sets no upper limit on tiles, so
    /// the last edge must stay above the largest count expected; a maze beyond it is never chosen.
    /// </summary>
    private static readonly int[] TileBands = [14, 26, 40, 56, 129];

    /// <summary>Spreads the choice over bands of solution length and tile count, taking from each band in turn.</summary>
    private static List<GeneratedMaze> Choose(List<GeneratedMaze> pool, int count, int seed)
    {
        var rng = new Random(seed);
        var cells = new List<Queue<GeneratedMaze>>();
        for (int l = 0; l + 1 < LengthBands.Length; l++)
            for (int t = 0; t + 1 < TileBands.Length; t++)
            {
                var inBand = pool.Where(m => m.Solution.Length >= LengthBands[l] && m.Solution.Length < LengthBands[l + 1]
                    && m.Level.TileCount >= TileBands[t] && m.Level.TileCount < TileBands[t + 1]).ToList();
                // Shuffles the band by random keys. The seeded generator and the fixed order of
                // pool and bands make the shuffle repeatable.
                cells.Add(new Queue<GeneratedMaze>(inBand.OrderBy(_ => rng.Next())));
            }
        var chosen = new List<GeneratedMaze>();
        // One maze from each of the 20 cells per round, until enough are chosen or all are empty.
        // Cells that run dry leave their share to the others: cells of 1, 5 and 5 asked for 7 give
        // 1, 3 and 3.
        while (chosen.Count < count && cells.Any(c => c.Count > 0))
            foreach (var cell in cells)
                if (chosen.Count < count && cell.Count > 0)
                    chosen.Add(cell.Dequeue());
        return chosen;
    }

    private static void PrintSpread(List<(MazeLevel level, string solution)> levels)
    {
        Console.WriteLine("slides  levels");
        foreach (var g in levels.GroupBy(l => l.solution.Length).OrderBy(g => g.Key))
            Console.WriteLine($"{g.Key,6}  {g.Count()}");
        Console.WriteLine("size (w x h)  levels");
        // Sizes sort as text, so "10x12" comes before "8x9".
        foreach (var g in levels.GroupBy(l => $"{l.level.Width}x{l.level.Height}").OrderBy(g => g.Key, StringComparer.Ordinal))
            Console.WriteLine($"{g.Key,12}  {g.Count()}");
        Console.WriteLine("tiles   levels");
        // Integer division groups by tens: 37 tiles become 30 and count under "30-39".
        foreach (var g in levels.GroupBy(l => l.level.TileCount / 10 * 10).OrderBy(g => g.Key))
            Console.WriteLine($"{g.Key,3}-{g.Key + 9,-3}  {g.Count()}");
    }

    /// <summary>
    /// Maps level number to moves: "12 LURD" gives 12 and "LURD". Lines without a leading unsigned
    /// number and a space are skipped silently, and a repeated number keeps its last line.
    /// </summary>
    private static Dictionary<int, string> ReadSolutions(string[] lines)
    {
        var result = new Dictionary<int, string>();
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && int.TryParse(line.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                result[n] = line[(space + 1)..].Trim();
        }
        return result;
    }

    private static bool TryRead(string path, out IReadOnlyList<MazeLevel> levels)
    {
        // Set before the read, so the caller gets an empty list, not null, when it fails.
        levels = [];
        try
        {
            levels = MazeFormat.ReadFile(path);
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
