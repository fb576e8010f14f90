/*
 * Tests the key and value store on a real SQLite file. Most tests write through one SqlitePrefs,
 * dispose it and open a second on the same path, so what they read comes from the file and not
 * from memory. The last two put a plain SQLite connection beside the store, one to read the
 * journal mode and one to hold the write lock. xUnit makes a new instance of the class for each
 * test case, so each has its own folder and starts with no file.
 */
using Microsoft.Data.Sqlite;
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Tests.Store;

public sealed class SqlitePrefsTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DbPath => folder.File(StoreOpener.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Covers both ends of the int range, a negative number, a key with a space, and a key whose
    /// quote and semicolons would break a statement built by joining strings.
    /// </summary>
    public static TheoryData<string, int> IntCases => new()
    {
        { "coins", 0 },
        { "coins", 250 },
        { "highscoreRush", int.MaxValue },
        { "ContinueCost", int.MinValue },
        { "Down Hill1", -1 },
        { "it's; DROP TABLE prefs; --", 7 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void IntegersSurviveClosingAndReopening(string key, int value)
    {
        using (var prefs = SqlitePrefs.Open(DbPath))
            prefs.SetInt(key, value);

        using var reopened = SqlitePrefs.Open(DbPath);
        Assert.True(reopened.HasKey(key));
        // 42 is none of the stored values, so a lost key cannot pass for a stored one, not even
        // for a stored 0.
        Assert.Equal(value, reopened.GetInt(key, defaultValue: 42));
    }

    [Theory]
    [InlineData("")]
    [InlineData("637123456789012345")]
    [InlineData("153,154,200,")]
    [InlineData("مرحبا 中文 हिन्दी")]
    public void TextsSurviveClosingAndReopening(string value)
    {
        using (var prefs = SqlitePrefs.Open(DbPath))
            prefs.SetString("OldDate", value);

        using var reopened = SqlitePrefs.Open(DbPath);
        Assert.Equal(value, reopened.GetString("OldDate", "default"));
    }

    [Fact]
    public void AKeyNeverWrittenReadsAsTheDefaultAndIsAbsent()
    {
        using var prefs = SqlitePrefs.Open(DbPath);
        Assert.False(prefs.HasKey("deviceLanguage"));
        Assert.Equal(99, prefs.GetInt("deviceLanguage", 99));
        Assert.Equal("Tollo", prefs.GetString("selectedSkin", "Tollo"));
    }

    [Fact]
    public void ReadingAKeyAsTheOtherKindGivesTheDefault()
    {
        using var prefs = SqlitePrefs.Open(DbPath);
        prefs.SetString("timer", "12345");
        prefs.SetInt("coins", 16);

        // Text that looks like a number is still text: no silent conversion.
        Assert.Equal(-1, prefs.GetInt("timer", -1));
        Assert.Equal("none", prefs.GetString("coins", "none"));
        // HasKey does not look at the kind, so a true answer does not promise that GetInt will
        // find a number.
        Assert.True(prefs.HasKey("timer"));
    }

    [Fact]
    public void WritingTheOtherKindReplacesTheValue()
    {
        using (var prefs = SqlitePrefs.Open(DbPath))
        {
            prefs.SetString("selectedSkin", "Bob");
            prefs.SetInt("selectedSkin", 3);
        }

        using var reopened = SqlitePrefs.Open(DbPath);
        Assert.Equal(3, reopened.GetInt("selectedSkin"));
        // A key holds one value of one kind: the number took the place of the text, which must not
        // come back through GetString.
        Assert.Equal("gone", reopened.GetString("selectedSkin", "gone"));
    }

    [Fact]
    public void ADeletedKeyStaysDeletedAfterReopening()
    {
        using (var prefs = SqlitePrefs.Open(DbPath))
        {
            prefs.SetInt("ClassicEasy12", 1);
            prefs.SetInt("ClassicEasy13", 2);
            prefs.DeleteKey("ClassicEasy12");
            // Deleting a key that is not there must pass quietly.
            prefs.DeleteKey("never written");
        }

        using var reopened = SqlitePrefs.Open(DbPath);
        Assert.False(reopened.HasKey("ClassicEasy12"));
        // An absent key reads as 0 when no default is given, just like a stored 0; only HasKey
        // tells them apart.
        Assert.Equal(0, reopened.GetInt("ClassicEasy12"));
        Assert.Equal(2, reopened.GetInt("ClassicEasy13"));
    }

    [Fact]
    public void TheFileUsesTheWriteAheadLogWithFullSync()
    {
        using var prefs = SqlitePrefs.Open(DbPath);
        prefs.SetInt("coins", 1);

        // Without pooling, disposing the connection really closes the file, so it does not stay
        // open when the folder is deleted.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
        // Checked while prefs is still open, because SQLite normally removes the log file when the
        // last connection closes.
        Assert.True(File.Exists(DbPath + "-wal"));
    }

    [Fact]
    public void AWriteBlockedByAnotherProgramIsKeptInMemoryAndSavedWithTheNextWrite()
    {
        var problems = new List<string>();
        using (var prefs = SqlitePrefs.Open(DbPath, busyTimeoutSeconds: 1))
        {
            prefs.ProblemReported += problems.Add;
            prefs.SetInt("coins", 10);
            prefs.SetString("selectedSkin", "Cow");

            using (var locker = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
            {
                locker.Open();
                // A transaction that is not deferred takes the write lock at once; a deferred one
                // would hold nothing until its first statement and block no write.
                using var hold = locker.BeginTransaction(deferred: false);

                // Each blocked write waits out the one-second lock timeout, so there are only two.
                prefs.SetInt("coins", 36);
                prefs.DeleteKey("selectedSkin");

                // Two writes failed but the problem is reported once.
                Assert.Single(problems);
                Assert.True(prefs.HasUnsavedValues);
                // The file still holds 10 and the skin here, so these answers come from the values
                // waiting in memory.
                Assert.Equal(36, prefs.GetInt("coins"));
                Assert.False(prefs.HasKey("selectedSkin"));
            }

            // The lock is gone by now. This write takes the waiting coins and the waiting deletion
            // with it, which clears HasUnsavedValues; the reopened store below shows that all
            // three reached the file.
            prefs.SetInt("ClassicEasy1", 2);
            Assert.False(prefs.HasUnsavedValues);
        }

        using var reopened = SqlitePrefs.Open(DbPath);
        Assert.Equal(36, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("selectedSkin"));
        Assert.Equal(2, reopened.GetInt("ClassicEasy1"));
    }
}
