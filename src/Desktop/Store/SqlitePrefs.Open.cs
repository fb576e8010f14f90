using System.Globalization;
using Microsoft.Data.Sqlite;
using Tollo.Levels;

namespace Tollo.Desktop.Store;

// Opening: a file is used only once it is known to be ours and whole; anything else is reported as damage, untouched.
internal sealed partial class SqlitePrefs
{
    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/> and proves it usable: the file is checked, the table
    /// is made, and one small write is done. Throws <see cref="SqliteException"/> when any of that fails, with
    /// SQLITE_CORRUPT or SQLITE_NOTADB when the file itself is at fault (<see cref="UnreadableRowsException"/> when only
    /// some rows are).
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
        RejectForeignFile(path);
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Only read until the file is known to be ours: a file set aside as damaged stays as it was found.
            // The full check, not the quick one: only it compares keys with their order, and flipped bytes inside a
            // page can leave the pages well formed while keys can no longer be found. The store is small, so it is cheap.
            var check = Scalar(connection, "PRAGMA integrity_check") as string;
            if (check != "ok")
                throw new SqliteException($"integrity_check reported: {check}", SQLitePCL.raw.SQLITE_CORRUPT);
            if (!HasOurLayout(connection))
                throw new SqliteException("the prefs table has an unknown layout", SQLitePCL.raw.SQLITE_CORRUPT);
            RejectUnreadableRows(connection);
            Exec(connection, "PRAGMA journal_mode = WAL");
            Exec(connection, "PRAGMA synchronous = FULL");
            Exec(connection,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
                "int_value INTEGER, text_value TEXT) WITHOUT ROWID");
            // A real write proves the folder and file are writable (the WAL needs its side files too);
            // a file from a newer build keeps its higher version.
            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            Exec(connection, $"PRAGMA user_version = {Math.Max(version, SchemaVersion)}");
            return WithProvenShape(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Raised by <see cref="Open"/> when the file is whole but some rows hold values no key can have.</summary>
    /// <param name="readable">Every row that can be read, so that a fresh file can keep them.</param>
    internal sealed class UnreadableRowsException(int count, IReadOnlyList<(string Key, object Value)> readable)
        : SqliteException($"{count} saved values cannot be read", SQLitePCL.raw.SQLITE_CORRUPT)
    {
        public int Count { get; } = count;

        public IReadOnlyList<(string Key, object Value)> Readable { get; } = readable;
    }

    // The statements and a write that is rolled back: a table whose writes fail for its shape (no key constraint, a
    // check of some other program's) counts as damaged rather than leaving the game unable to save for ever.
    private static SqlitePrefs WithProvenShape(SqliteConnection connection)
    {
        SqlitePrefs prefs;
        try
        {
            prefs = new SqlitePrefs(connection);
        }
        catch (SqliteException e) when (IsShapeError(e))
        {
            throw new SqliteException($"the prefs table cannot be written ({e.Message})", SQLitePCL.raw.SQLITE_CORRUPT);
        }

        try
        {
            using var transaction = connection.BeginTransaction();
            prefs.Apply(WindowSettings.KeyPrefix + "probe", 0, transaction);
            transaction.Rollback();
            return prefs;
        }
        catch (SqliteException e) when (IsShapeError(e))
        {
            prefs.Dispose();
            throw new SqliteException($"the prefs table cannot be written ({e.Message})", SQLitePCL.raw.SQLITE_CORRUPT);
        }
        catch
        {
            prefs.Dispose();
            throw;
        }
    }

    private static bool IsShapeError(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_ERROR or SQLitePCL.raw.SQLITE_CONSTRAINT or SQLitePCL.raw.SQLITE_MISMATCH;

    private static void RejectUnreadableRows(SqliteConnection connection)
    {
        if (!TableExists(connection))
            return;
        long bad = Convert.ToInt64(
            Scalar(connection, $"SELECT count(*) FROM prefs WHERE typeof(key) <> 'text' OR {ReadableKind} < 0"), CultureInfo.InvariantCulture);
        if (bad == 0)
            return;
        var readable = new List<(string, object)>();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, {ReadableKind}, int_value, text_value FROM prefs WHERE typeof(key) = 'text' AND {ReadableKind} >= 0";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            readable.Add((reader.GetString(0), reader.GetInt32(1) == KindInt ? (int)reader.GetInt64(2) : reader.GetString(3)));
        throw new UnreadableRowsException((int)bad, readable);
    }

    // SQLite deletes the log beside a main file it cannot read as pages, so a file that is plainly not a
    // database is turned away before SQLite sees it; its side files then go aside with it intact. Only a regular
    // file is opened at all: a FIFO named like the store would block the game before its window opens.
    private static void RejectForeignFile(string path)
    {
        switch (InputFile.Kind(path))
        {
            case InputFile.EntryKind.Missing:
                return;
            case InputFile.EntryKind.Directory:
                throw new SqliteException($"'{path}' is a folder", SQLitePCL.raw.SQLITE_CANTOPEN);
            case InputFile.EntryKind.Other:
                throw new SqliteException("not a regular file", SQLitePCL.raw.SQLITE_NOTADB);
        }

        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[16];
        int read;
        try
        {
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

    // No prefs table is fine (a new file); one with other columns, or without the key as its primary key, is some
    // other program's data.
    private static bool HasOurLayout(SqliteConnection connection)
    {
        var wanted = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "key", "kind", "int_value", "text_value" };
        var found = 0;
        var keyIsPrimary = false;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            found++;
            var name = reader.GetString(0);
            wanted.Remove(name);
            if (string.Equals(name, "key", StringComparison.OrdinalIgnoreCase) && reader.GetInt64(1) == 1)
                keyIsPrimary = true;
        }
        return found == 0 || (wanted.Count == 0 && keyIsPrimary);
    }

    private static bool TableExists(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'"),
            CultureInfo.InvariantCulture) > 0;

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
