/*
 * Exercises how the save store is opened: from a healthy file, a damaged one, a partly unreadable
 * one and a folder that cannot be used. Most tests first prepare a file or folder with the helpers
 * at the end, then call StoreOpener.OpenIn with a fixed clock and check the message, the kind of
 * store and what lies on disk. Damage should lead to a renamed file and a fresh persistent store,
 * while an unusable folder should lead to an in-memory one. The helpers close their connections
 * before returning, so that the opener finds a file nobody holds.
 */
using Microsoft.Data.Sqlite;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.Store;

public sealed class StoreOpenerTests : IDisposable
{
    /// <summary>
    /// The injected clock makes names predictable: this moment gives the suffix 20250307-140509.
    /// Changing it means changing the expected names in the tests below.
    /// </summary>
    private static readonly DateTime Stamp = new(2025, 3, 7, 14, 5, 9);

    private readonly TempFolder folder = new();

    private string DbPath => folder.File(StoreOpener.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AMissingFolderIsCreatedAndTheStoreOpensQuietly()
    {
        // None of the three nested levels exists, so the opener has to create the whole chain and
        // not just the last folder.
        var nested = Path.Combine(folder.Path, "a", "b", "tollo");

        using var store = StoreOpener.OpenIn(nested, () => Stamp);

        Assert.Null(store.Message);
        Assert.True(store.IsPersistent);
        Assert.IsType<SqlitePrefs>(store.Prefs);
        Assert.True(File.Exists(Path.Combine(nested, StoreOpener.FileName)));
    }

    /// <summary>
    /// Each entry pairs a label, shown when an assert fails, with an action that writes a bad file
    /// at the given path. They fail at different depths: some are no database at all, one has the
    /// wrong columns, and the last looks sound to SQLite's quick check.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray()) },
        { "a text file", path => File.WriteAllText(path, "coins=1200\n") },
        { "a database of another layout", MakeForeignDatabase },
        { "a database with its pages overwritten", MakeDatabaseWithBrokenPages },
        { "a prefs table whose key is not its primary key", MakeTableWithoutPrimaryKey },
        { "bytes flipped inside a key, which the quick check passes", MakeDatabaseWithFlippedKeyBytes },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideWithATimeStampAndAFreshStoreOpens(string what, Action<string> damage)
    {
        damage(DbPath);
        // Taken before the opening, which moves the file, so that the comparison below shows the
        // renamed file has not been altered.
        var damagedBytes = File.ReadAllBytes(DbPath);

        using var store = StoreOpener.OpenIn(folder.Path, () => Stamp);

        var aside = folder.File("prefs.db.damaged-20250307-140509");
        Assert.True(File.Exists(aside), what);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.NotNull(store.Message);
        Assert.Contains("prefs.db.damaged-20250307-140509", store.Message);
        Assert.True(store.IsPersistent);
        // Nothing is salvaged from these files: the text file mentions 1200 coins and the table
        // without a primary key holds 300, yet the fresh store must read 0.
        Assert.Equal(0, store.Prefs.GetInt("coins"));
        store.Prefs.SetInt("coins", 5);
        Assert.Equal(5, store.Prefs.GetInt("coins"));
    }

    [Fact]
    public void TheSideFilesGoAsideTooAndASecondDamageInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(DbPath, "not a database");
        // The write-ahead log belongs to its database. Left behind under the old name, it would
        // sit beside the fresh file that takes over that name.
        File.WriteAllText(DbPath + "-wal", "old log");
        using (StoreOpener.OpenIn(folder.Path, () => Stamp))
        {
        }
        // By now prefs.db is the fresh store made by the first opening, so this damages a second,
        // different file.
        File.WriteAllText(DbPath, "broken again");
        // File.Delete does nothing when the file is missing, so it does not matter whether closing
        // the store already removed these.
        File.Delete(DbPath + "-wal");
        File.Delete(DbPath + "-shm");

        // The clock has not moved, so the plain name is already taken and the second file must get
        // "-2" instead of overwriting the first.
        using var second = StoreOpener.OpenIn(folder.Path, () => Stamp);

        Assert.Equal("old log", File.ReadAllText(folder.File("prefs.db.damaged-20250307-140509-wal")));
        Assert.Equal("not a database", File.ReadAllText(folder.File("prefs.db.damaged-20250307-140509")));
        Assert.Equal("broken again", File.ReadAllText(folder.File("prefs.db.damaged-20250307-140509-2")));
        Assert.Contains("prefs.db.damaged-20250307-140509-2", second.Message);
    }

    [Fact]
    public async Task AFifoNamedLikeTheStoreIsSetAsideUnopened()
    {
        MakeFifo(DbPath);

        // Opening a FIFO for reading blocks until someone writes to it: the store must not even try.
        var open = Task.Run(() => StoreOpener.OpenIn(folder.Path, () => Stamp));
        // WhenAny returns whichever task ends first. If the delay wins, the opening is still
        // blocked; running it on another task lets the test fail after 20 seconds instead of
        // hanging with it.
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))) == open, "opening the store hung on the FIFO");
        using var store = await open;

        Assert.True(store.IsPersistent);
        Assert.Contains("prefs.db.damaged-20250307-140509", store.Message);
        // The moved entry is still not a regular file, which shows that the FIFO itself was
        // renamed and no copy was made of it.
        Assert.Equal(Tollo.Levels.InputFile.EntryKind.Other, Tollo.Levels.InputFile.Kind(folder.File("prefs.db.damaged-20250307-140509")));
        store.Prefs.SetInt("coins", 5);
        Assert.Equal(5, store.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// The SQL values follow the column order key, kind, int_value, text_value. Kind 0 goes with
    /// the number and kind 1 with the text, so a row is broken when the column its kind points to
    /// is NULL, of another type or, like 99999999999, above the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string, string> UnreadableRows => new()
    {
        // what, the broken row's SQL values, its key
        { "a NULL text", "'selectedSkin', 1, NULL, NULL", "selectedSkin" },
        { "a NULL number", "'coins', 0, NULL, NULL", "coins" },
        { "a number past the integer range", "'coins', 0, 99999999999, NULL", "coins" },
        { "a number stored as a real", "'coins', 0, 12.5, NULL", "coins" },
        { "text under an integer kind", "'coins', 0, 'many', NULL", "coins" },
        { "an unknown kind", "'coins', 7, 5, 'x'", "coins" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void RowsThatCannotBeReadAreSetAsideWithTheFileAndEverythingElseIsCarriedOver(string what, string row, string key)
    {
        // The good values are written through the real store, and it is closed before the raw SQL
        // below touches the file.
        using (var prefs = SqlitePrefs.Open(DbPath))
        {
            prefs.SetInt("ClassicEasy1", 1);
            prefs.SetString("timer", "638000000000000000");
        }
        // OR REPLACE keeps the insert from failing if the key exists already; with no column list,
        // the row must supply all four columns.
        Execute(DbPath, $"INSERT OR REPLACE INTO prefs VALUES ({row})");
        var damagedBytes = File.ReadAllBytes(DbPath);

        using var store = StoreOpener.OpenIn(folder.Path, () => Stamp);

        Assert.True(store.IsPersistent, what);
        // Only the one bad row may be counted; the two good rows must reach the new file, as the
        // asserts below check.
        Assert.Contains("1 saved value could not be read", store.Message);
        Assert.Contains("prefs.db.damaged-20250307-140509", store.Message);
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.File("prefs.db.damaged-20250307-140509")));
        Assert.False(store.Prefs.HasKey(key), what);
        Assert.Equal(1, store.Prefs.GetInt("ClassicEasy1"));
        Assert.Equal("638000000000000000", store.Prefs.GetString("timer"));
        // Closed early so the file can be opened again. The using declaration disposes it a second
        // time at the end, so Dispose has to accept repeated calls.
        store.Dispose();
        using var again = StoreOpener.OpenIn(folder.Path, () => Stamp);
        // A quiet second opening shows that the bad row was left out of the new file; otherwise it
        // would be set aside at each start.
        Assert.Null(again.Message);
        Assert.Equal(1, again.Prefs.GetInt("ClassicEasy1"));
    }

    [Fact]
    public void ARowSpoiledWhileTheGameRunsReadsAsItsDefaultAndIsReportedOnce()
    {
        using var prefs = SqlitePrefs.Open(DbPath);
        var problems = new List<string>();
        prefs.ProblemReported += problems.Add;
        prefs.SetInt("coins", 40);
        // Changed through a second connection while the store stays open, so the opener's checks
        // have no chance to catch it and the read itself must.
        Execute(DbPath, "UPDATE prefs SET int_value = 99999999999 WHERE key = 'coins'");

        // An unreadable row counts as absent: the caller's default comes back, 0 when none is
        // given and 7 below, and HasKey agrees.
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal(7, prefs.GetInt("coins", 7));
        Assert.False(prefs.HasKey("coins"));
        // Three lookups met the same bad row, but only one report may reach the listener.
        var problem = Assert.Single(problems);
        Assert.Contains("'coins'", problem);
    }

    [Fact]
    public void AGoodFileIsNeverSetAside()
    {
        using (var first = StoreOpener.OpenIn(folder.Path, () => Stamp))
            first.Prefs.SetInt("coins", 1200);

        using var again = StoreOpener.OpenIn(folder.Path, () => Stamp);

        Assert.Null(again.Message);
        Assert.Equal(1200, again.Prefs.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }

    /// <summary>
    /// These strings select the branch in the switch below; "read-only" is the one that reaches the
    /// default branch, and the cleanup compares against it by name.
    /// </summary>
    public static TheoryData<string> UnusableFolders => new()
    {
        "below a regular file",
        "where the save file is a folder",
        "read-only",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableFolderGivesAMessageAndAnInMemoryStore(string what)
    {
        string target;
        switch (what)
        {
            case "below a regular file":
                File.WriteAllText(folder.File("plain"), "");
                // A regular file stands where a parent folder is needed, so the folder cannot be
                // created.
                target = Path.Combine(folder.Path, "plain", "tollo");
                break;
            case "where the save file is a folder":
                // A folder bearing the save file's name is not set aside like a damaged file or a
                // FIFO; the store must fall back to memory.
                Directory.CreateDirectory(DbPath);
                target = folder.Path;
                break;
            default:
                // The superuser writes through any permission bits; the other cases cover it there.
                if (Environment.UserName == "root" || OperatingSystem.IsWindows())
                    return;
                target = folder.File("locked");
                Directory.CreateDirectory(target);
                // Read and execute let the folder be listed and entered, but without write
                // permission no database can be created in it.
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }

        try
        {
            using var store = StoreOpener.OpenIn(target, () => Stamp);

            Assert.False(store.IsPersistent, what);
            Assert.IsType<MemoryPrefs>(store.Prefs);
            Assert.NotNull(store.Message);
            Assert.Contains(target, store.Message);
            Assert.Contains("not kept", store.Message);
            store.Prefs.SetInt("coins", 3);
            Assert.Equal(3, store.Prefs.GetInt("coins"));
        }
        finally
        {
            // Runs even when an assert fails, and after the store is disposed, so that the
            // temporary folder does not keep an entry its owner cannot write to.
            if (what == "read-only")
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The rows fix the order of precedence: the option, then an absolute XDG path, then the home
    /// folder on Unix or local app data elsewhere. The option is used exactly as given, while
    /// "tollo" is appended to the others.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string?> Folders => new()
    {
        // name, --data-dir, XDG_DATA_HOME, Unix-like, expected
        { "the option wins", "/saves/here", "/xdg", true, "/saves/here" },
        { "XDG data home", null, "/xdg", true, "/xdg/tollo" },
        { "a relative XDG data home is ignored", null, "relative/xdg", true, "/home/ana/.local/share/tollo" },
        { "home on Unix", null, null, true, "/home/ana/.local/share/tollo" },
        { "local app data elsewhere", null, null, false, "/local/app/data/tollo" },
        { "XDG counts elsewhere too", null, "/xdg", false, "/xdg/tollo" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheSaveFolderIsFoundInTheUsualPlaces(string name, string? dataDir, string? xdg, bool unixLike, string? expected)
    {
        // The lookups are passed in as functions, so the result does not depend on the machine's
        // real environment, and Unix rules can be tested on other systems.
        string? Env(string variable) => variable switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/ana",
            _ => null,
        };
        string Special(Environment.SpecialFolder f) =>
            f == Environment.SpecialFolder.LocalApplicationData ? "/local/app/data" : "";

        var found = StoreOpener.ResolveFolder(dataDir, Env, Special, unixLike);

        Assert.True(expected == found, $"{name}: {found}");
    }

    [Fact]
    public void NoFolderAtAllStillRunsInMemory()
    {
        // When no source yields a folder the result is null, and OpenIn must take that null as a
        // request for an in-memory store with a message.
        Assert.Null(StoreOpener.ResolveFolder(null, _ => null, _ => "", unixLike: true));
        using var store = StoreOpener.OpenIn(null, () => Stamp);
        Assert.IsType<MemoryPrefs>(store.Prefs);
        Assert.NotNull(store.Message);
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled handle would
        // stay open while the tests read, rewrite or rename it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The column names fit, so only a check of the key definition can reject this table. Without a
    /// primary key the same key could be stored twice.
    /// </summary>
    private static void MakeTableWithoutPrimaryKey(string path) =>
        Execute(path, "CREATE TABLE prefs (key TEXT, kind INTEGER, int_value INTEGER, text_value TEXT); " +
            "INSERT INTO prefs VALUES ('coins', 0, 300, NULL)");

    // Two digits of one key are changed in place, so the page stays well formed but the key sits out of order.
    private static void MakeDatabaseWithFlippedKeyBytes(string path)
    {
        using (var prefs = SqlitePrefs.Open(path))
        {
            for (var i = 1; i <= 150; i++)
                prefs.SetInt($"ClassicEasy{i}", 1);
        }
        // Moves everything still in the write-ahead log into the main file, because the edit below
        // works on the main file's raw bytes.
        Execute(path, "PRAGMA wal_checkpoint(TRUNCATE)");
        var bytes = File.ReadAllBytes(path);
        int at = bytes.AsSpan().IndexOf("ClassicEasy77"u8);
        // IndexOf gives -1 when the key is not found, and the edits below would then hit the wrong
        // bytes.
        Assert.True(at > 0);
        // "ClassicEasy" is 11 bytes long, so offsets 11 and 12 are the two digits: ClassicEasy77
        // becomes ClassicEasy99, a key that also exists among the 150.
        bytes[at + 11] = (byte)'9';
        bytes[at + 12] = (byte)'9';
        File.WriteAllBytes(path, bytes);
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        // Guards the test's own premise: if the quick check noticed the change, this case would no
        // longer show that the opener looks further.
        Assert.Equal("ok", command.ExecuteScalar());
    }

    internal static void MakeFifo(string path)
    {
        // Relies on the mkfifo command being installed; a non-zero exit code stops the test before
        // it goes on without a FIFO.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static void MakeForeignDatabase(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // A valid database with a table of the expected name but other columns, so neither the
        // file format nor the table name gives it away.
        command.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('x', x'00')";
        command.ExecuteNonQuery();
    }

    private static void MakeDatabaseWithBrokenPages(string path)
    {
        // 400 values of 200 characters make some 80,000 bytes, so the 12,288 bytes overwritten
        // below, from offset 4096 to 16383, all fall inside the file.
        using (var prefs = SqlitePrefs.Open(path))
        {
            for (var i = 0; i < 400; i++)
                prefs.SetString($"key{i}", new string('x', 200));
        }
        // Keep the 100-byte header so the file still looks like a database; wreck what follows.
        using var file = File.Open(path, FileMode.Open);
        file.Position = 4096;
        file.Write(Enumerable.Repeat((byte)0xA5, 3 * 4096).ToArray());
    }
}
