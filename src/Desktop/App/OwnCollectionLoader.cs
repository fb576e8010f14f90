using Tollo.Engine;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;

namespace Tollo.Desktop.App;

/// <summary>
/// Loads a collection given with --levels: checks every level (verdicts are remembered beside the saves, so a file is
/// solved once), reports the levels it skips, and registers the good ones as scenes.
/// </summary>
internal static class OwnCollectionLoader
{
    public const string CacheFileName = "level-checks.txt";

    /// <summary>The build index to start at, or null when the file holds no playable level.</summary>
    public static int? Load(string path, string? storeFile, BuildRegistry registry, TextWriter report)
    {
        string? cachePath = storeFile is null ? null : Path.Combine(Path.GetDirectoryName(storeFile)!, CacheFileName);
        var cache = cachePath is null ? null : LevelCheckCache.Load(cachePath);
        var collection = LevelCollection.Load(path, new LevelCheckOptions { Cache = cache });
        foreach (var problem in collection.Problems)
            report.WriteLine($"tollo: {Path.GetFileName(path)}: {problem.Message}{(problem.Number > 0 ? ", skipped" : "")}");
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
        int? first = OwnLevels.Register(registry, collection);
        // With no playable level, the lines above have said why, one each; the exit code says the run did not start.
        if (first is not null)
            report.WriteLine($"tollo: {collection.Name}: {collection.Levels.Count} levels ready");
        return first;
    }
}
