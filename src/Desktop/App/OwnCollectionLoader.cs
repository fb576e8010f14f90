using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;

namespace Tollo.Desktop.App;

/// <summary>
/// Loads a collection given with --levels: reads it and reports its badly formed levels at once, searches the others
/// for a solution on a worker while the window runs (the verdicts are remembered beside the saves, so a file is solved
/// once), then reports the levels it skips and registers the good ones as scenes.
/// </summary>
internal sealed class OwnCollectionLoader
{
    public const string CacheFileName = "level-checks.txt";

    private readonly string path;
    private readonly string? cachePath;
    private readonly LevelCheckCache? cache;
    private readonly BuildRegistry registry;
    private readonly TextWriter report;
    private readonly UncheckedCollection read;
    private readonly Task<LevelCollection> checking;
    private int checkedCount;

    private OwnCollectionLoader(string path, string? storeFile, BuildRegistry registry, TextWriter report, UncheckedCollection read)
    {
        this.path = path;
        this.registry = registry;
        this.report = report;
        this.read = read;
        cachePath = storeFile is null ? null : Path.Combine(Path.GetDirectoryName(storeFile)!, CacheFileName);
        cache = cachePath is null ? null : LevelCheckCache.Load(cachePath);
        var options = new LevelCheckOptions { Cache = cache };
        checking = Task.Run(() => read.Check(options, n => Volatile.Write(ref checkedCount, n)));
        Check = new OwnCollectionCheck(read.Name, () => Volatile.Read(ref checkedCount), read.Formed.Count);
    }

    /// <summary>The search as the menu's card shows it while it runs.</summary>
    public OwnCollectionCheck Check { get; }

    /// <summary>Whether a --scene value may name a level of a collection (by its scene name or its build index).</summary>
    public static bool MayName(string scene) =>
        scene.StartsWith("Own", StringComparison.Ordinal) ||
        (int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
         && index >= OwnLevels.FirstIndex && index < OwnLevels.EndIndex);

    /// <summary>The collection file's name, for messages.</summary>
    public string FileName => Path.GetFileName(path);

    /// <summary>The collection file as it was given.</summary>
    public string FilePath => path;

    /// <summary>True once every level has been searched.</summary>
    public bool IsDone => checking.IsCompleted;

    /// <summary>The line the window shows while the search runs, in the player's language.</summary>
    public string ProgressLine
    {
        get
        {
            // Asked for every frame: a new line is made only when the count or the language has changed.
            int done = Volatile.Read(ref checkedCount);
            var language = Tollo.Game.Localization.LanguageManager.instance?.CurrentLanguage;
            if (progressLine is null || done != progressCount || language != progressLanguage)
            {
                progressLine = WindowText.Say(Tollo.Game.Localization.ShownTexts.CheckingTheLevelsOf, read.Name, done, read.Formed.Count);
                (progressCount, progressLanguage) = (done, language);
            }
            return progressLine;
        }
    }

    private string? progressLine;
    private int progressCount;
    private Tollo.Game.Localization.Languages? progressLanguage;

    /// <summary>
    /// Reads the file and starts the search; null (after saying why, one line a problem) when no level is well formed,
    /// so the run can end before its window opens.
    /// </summary>
    public static OwnCollectionLoader? Start(string path, string? storeFile, BuildRegistry registry, TextWriter report)
    {
        var read = LevelCollection.Read(path);
        foreach (var problem in read.Problems)
            Say(report, path, problem);
        return read.Formed.Count == 0 ? null : new OwnCollectionLoader(path, storeFile, registry, report, read);
    }

    /// <summary>Reads, checks and registers in one go; the build index of its first level, or null when no level is playable.</summary>
    public static int? Load(string path, string? storeFile, BuildRegistry registry, TextWriter report) =>
        Start(path, storeFile, registry, report)?.Finish() is { } own ? OwnLevels.IndexOf(own, own.Numbers[0]) : null;

    /// <summary>
    /// Waits for the search (at once when <see cref="IsDone"/>), reports the levels it left out, keeps the verdicts and
    /// registers the good levels beside the collections opened before (the same file opened again keeps its one card);
    /// the collection as the menu shows it, or null when none of its levels is playable.
    /// </summary>
    public OwnCollection? Finish()
    {
        var collection = checking.GetAwaiter().GetResult();
        foreach (var problem in collection.Problems.Where(p => !read.Problems.Contains(p)))
            Say(report, path, problem);
        if (cache is { Changed: true } && cachePath is not null)
        {
            try
            {
                cache.Save(cachePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Without the cache the levels are only checked again next time.
            }
        }
        // With no playable level, the lines above have said why, one each; the exit code says the run did not start.
        var own = OwnLevels.Register(registry, collection, Path.GetFullPath(path));
        if (own is null)
            return null;
        if (collection.Unchecked.Count > 0)
            report.WriteLine($"tollo: {collection.Name}: levels {string.Join(", ", collection.Unchecked)} are playable but unchecked (no solution found within the budget)");
        report.WriteLine($"tollo: {collection.Name}: {collection.Levels.Count} levels ready (--scene {OwnLevels.LevelNameOf(collection)}N, or {OwnLevels.IndexOf(own, 0)}+N)");
        return own;
    }

    private static void Say(TextWriter report, string path, LevelProblem problem) =>
        report.WriteLine($"tollo: {Path.GetFileName(path)}: {problem.Message}{(problem.Number > 0 ? ", skipped" : "")}");
}
