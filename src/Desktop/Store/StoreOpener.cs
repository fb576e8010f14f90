using System.Globalization;
using Microsoft.Data.Sqlite;
using Tollo.Engine;

namespace Tollo.Desktop.Store;

/// <summary>Finds the save folder, opens the store in it, and recovers from a damaged or unusable one without crashing.</summary>
internal static class StoreOpener
{
    /// <summary>The database file's name inside the save folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>The folder's name under the user's data folder.</summary>
    public const string AppFolderName = "tollo";

    private const string NotSavedTail = "The game runs, but progress made now is not kept after it closes.";

    /// <summary>Opens the store for this user, or in <paramref name="dataDir"/> when one is given.</summary>
    public static StoreOpenResult Open(string? dataDir) =>
        OpenIn(ResolveFolder(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath,
            unixLike: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()), () => DateTime.Now);

    /// <summary>
    /// The save folder: the given one, else $XDG_DATA_HOME/tollo, else ~/.local/share/tollo on Unix-like systems,
    /// else the platform's local application data folder. Null when none of them can be worked out.
    /// </summary>
    public static string? ResolveFolder(
        string? dataDir,
        Func<string, string?> getEnvironment,
        Func<Environment.SpecialFolder, string> getSpecialFolder,
        bool unixLike)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
            return Path.GetFullPath(dataDir);

        // The base directory rules ignore a relative XDG_DATA_HOME.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);

        if (unixLike)
        {
            var home = getEnvironment("HOME");
            if (string.IsNullOrEmpty(home))
                home = getSpecialFolder(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home))
                return Path.Combine(home, ".local", "share", AppFolderName);
        }

        var local = getSpecialFolder(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, AppFolderName);
    }

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder when needed.</summary>
    /// <param name="now">The local time that stamps the name of a damaged file set aside.</param>
    public static StoreOpenResult OpenIn(string? folder, Func<DateTime> now)
    {
        if (folder is null)
            return InMemory($"No folder for saves could be found. {NotSavedTail}");

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory($"Cannot create the save folder {folder} ({e.Message}). {NotSavedTail}");
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            return new StoreOpenResult(SqlitePrefs.Open(path), path, null);
        }
        catch (SqlitePrefs.UnreadableRowsException e)
        {
            return SetAsideAndStartFresh(path, now, e);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return SetAsideAndStartFresh(path, now, null);
        }
        catch (SqliteException e)
        {
            return InMemory($"Cannot write the save file {path} ({e.Message}). {NotSavedTail}");
        }
    }

    /// <param name="rows">When only some rows could not be read: the rest, which the fresh file keeps.</param>
    private static StoreOpenResult SetAsideAndStartFresh(string path, Func<DateTime> now, SqlitePrefs.UnreadableRowsException? rows)
    {
        string asideName;
        try
        {
            asideName = SetAside(path, now());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory($"The save file {path} is damaged and cannot be moved aside ({e.Message}). {NotSavedTail}");
        }

        var told = rows is null
            ? $"The save file was damaged. It was kept as {asideName} and a fresh one was started."
            : $"{rows.Count} saved {(rows.Count == 1 ? "value" : "values")} could not be read and start again from the beginning. "
              + $"The file was kept as {asideName}; everything else was carried over.";
        try
        {
            var fresh = SqlitePrefs.Open(path);
            if (rows is not null)
                CarryOver(fresh, rows.Readable);
            return new StoreOpenResult(fresh, path, told);
        }
        catch (SqliteException e)
        {
            return InMemory($"{told} But the fresh one cannot be written either ({e.Message}). {NotSavedTail}");
        }
    }

    private static void CarryOver(SqlitePrefs fresh, IReadOnlyList<(string Key, object Value)> rows) =>
        fresh.WriteTogether(() =>
        {
            foreach (var (key, value) in rows)
            {
                if (value is int i)
                    fresh.SetInt(key, i);
                else
                    fresh.SetString(key, (string)value);
            }
        });

    /// <summary>Renames the file and its side files to "prefs.db.damaged-YYYYMMDD-HHMMSS"; returns the new file name.</summary>
    private static string SetAside(string path, DateTime stamp)
    {
        var baseName = $"{path}.damaged-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = baseName;
        // Two damaged files within one second must not overwrite each other.
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{baseName}-{n}";

        File.Move(path, target);
        foreach (var side in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + side))
                File.Move(path + side, target + side);
        }
        return Path.GetFileName(target);
    }

    // Only the file's contents being wrong justifies moving it; a locked, unreadable or missing file is left alone
    // so that the progress in it is still there once the cause goes away.
    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    private static StoreOpenResult InMemory(string message) => new(new MemoryPrefs(), null, message);
}
