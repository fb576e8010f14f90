namespace Tollo.Levels;

/// <summary>A player's own collection file: the levels that passed the checks, and why the others were left out.</summary>
/// <remarks>
/// Each level is read on its own, so one bad level costs only itself, and keeps its number in the file whatever
/// happens to the others. A level is left out only when it is malformed (open walls, more boxes than spots, a door
/// without its button) or proven to have no solution; one the search cannot decide within its budget stays
/// playable, marked unchecked. The check runs on the caller's thread; it is kept short by the budgets and by the
/// verdict cache.
/// </remarks>
public sealed class LevelCollection
{
    private LevelCollection(string id, string name, List<BoxLevel> levels, List<int> numbers, List<int> uncheckedNumbers, List<LevelProblem> problems)
    {
        Id = id;
        Name = name;
        Levels = levels;
        Numbers = numbers;
        Unchecked = uncheckedNumbers;
        Problems = problems;
    }

    /// <summary>The most levels one collection loads: each is checked before play, and all stay in memory.</summary>
    public const int MaxLevels = 10_000;

    /// <summary>Stable id of the collection: a hash of the file's text, line endings aside, for keeping progress.</summary>
    public string Id { get; }

    /// <summary>Name shown for the collection: the file name without its extension.</summary>
    public string Name { get; }

    /// <summary>The levels that passed, in file order.</summary>
    public IReadOnlyList<BoxLevel> Levels { get; }

    /// <summary>Number within the file (from 1) of each level in <see cref="Levels"/>.</summary>
    public IReadOnlyList<int> Numbers { get; }

    /// <summary>Numbers of the levels kept although the search found no solution within its budget, in file order.</summary>
    public IReadOnlyList<int> Unchecked { get; }

    /// <summary>The levels left out, in file order, and file-wide problems with number 0.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    /// <summary>Reads and checks a collection file; an unreadable file gives no levels and one problem.</summary>
    public static LevelCollection Load(string path, LevelCheckOptions? options = null) => Read(path).Check(options);

    /// <summary>Checks a collection given as text, under a name for its messages.</summary>
    public static LevelCollection Parse(string text, string name, LevelCheckOptions? options = null) =>
        ReadText(text, name).Check(options);

    /// <summary>
    /// The quick half of <see cref="Load"/>: reads the file and the form of every level, leaving the search for a
    /// solution (the slow half, which may run on a worker) to <see cref="UncheckedCollection.Check"/>.
    /// </summary>
    public static UncheckedCollection Read(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            text = InputFile.ReadAllText(path, BoxLevelFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return UncheckedCollection.Refused(name, $"cannot read the file: {e.Message}");
        }

        // A picture or an archive given by mistake would otherwise come out as a screenful of bad levels.
        if (text.Contains('\0', StringComparison.Ordinal) || text.Contains('\uFFFD', StringComparison.Ordinal))
            return UncheckedCollection.Refused(name, "this is not a text file of levels (it holds bytes that are not text)");

        return ReadText(text, name);
    }

    /// <summary>The quick half of <see cref="Parse"/>: the form of every level of the text.</summary>
    public static UncheckedCollection ReadText(string text, string name)
    {
        string normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        string id = LevelCheckCache.Hash(normalised)[..16];
        var formed = new List<(int Number, int Line, BoxLevel Level)>();
        var problems = new List<LevelProblem>();
        // One past the cap is cut out too, for the line the message points at; the rest are only counted.
        List<LevelChunk> chunks = BoxLevelFormat.Split(normalised, MaxLevels + 1, out int lineCount, out int total);
        if (chunks.Count == 0)
        {
            problems.Add(new LevelProblem(0, lineCount, "no level in the file"));
        }

        if (total > MaxLevels)
        {
            problems.Add(new LevelProblem(0, chunks[MaxLevels].FirstLine,
                $"holds {total} levels; the first {MaxLevels} are loaded and the other {total - MaxLevels} left out"));
            chunks.RemoveRange(MaxLevels, chunks.Count - MaxLevels);
        }

        foreach (LevelChunk chunk in chunks)
        {
            try
            {
                formed.Add((chunk.Number, chunk.FirstLine, chunk.Build(name)));
            }
            catch (LevelFormatException e)
            {
                problems.Add(new LevelProblem(chunk.Number, e.LineNumber, e.Problem));
            }
        }

        return new UncheckedCollection(id, name, formed, problems);
    }

    /// <summary>Searches each well-formed level for a solution (see <see cref="UncheckedCollection.Check"/>).</summary>
    internal static LevelCollection Check(UncheckedCollection read, LevelCheckOptions? options, Action<int>? progress)
    {
        options ??= new LevelCheckOptions();
        var levels = new List<BoxLevel>();
        var numbers = new List<int>();
        var uncheckedNumbers = new List<int>();
        var problems = new List<LevelProblem>(read.Problems);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool outOfTime = false;
        for (int i = 0; i < read.Formed.Count; i++)
        {
            var (number, line, level) = read.Formed[i];
            if (!outOfTime && clock.Elapsed > options.CollectionTimeBudget)
            {
                outOfTime = true;
                problems.Add(new LevelProblem(0, line,
                    $"checking took longer than {options.CollectionTimeBudget.TotalSeconds:0} s; levels {number} to {read.Formed[^1].Number} are playable but unchecked"));
            }

            // Past the collection's budget the levels are kept unsearched: only a proof leaves a level out.
            SolveStatus status = outOfTime ? SolveStatus.LimitReached : Check(level, options).Status;
            progress?.Invoke(i + 1);
            if (status == SolveStatus.Unsolvable)
            {
                problems.Add(new LevelProblem(number, line, "has no solution"));
                continue;
            }

            levels.Add(level);
            numbers.Add(number);
            if (status != SolveStatus.Solved)
                uncheckedNumbers.Add(number);
        }

        // File order, the problems of the whole file first.
        var ordered = problems.OrderBy(p => p.Number == 0 ? 0 : 1).ThenBy(p => p.Number).ToList();
        return new LevelCollection(read.Id, read.Name, levels, numbers, uncheckedNumbers, ordered);
    }

    private static LevelVerdict Check(BoxLevel level, LevelCheckOptions options)
    {
        // A verdict is filed under the positions both searches may spend, so one cut short answers only smaller checks.
        long budget = options.NodeBudget + options.FeatureBudget;
        LevelVerdict? known = options.Cache?.Find(level, budget);
        if (known != null)
        {
            return known;
        }

        // One search for the whole budget: the push-optimal one that the solver starts with by default would leave the
        // greedier search that finds long solutions only half of it.
        var solverOptions = new SolverOptions
        {
            NodeLimit = options.NodeBudget,
            TimeLimit = options.TimeBudget,
            Weight = BoxSolver.FallbackWeight,
            Fallback = false,
        };
        SolverResult r = new BoxSolver(solverOptions).Solve(level);
        // The bound-ordered search stalls on the plateaus of large hand-made levels, where the feature search crosses
        // them in a fraction of the positions. It runs only after the first search has neither solved the level nor
        // proven it dead, and since its running dry proves nothing, it can only take a level in, never leave one out.
        if (r.Status == SolveStatus.LimitReached && options.FeatureBudget > 0 && r.Elapsed < options.TimeBudget)
        {
            var features = new SolverOptions
            {
                NodeLimit = options.FeatureBudget,
                TimeLimit = options.TimeBudget - r.Elapsed,
                FeatureOnly = true,
            };
            SolverResult found = new BoxSolver(features).Solve(level);
            if (found.Status == SolveStatus.Solved)
            {
                r = found;
            }
        }

        var verdict = new LevelVerdict(r.Status, r.Pushes, budget);
        // A verdict cut short by the clock is kept too: a faster machine might decide the level, but searching it again
        // at every start (a remembered collection is checked at each one) only delays its card, and an undecided
        // level stays playable either way.
        options.Cache?.Add(level, verdict);
        return verdict;
    }
}
