/*
 * Puts the SQLite store and the in-memory store through the same grouped writes by way of IPrefs,
 * so both must treat nesting, reads inside a step and exceptions alike. A last test covers SQLite
 * alone: it caps the file's page count to imitate a full disk, then lifts the cap and checks that
 * the held values are saved. Where the disk matters, the store is closed and opened again, since
 * reading from the same object could be answered from memory.
 */
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.Store;

/// <summary>Writes made as one step (IPrefs.WriteTogether) land together or not at all, on disk and in memory.</summary>
public sealed class StoreStepTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DbPath => folder.File(StoreOpener.FileName);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    /// <summary>
    /// Both kinds come back as IPrefs, so the tests close them through a cast to IDisposable.
    /// </summary>
    private IPrefs Make(string kind) => kind == "sqlite" ? SqlitePrefs.Open(DbPath) : new MemoryPrefs();

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadsInsideAStepSeeItsWritesAndAllOfThemStay(string kind)
    {
        var prefs = Make(kind);
        prefs.SetInt("coins", 100);
        prefs.WriteTogether(() =>
        {
            // The read must see the value set before the step, and the assert further down must
            // see this write before the step has ended: 100 + 16 = 116.
            prefs.SetInt("coins", prefs.GetInt("coins") + 16);
            prefs.SetInt("ClassicEasy3", 1);
            // A step inside a step must join the outer one. The key is missing at first and reads
            // as 0, so the result is 1.
            prefs.WriteTogether(() => prefs.SetInt("DailyMissionCurrent", prefs.GetInt("DailyMissionCurrent") + 1));
            // The key was never set; deleting it must not throw, as that would undo the whole
            // step.
            prefs.DeleteKey("gone");
            Assert.Equal(116, prefs.GetInt("coins"));
        });

        Assert.Equal(116, prefs.GetInt("coins"));
        Assert.Equal(1, prefs.GetInt("ClassicEasy3"));
        Assert.Equal(1, prefs.GetInt("DailyMissionCurrent"));
        (prefs as IDisposable)?.Dispose();
        if (kind == "sqlite")
        {
            using var reopened = SqlitePrefs.Open(DbPath);
            Assert.Equal(116, reopened.GetInt("coins"));
            Assert.Equal(1, reopened.GetInt("ClassicEasy3"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AStepThatThrowsKeepsNoneOfItsWrites(string kind)
    {
        var prefs = Make(kind);
        prefs.SetInt("coins", 300);

        // The exception has to reach the caller after the undo: coins goes back from 50 to 300,
        // and ClassicEasy9 must not exist at all.
        Assert.Throws<InvalidOperationException>(() => prefs.WriteTogether(() =>
        {
            prefs.SetInt("coins", 50);
            prefs.SetInt("ClassicEasy9", 1);
            throw new InvalidOperationException("the purchase broke half way");
        }));
        // An inner step that fails is undone while the outer one goes on.
        prefs.WriteTogether(() =>
        {
            // Bob is written before the inner step fails and must survive, while Cow, written
            // inside that step, must vanish.
            prefs.SetInt("Bob", 1);
            try
            {
                prefs.WriteTogether(() =>
                {
                    prefs.SetInt("Cow", 1);
                    throw new InvalidOperationException();
                });
            }
            catch (InvalidOperationException)
            {
            }
        });

        Assert.Equal(300, prefs.GetInt("coins"));
        Assert.False(prefs.HasKey("ClassicEasy9"));
        Assert.Equal(1, prefs.GetInt("Bob"));
        Assert.False(prefs.HasKey("Cow"));
        (prefs as IDisposable)?.Dispose();
    }

    [Fact]
    public void WhenTheDiskIsFullAStepIsKeptInMemoryWholeReportedOnceAndSavedWhenThereIsRoomAgain()
    {
        var problems = new List<string>();
        int resumed = 0;
        using (var prefs = SqlitePrefs.Open(DbPath))
        {
            prefs.ProblemReported += problems.Add;
            prefs.SavingResumed += () => resumed++;
            // Saved before the cap is set, so the file holds 100 and gives the second connection
            // below something to compare with.
            prefs.SetInt("coins", 100);
            // The file may not grow by a single page: SQLite answers SQLITE_FULL, as on a full disk.
            prefs.LimitPages(PageCount(prefs));

            prefs.WriteTogether(() =>
            {
                prefs.SetInt("coins", 116);
                // This value needs new pages and so makes the step fail. The small numbers around
                // it might have fitted alone, which is what puts "whole" to the test.
                prefs.SetString("padding", new string('x', 20_000));
                prefs.SetInt("ClassicEasy1", 1);
            });
            // A single write after the failure joins the unsaved values without a second report.
            prefs.SetInt("ClassicEasy2", 2);

            Assert.Single(problems);
            Assert.Contains("full", problems[0]);
            Assert.True(prefs.HasUnsavedValues);
            // Keys are listed in the order they were written, with the later single write last.
            Assert.Equal(["coins", "padding", "ClassicEasy1", "ClassicEasy2"], prefs.UnsavedKeys);
            Assert.Equal(116, prefs.GetInt("coins"));
            // The cap still holds, so the retry must fail, and the values must stay in memory for
            // the next one.
            Assert.False(prefs.TrySaveNow());

            using (var meanwhile = SqlitePrefs.Open(DbPath))
            {
                // Nothing of the step reached the file, not even the small values.
                Assert.Equal(100, meanwhile.GetInt("coins"));
                Assert.False(meanwhile.HasKey("ClassicEasy1"));
            }

            prefs.LimitPages(1_000_000);
            // One successful call saves all four waiting values, raises SavingResumed once and
            // leaves nothing unsaved.
            Assert.True(prefs.TrySaveNow());
            Assert.Equal(1, resumed);
            Assert.False(prefs.HasUnsavedValues);
        }

        using var reopened = SqlitePrefs.Open(DbPath);
        Assert.Equal(116, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("ClassicEasy1"));
        Assert.Equal(2, reopened.GetInt("ClassicEasy2"));
    }

    /// <summary>
    /// Asks through its own connection while the store is open. Used as the cap, the current count
    /// leaves no room for even one more page.
    /// </summary>
    private static long PageCount(SqlitePrefs prefs)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={prefs.FilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
