/*
 * Follows SaveWatch through failed saves, using a SQLite store whose file is kept from growing
 * with LimitPages. The tests collect the player's messages in a list, call Tick by hand with times
 * of their own and end with Finish, whose result is the exit code.
 */
using Tollo.Desktop.App;
using Tollo.Desktop.Store;
using Tollo.Desktop.Tests.Store;

namespace Tollo.Desktop.Tests.App;

public sealed class SaveWatchTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_full_disk_is_told_once_retried_and_what_was_lost_is_named_on_exit()
    {
        using var store = StoreOpener.OpenIn(folder.Path, () => DateTime.Now);
        var prefs = (SqlitePrefs)store.Prefs;
        var told = new List<string>();
        var console = new StringWriter();
        var watch = new SaveWatch(store, told.Add, console);
        prefs.SetInt("coins", 40);
        // The cap comes after coins is stored as 40, so it is the later change to 56 that gets
        // lost.
        prefs.LimitPages(1);

        // The long text needs the file to grow, and because the three values are written together
        // its failure holds back the two small ones too.
        prefs.WriteTogether(() =>
        {
            prefs.SetInt("coins", 56);
            prefs.SetInt("ClassicEasy3", 1);
            // The size cap only bites when the file must grow.
            prefs.SetString("services.best.zigzag", new string('9', 20_000));
        });
        prefs.SetInt("DailyMissionCurrent", 2);
        watch.Tick(now: 10);
        // The second tick finds the disk still full and must not repeat the message.
        watch.Tick(now: 20);

        Assert.Equal(["Progress cannot be saved right now: the disk is full. The game keeps it and tries again."], told);
        Assert.Equal(SaveWatch.NotSavedExitCode, watch.Finish());
        Assert.EndsWith("tollo: progress was not saved and is lost: coins, ClassicEasy3, services.best.zigzag, DailyMissionCurrent (the disk is full).",
            console.ToString().TrimEnd());
    }

    [Fact]
    public void Room_found_again_saves_the_waiting_values_says_so_and_exits_cleanly()
    {
        using var store = StoreOpener.OpenIn(folder.Path, () => DateTime.Now);
        var prefs = (SqlitePrefs)store.Prefs;
        var told = new List<string>();
        var watch = new SaveWatch(store, told.Add, new StringWriter());
        prefs.LimitPages(1);
        prefs.SetString("padding", new string('x', 10_000));

        prefs.LimitPages(1_000_000);
        // One tick after the cap is raised is enough to write the waiting text and add the second
        // message.
        watch.Tick(now: 1);

        Assert.Equal(2, told.Count);
        Assert.Contains("saved again", told[1]);
        Assert.False(prefs.HasUnsavedValues);
        Assert.Equal(0, watch.Finish());
    }
}
