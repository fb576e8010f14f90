using System.Globalization;
using Microsoft.Data.Sqlite;
using Tollo.Engine;

namespace Tollo.Desktop.Store;

/// <summary>The save store on disk: one SQLite row per key, each set committed and synced before it returns.</summary>
/// <remarks>
/// The journal is WAL with synchronous=FULL, so every commit syncs the log: a killed process keeps every value
/// whose set returned, and so does a power cut. NORMAL would be enough for a killed process, but the game writes
/// at human pace (a coin, a level state), so the sync per write is cheap and buys power-loss safety too.
/// A write that fails (disk full, another program holding the lock) does not throw into the game: the value is
/// kept in memory, reported once through <see cref="ProblemReported"/>, and written again with the next set or
/// <see cref="TrySaveNow"/>; values that failed go out together with the next ones, all or nothing.
/// </remarks>
internal sealed partial class SqlitePrefs : IPrefs, IDisposable
{
    /// <summary>The schema this code writes; kept in the file's user_version.</summary>
    public const int SchemaVersion = 1;

    private const int KindInt = 0;
    private const int KindText = 1;

    // A row reads as its kind only when its value has that kind's type and range; anything else reads as missing.
    private const string ReadableKind =
        "CASE WHEN kind = 0 AND typeof(int_value) = 'integer' AND int_value BETWEEN -2147483648 AND 2147483647 THEN 0 " +
        "WHEN kind = 1 AND typeof(text_value) = 'text' THEN 1 ELSE -1 END";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;

    // Values whose write failed, last one wins; null marks a failed delete.
    private readonly Dictionary<string, object?> unsaved = new(StringComparer.Ordinal);
    // The writes of the step in progress (see WriteTogether); null outside a step.
    private Dictionary<string, object?>? step;
    private readonly HashSet<string> unreadableReported = new(StringComparer.Ordinal);
    private bool problemShown;
    private bool disposed;

    private SqlitePrefs(SqliteConnection connection)
    {
        this.connection = connection;
        select = Prepare($"SELECT {ReadableKind}, int_value, text_value FROM prefs WHERE key = $key", "$key");
        upsert = Prepare(
            "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value",
            "$key", "$kind", "$int", "$text");
        delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
    }

    /// <summary>Raised with a one-line text the first time a write fails after things were fine, and once per unreadable key.</summary>
    public event Action<string>? ProblemReported;

    /// <summary>Raised when values that had failed to save were saved after all.</summary>
    public event Action? SavingResumed;

    /// <summary>The database file this store writes.</summary>
    public string FilePath => connection.DataSource;

    /// <summary>True while some values live only in memory because their write failed.</summary>
    public bool HasUnsavedValues => unsaved.Count > 0;

    /// <summary>The keys whose latest value lives only in memory, in the order they were first left unsaved.</summary>
    public IReadOnlyCollection<string> UnsavedKeys => unsaved.Keys;

    /// <summary>Why the last failed write failed, as a player reads it ("the disk is full"); null when none failed.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>A cap on the file's size in pages (see PRAGMA max_page_count): how the tests fill the disk.</summary>
    internal void LimitPages(long pages)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA max_page_count = {pages.ToString(CultureInfo.InvariantCulture)}";
        command.ExecuteNonQuery();
    }

    public int GetInt(string key, int defaultValue = 0) => Read(key) is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public string GetString(string key, string defaultValue = "") => Read(key) as string ?? defaultValue;

    public void SetString(string key, string value) => Write(key, value ?? string.Empty);

    public bool HasKey(string key) => Read(key) is not null;

    public void DeleteKey(string key) => Write(key, null);

    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(disposed, this);
        var outer = step is null ? null : new Dictionary<string, object?>(step, StringComparer.Ordinal);
        step ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch
        {
            step = outer;
            throw;
        }

        if (outer is not null)
            return;
        var done = step;
        step = null;
        foreach (var (key, value) in done)
            unsaved[key] = value;
        TrySaveNow();
    }

    /// <summary>Writes the values that failed before, all in one transaction; true when nothing is left unsaved.</summary>
    public bool TrySaveNow()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count == 0)
            return true;
        try
        {
            if (unsaved.Count == 1)
            {
                var (key, value) = unsaved.First();
                Apply(key, value);
            }
            else
            {
                using var transaction = connection.BeginTransaction();
                foreach (var (k, v) in unsaved)
                    Apply(k, v, transaction);
                transaction.Commit();
            }
        }
        catch (SqliteException e)
        {
            LastFailure = WhyWriteFailed(e);
            if (!problemShown)
            {
                problemShown = true;
                ProblemReported?.Invoke($"Progress cannot be saved right now: {LastFailure}. The game keeps it and tries again.");
            }
            return false;
        }

        unsaved.Clear();
        if (problemShown)
        {
            problemShown = false;
            SavingResumed?.Invoke();
        }
        return true;
    }

    /// <summary>The cause of a failed write as a player reads it.</summary>
    public static string WhyWriteFailed(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        SQLitePCL.raw.SQLITE_FULL => "the disk is full",
        SQLitePCL.raw.SQLITE_READONLY => "the save file can no longer be written",
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => "another program holds the save file",
        SQLitePCL.raw.SQLITE_IOERR => "the disk reports an error",
        SQLitePCL.raw.SQLITE_CANTOPEN => "the save file cannot be opened",
        _ => e.Message,
    };

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (step is not null && step.TryGetValue(key, out var stepped))
            return stepped;
        if (unsaved.TryGetValue(key, out var pending))
            return pending;
        try
        {
            select.Parameters[0].Value = key;
            using var reader = select.ExecuteReader();
            if (!reader.Read())
                return null;
            switch (reader.GetInt32(0))
            {
                case KindInt:
                    return (int)reader.GetInt64(1);
                case KindText:
                    return reader.GetString(2);
                default:
                    if (unreadableReported.Add(key))
                        ProblemReported?.Invoke($"The saved value of '{key}' cannot be read; it counts as never saved.");
                    return null;
            }
        }
        catch (SqliteException e)
        {
            if (unreadableReported.Add(key))
                ProblemReported?.Invoke($"Could not read '{key}' from the save file ({e.Message}); it counts as never saved.");
            return null;
        }
    }

    private void Write(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (step is not null)
        {
            step[key] = value;
            return;
        }
        unsaved[key] = value;
        TrySaveNow();
    }

    private void Apply(string key, object? value, SqliteTransaction? transaction = null)
    {
        var command = value is null ? delete : upsert;
        command.Transaction = transaction;
        command.Parameters[0].Value = key;
        if (value is not null)
        {
            command.Parameters[1].Value = value is int ? KindInt : KindText;
            command.Parameters[2].Value = value is int i ? i : DBNull.Value;
            command.Parameters[3].Value = value is string s ? s : DBNull.Value;
        }
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }
}
