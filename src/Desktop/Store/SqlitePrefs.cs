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
/// kept in memory, reported once through <see cref="ProblemReported"/>, and written again with the next set.
/// </remarks>
internal sealed class SqlitePrefs : IPrefs, IDisposable
{
    /// <summary>The schema this code writes; kept in the file's user_version.</summary>
    public const int SchemaVersion = 1;

    private const int KindInt = 0;
    private const int KindText = 1;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;

    // Values whose write failed, newest last-wins; null marks a failed delete.
    private readonly Dictionary<string, object?> unsaved = new(StringComparer.Ordinal);
    private bool problemShown;
    private bool disposed;

    private SqlitePrefs(SqliteConnection connection)
    {
        this.connection = connection;
        select = Prepare("SELECT kind, int_value, text_value FROM prefs WHERE key = $key", "$key");
        upsert = Prepare(
            "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value",
            "$key", "$kind", "$int", "$text");
        delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
    }

    /// <summary>Raised with a one-line text the first time a read or write fails after things were fine.</summary>
    public event Action<string>? ProblemReported;

    /// <summary>The database file this store writes.</summary>
    public string FilePath => connection.DataSource;

    /// <summary>True while some values live only in memory because their write failed.</summary>
    public bool HasUnsavedValues => unsaved.Count > 0;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/> and proves it usable: the file is checked, the table
    /// is made, and one small write is done. Throws <see cref="SqliteException"/> when any of that fails.
    /// </summary>
    /// <param name="busyTimeoutSeconds">How long a write waits for another program's lock before it counts as failed.</param>
    public static SqlitePrefs Open(string path, int busyTimeoutSeconds = 2)
    {
        // Zero would mean "wait for ever", which freezes the game behind another program's lock.
        ArgumentOutOfRangeException.ThrowIfLessThan(busyTimeoutSeconds, 1);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so a damaged one can be renamed right after.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        };
        RejectForeignHeader(path);
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Only read until the file is known to be ours: a file set aside as damaged stays as it was found.
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
                throw new SqliteException($"quick_check reported: {check}", SQLitePCL.raw.SQLITE_CORRUPT);
            if (!HasOurLayout(connection))
                throw new SqliteException("the prefs table has an unknown layout", SQLitePCL.raw.SQLITE_CORRUPT);
            Exec(connection, "PRAGMA journal_mode = WAL");
            Exec(connection, "PRAGMA synchronous = FULL");
            Exec(connection,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
                "int_value INTEGER, text_value TEXT) WITHOUT ROWID");
            // A real write proves the folder and file are writable (the WAL needs its side files too);
            // a file from a newer build keeps its higher version.
            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            Exec(connection, $"PRAGMA user_version = {Math.Max(version, SchemaVersion)}");
            return new SqlitePrefs(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        var value = Read(key);
        return value is long l ? unchecked((int)l) : value is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, value);

    public string GetString(string key, string defaultValue = "") => Read(key) as string ?? defaultValue;

    public void SetString(string key, string value) => Write(key, value ?? string.Empty);

    public bool HasKey(string key) => Read(key) is not null;

    public void DeleteKey(string key) => Write(key, null);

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
        if (unsaved.TryGetValue(key, out var pending))
            return pending;
        try
        {
            select.Parameters[0].Value = key;
            using var reader = select.ExecuteReader();
            if (!reader.Read())
                return null;
            return reader.GetInt32(0) == KindInt ? reader.GetInt64(1) : reader.GetString(2);
        }
        catch (SqliteException e)
        {
            Report($"Could not read the save file ({e.Message}).");
            return null;
        }
    }

    private void Write(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        unsaved[key] = value;
        try
        {
            if (unsaved.Count == 1)
            {
                Apply(key, value);
            }
            else
            {
                // Earlier failed writes go out together with this one, all or nothing.
                using var transaction = connection.BeginTransaction();
                foreach (var (k, v) in unsaved)
                    Apply(k, v, transaction);
                transaction.Commit();
            }
            unsaved.Clear();
            problemShown = false;
        }
        catch (SqliteException e)
        {
            Report($"Could not write the save file ({e.Message}); progress is kept in memory and saved when it works again.");
        }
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

    private void Report(string message)
    {
        if (problemShown)
            return;
        problemShown = true;
        ProblemReported?.Invoke(message);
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

    // SQLite deletes the log beside a main file it cannot read as pages, so a file that is plainly not a
    // database is turned away before SQLite sees it; its side files then go aside with it intact.
    private static void RejectForeignHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[16];
        int read;
        try
        {
            if (!File.Exists(path))
                return;
            using var file = File.OpenRead(path);
            if (file.Length == 0)
                return;
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SqliteException(e.Message, SQLitePCL.raw.SQLITE_CANTOPEN);
        }
        if (read < header.Length || !header.SequenceEqual(magic))
            throw new SqliteException("file is not a database", SQLitePCL.raw.SQLITE_NOTADB);
    }

    // No prefs table is fine (a new file); one with other columns is some other program's data.
    private static bool HasOurLayout(SqliteConnection connection)
    {
        var wanted = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "key", "kind", "int_value", "text_value" };
        var found = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs')";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            found++;
            wanted.Remove(reader.GetString(0));
        }
        return found == 0 || wanted.Count == 0;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
