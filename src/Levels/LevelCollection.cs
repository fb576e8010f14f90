namespace Tollo.Levels;

/// <summary>A player's own collection file: the levels that passed the checks, and why the others were left out.</summary>
/// <remarks>
/// Each level is read on its own, so one bad level costs only itself. A level is taken when it is
/// well-formed (closed by walls, as many boxes as spots, every door with its button) and the solver
/// finds a solution within the node budget. The check runs on the caller's thread; it is kept short by
/// the budget and by the verdict cache.
/// </remarks>
public sealed class LevelCollection
{
    private LevelCollection(string id, string name, List<BoxLevel> levels, List<int> numbers, List<LevelProblem> problems)
    {
        Id = id;
        Name = name;
        Levels = levels;
        Numbers = numbers;
        Problems = problems;
    }

    /// <summary>The most levels one collection loads: each is checked before play, and all stay in memory.</summary>
    public const int MaxLevels = 5_000;

    /// <summary>Stable id of the collection: a hash of the file's text, line endings aside, for keeping progress.</summary>
    public string Id { get; }

    /// <summary>Name shown for the collection: the file name without its extension.</summary>
    public string Name { get; }

    /// <summary>The levels that passed, in file order.</summary>
    public IReadOnlyList<BoxLevel> Levels { get; }

    /// <summary>Number within the file (from 1) of each level in <see cref="Levels"/>.</summary>
    public IReadOnlyList<int> Numbers { get; }

    /// <summary>The levels left out, in file order, and file-wide problems with number 0.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    /// <summary>Reads and checks a collection file; an unreadable file gives no levels and one problem.</summary>
    public static LevelCollection Load(string path, LevelCheckOptions? options = null)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            text = InputFile.ReadAllText(path, BoxLevelFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new LevelCollection("", name, [], [], [new LevelProblem(0, 0, $"cannot read the file: {e.Message}")]);
        }

        // A picture or an archive given by mistake would otherwise come out as a screenful of bad levels.
        if (text.Contains('\0', StringComparison.Ordinal) || text.Contains('\uFFFD', StringComparison.Ordinal))
            return new LevelCollection("", name, [], [], [new LevelProblem(0, 0, "this is not a text file of levels (it holds bytes that are not text)")]);

        return Parse(text, name, options);
    }

    /// <summary>Checks a collection given as text, under a name for its messages.</summary>
    public static LevelCollection Parse(string text, string name, LevelCheckOptions? options = null)
    {
        options ??= new LevelCheckOptions();
        string normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        string id = LevelCheckCache.Hash(normalised)[..16];
        var levels = new List<BoxLevel>();
        var numbers = new List<int>();
        var problems = new List<LevelProblem>();
        List<LevelChunk> chunks = BoxLevelFormat.Split(normalised, out int lineCount);
        if (chunks.Count == 0)
        {
            problems.Add(new LevelProblem(0, lineCount, "no level in the file"));
        }

        if (chunks.Count > MaxLevels)
        {
            problems.Add(new LevelProblem(0, chunks[MaxLevels].FirstLine,
                $"holds {chunks.Count} levels; the first {MaxLevels} are loaded and the other {chunks.Count - MaxLevels} left out"));
            chunks.RemoveRange(MaxLevels, chunks.Count - MaxLevels);
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (LevelChunk chunk in chunks)
        {
            if (clock.Elapsed > options.CollectionTimeBudget)
            {
                problems.Add(new LevelProblem(0, chunk.FirstLine,
                    $"checking took longer than {options.CollectionTimeBudget.TotalSeconds:0} s; levels {chunk.Number} to {chunks[^1].Number} were left out"));
                break;
            }

            BoxLevel level;
            try
            {
                level = chunk.Build(name);
            }
            catch (LevelFormatException e)
            {
                problems.Add(new LevelProblem(chunk.Number, e.LineNumber, e.Problem));
                continue;
            }

            LevelVerdict verdict = Check(level, options);
            if (verdict.Status == SolveStatus.Solved)
            {
                levels.Add(level);
                numbers.Add(chunk.Number);
                continue;
            }

            problems.Add(new LevelProblem(chunk.Number, chunk.FirstLine, verdict.Status == SolveStatus.Unsolvable
                ? "has no solution"
                : "no solution found within the budget"));
        }

        return new LevelCollection(id, name, levels, numbers, problems);
    }

    private static LevelVerdict Check(BoxLevel level, LevelCheckOptions options)
    {
        LevelVerdict? known = options.Cache?.Find(level, options.NodeBudget);
        if (known != null)
        {
            return known;
        }

        var solverOptions = new SolverOptions { NodeLimit = options.NodeBudget, TimeLimit = options.TimeBudget };
        SolverResult r = new BoxSolver(solverOptions).Solve(level);
        var verdict = new LevelVerdict(r.Status, r.Pushes, options.NodeBudget);
        // A verdict cut short by the clock depends on the machine, so it is not kept for the next load.
        if (r.Status != SolveStatus.LimitReached || r.Elapsed < options.TimeBudget)
            options.Cache?.Add(level, verdict);
        return verdict;
    }
}
