/*
 * Takes level collections from text on disk to playable scenes and checks what comes out: the
 * scenes in a BuildRegistry, the lines in the report, and the course of play in a HeadlessHost.
 * OwnCollectionLoader and DroppedCollection are the two ways in, and both leave their result in
 * the static OwnCollection list as well as in the registry. LoadWithGaps prepares a menu and a
 * collection with two unusable levels for the tests about numbering, continuing, skipping and
 * keeping several collections. The last two tests load nothing and only follow how
 * RememberedCollection keeps file paths in the preferences.
 */
using Tollo.Desktop.App;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Puzzle;

namespace Tollo.Desktop.Tests.App;

/// <summary>
/// The tests share static state, OwnCollection.All and GameManager.singleton, and xUnit runs the
/// classes of one named collection one after another. Without the name, another scene test could
/// change that state halfway through one of these.
/// </summary>
[Collection("Scenes")]
public class OwnCollectionLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and names such as
    /// mine.txt cannot collide.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tollo-own-").FullName;

    public void Dispose()
    {
        // The list outlives the instance. A collection left in it would break the tests that
        // expect it to be empty or to hold a single entry.
        OwnCollection.Clear();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Reported line numbers count from the top of this text, titles and blank lines included, so
    /// adding a line here shifts the numbers the tests expect. The text ends right after the last
    /// wall, without a line break, and WithGaps relies on that when it appends to it.
    /// </summary>
    private const string Collection = """
        ; One push
        #####
        #@$.#
        #####

        ; Open to the world
        #####
        #@$.
        #####

        ; The box starts stuck in a corner
        #####
        #$ .#
        # @ #
        #####
        """;

    [Fact]
    public void Good_levels_become_scenes_and_the_bad_ones_are_reported_and_skipped()
    {
        var file = Path.Combine(dir, "mine.txt");
        File.WriteAllText(file, Collection);
        var registry = new BuildRegistry();
        var report = new StringWriter();

        // This test passes a path for the saves, while the others pass null. The file itself is
        // not created here; its folder is where the verdict cache must turn up.
        int? first = OwnCollectionLoader.Load(file, Path.Combine(dir, "prefs.db"), registry, report);

        Assert.NotNull(first);
        // Of three levels just the first is registered: the second has a gap in its wall and the
        // third has its box in a corner, away from the goal.
        Assert.Equal(1, registry.Count);
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("level 2, line 8:", StringComparison.Ordinal) && l.Contains("skipped", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("level 3, line 12:", StringComparison.Ordinal) && l.Contains("skipped", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(dir, OwnCollectionLoader.CacheFileName)), "verdicts are remembered beside the saves");
    }

    [Fact]
    public void A_file_with_no_playable_level_gives_no_start()
    {
        var file = Path.Combine(dir, "broken.txt");
        File.WriteAllText(file, "; nothing\n#####\n#@  \n#####\n");
        var report = new StringWriter();
        Assert.Null(OwnCollectionLoader.Load(file, null, new BuildRegistry(), report));
        // The message carries the bare file name although the full path was passed in.
        Assert.Equal("tollo: broken.txt: level 1, line 3: not closed by walls (open at column 5), skipped", report.ToString().TrimEnd());
    }

    [Fact]
    public void An_own_level_plays_to_solved_with_a_swipe_and_keeps_its_progress_under_the_collection()
    {
        var file = Path.Combine(dir, "mine.txt");
        File.WriteAllText(file, Collection);
        var registry = new BuildRegistry();
        // The value returned is a scene index that can be booted directly, which is why this test
        // needs no menu scene.
        int first = OwnCollectionLoader.Load(file, null, registry, TextWriter.Null)!.Value;
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        host.Runtime.Boot(first);

        // The singleton may still be null in the first steps; comparing with true counts that as
        // not ready yet. The number is the most steps to wait before the test fails.
        Assert.True(host.StepUntil(() => GameManager.singleton?.isFadeCompleted == true, 3000), "the level drops in");
        // One step to the right moves the box from column 3 to the goal in column 4, which solves
        // level 1.
        host.Key(KeyCode.RightArrow);
        Assert.True(host.StepUntil(() => GameManager.singleton?.isFadingOut == true, 600), "the level reports itself solved");
        Assert.Contains("levelComplete", host.Audio.Played);
        Assert.StartsWith("Own", host.ActiveScene.name, StringComparison.Ordinal);
    }

    // Level 2 is malformed and level 3 unsolvable; levels 1 and 4 are one push each, level 4 without a title.
    private const string WithGaps = Collection + """


        #######
        # @$. #
        #######
        """;

    /// <summary>
    /// Returns a registry of three scenes, the menu and levels 1 and 4, with the collection they
    /// belong to. Single throws unless the static list holds exactly this collection, so call it
    /// before loading another.
    /// </summary>
    private (BuildRegistry Registry, OwnCollection Own) LoadWithGaps()
    {
        var file = Path.Combine(dir, "mine.txt");
        File.WriteAllText(file, WithGaps);
        var registry = new BuildRegistry();
        // Continuing after the last level has to reach a scene with this name, so the menu must be
        // registered along with the levels.
        registry.Register(0, "Menu", () => new GameObject("carrier").AddComponent<SkinHolder>());
        Assert.NotNull(OwnCollectionLoader.Load(file, null, registry, TextWriter.Null));
        return (registry, OwnCollection.All.Single());
    }

    [Fact]
    public void Levels_keep_their_numbers_in_the_file_and_a_run_starts_at_the_first_not_yet_completed()
    {
        var (registry, own) = LoadWithGaps();
        // Levels left out leave a hole instead of moving the later ones up. Progress and scene
        // names are built from these numbers, so the fourth level in the file stays 4.
        Assert.Equal([1, 4], own.Numbers);
        Assert.True(registry.TryGet(own.LevelName + "4", out var fourth));
        Assert.Equal(OwnLevels.IndexOf(own, 4), fourth.index);
        Assert.False(registry.TryGet(own.LevelName + "2", out _));

        var prefs = new MemoryPrefs();
        Assert.Equal(OwnLevels.IndexOf(own, 1), OwnLevels.StartIndex(own, prefs));
        // With level 1 completed the next candidate is 4, because 2 and 3 are not among the
        // numbers.
        PersistentKeys.LevelKey(own.LevelName, 1).Write(prefs, PersistentKeys.LevelCompleted);
        Assert.Equal(OwnLevels.IndexOf(own, 4), OwnLevels.StartIndex(own, prefs));
        Assert.True(OwnCollectionLoader.MayName(own.LevelName + "4"));
        // MayName is given no registry. Besides a scene name it accepts a plain number, here 1003
        // but not 999.
        Assert.True(OwnCollectionLoader.MayName("1003"));
        Assert.False(OwnCollectionLoader.MayName("999"));
    }

    [Fact]
    public void Continue_goes_past_the_levels_left_out_and_after_the_last_level_to_the_menu_with_no_coins_shown()
    {
        var (registry, own) = LoadWithGaps();
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        host.Boot();
        host.Step();
        host.LoadScene(OwnLevels.IndexOf(own, 1));
        // Each entry holds the level number, the scene that must follow and the title shown. Level
        // 4 has no title line, so its title is made from the file name and the number, "mine 4".
        // The second round starts in the scene that the first one continued to.
        foreach (var (number, next, title) in new[] { (1, own.LevelName + "4", "One push"), (4, "Menu", "mine 4") })
        {
            Assert.True(host.StepUntil(() => GameManager.singleton?.isFadeCompleted == true, 3000), "the level drops in");
            Assert.Equal(title, GameManager.singleton!.levelNameText!.text);
            host.Key(KeyCode.RightArrow);
            // Waits until the panel is active and its animation has stopped, so that the checks
            // and the continue call below meet a settled screen.
            bool opened = host.StepUntil(() => GameManager.singleton!.coinsUIPanel!.activeSelf && !GameManager.singleton.gameUIAnimation!.isPlaying, 900);
            Assert.True(opened, $"the coin panel opens: solved {GameManager.singleton!.isLevelSolved} fading {GameManager.singleton.isFadingOut} panel {GameManager.singleton.coinsUIPanel!.activeSelf} clip {GameManager.singleton.gameUIAnimation!.isPlaying} scene {host.ActiveScene.name}");
            Assert.False(GameManager.singleton!.coinsLevelComplete!.activeSelf, "an own level pays no coins, so the panel shows none");
            Assert.Equal(0, PersistentKeys.Coins.Read(host.Services.Prefs));
            GameManager.singleton.ContinueWithNextLevel();
            Assert.True(host.StepUntil(() => host.ActiveScene.name == next, 2000), $"after level {number}: {host.ActiveScene.name}");
        }
    }

    [Theory]
    [InlineData("picture.png", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 })]
    [InlineData("empty.txt", new byte[0])]
    [InlineData("notes.txt", new byte[] { 0x68, 0x65, 0x6C, 0x6C, 0x6F, 0x0A })]
    public void A_dropped_file_that_is_no_collection_gives_one_message_and_changes_nothing(string name, byte[] content)
    {
        var file = Path.Combine(dir, name);
        File.WriteAllBytes(file, content);
        var registry = new BuildRegistry();
        // One scene is registered beforehand, so a count of 1 at the end shows that nothing was
        // added and nothing was lost.
        registry.Register(0, "Menu", () => { });

        // The result is a pair: a refusal gives a null loader and a message, a success gives a
        // loader and a null message.
        var (loader, message) = DroppedCollection.Open(file, null, registry, TextWriter.Null);

        Assert.Null(loader);
        Assert.Equal("Not a level collection: " + name, message);
        Assert.Equal(1, registry.Count);
        Assert.Empty(OwnCollection.All);
    }

    [Fact]
    public void A_dropped_program_file_is_no_collection_even_where_its_bytes_look_like_walls()
    {
        // Random bytes with runs of the level characters scattered through them, as a program or archive has.
        var bytes = new byte[256 * 1024];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        // The pattern is 8 bytes long, and the loop condition keeps the last copy inside the
        // array. With a step of 997 this places 263 copies in 262144 bytes.
        for (int i = 0; i + 8 < bytes.Length; i += 997)
            "#####\n#@".Select(c => (byte)c).ToArray().CopyTo(bytes, i);
        var file = Path.Combine(dir, "tollo.bin");
        File.WriteAllBytes(file, bytes);
        var registry = new BuildRegistry();

        var (loader, message) = DroppedCollection.Open(file, null, registry, TextWriter.Null);

        Assert.Null(loader);
        Assert.Equal("Not a level collection: tollo.bin", message);
        Assert.Equal(0, registry.Count);
        Assert.Empty(OwnCollection.All);
    }

    [Fact]
    public void A_dropped_file_too_large_to_be_a_collection_is_refused_without_reading_it_whole()
    {
        var file = Path.Combine(dir, "huge.txt");
        // SetLength gives the file its size, one byte over the limit, without writing any content.
        // The block closes the file before it is opened again below.
        using (var s = File.Create(file))
            s.SetLength(Tollo.Levels.BoxLevelFormat.MaxFileBytes + 1);
        var (loader, message) = DroppedCollection.Open(file, null, new BuildRegistry(), TextWriter.Null);
        Assert.Null(loader);
        Assert.Equal("Not a level collection: huge.txt", message);
    }

    [Fact]
    public void A_second_collection_opened_stays_beside_the_first_the_same_file_again_keeps_one_card_and_a_ninth_lets_the_first_go()
    {
        var (registry, first) = LoadWithGaps();
        var other = Path.Combine(dir, "other.txt");
        File.WriteAllText(other, "; only\n#####\n#@$.#\n#####\n");
        var (loader, message) = DroppedCollection.Open(other, null, registry, TextWriter.Null);
        Assert.Null(message);
        // Open hands back only a loader; the collection itself comes from Finish, which may also
        // return null.
        var second = loader!.Finish()!;
        Assert.Equal([first.LevelName, second.LevelName], OwnCollection.All.Select(c => c.LevelName));
        Assert.NotEqual(first.Slot, second.Slot);
        // The first collection's scene must still be found at the index worked out from its own
        // slot, so the second has not taken its place.
        Assert.True(registry.TryGet(first.LevelName + "4", out var kept) && kept.index == OwnLevels.IndexOf(first, 4));
        Assert.True(registry.TryGet(second.LevelName + "1", out var added) && added.index == OwnLevels.IndexOf(second, 1));
        // The menu, levels 1 and 4 of the first collection and level 1 of the second.
        Assert.Equal(4, registry.Count);

        // The same file again, and then the same file changed: still one card each, in its place, in its slot.
        Assert.NotNull(OwnCollectionLoader.Start(other, null, registry, TextWriter.Null)!.Finish());
        File.WriteAllText(other, "; only\n#####\n#@$.#\n#####\n\n; and one more\n######\n#@$ .#\n######\n");
        // The changed text gives the collection another LevelName, yet the same path makes it
        // replace the old entry: same position, same slot, and the scenes under the old name are
        // gone.
        var changed = OwnCollectionLoader.Start(other, null, registry, TextWriter.Null)!.Finish()!;
        Assert.Equal([first.LevelName, changed.LevelName], OwnCollection.All.Select(c => c.LevelName));
        Assert.Equal(second.Slot, changed.Slot);
        Assert.False(registry.TryGet(second.LevelName + "1", out _));
        // One more than before, because the changed file now has two levels.
        Assert.Equal(5, registry.Count);

        // Past the bound the collection opened first makes way, scenes and all.
        for (int i = 0; i < OwnCollection.MaxKept - 1; i++)
        {
            var more = Path.Combine(dir, $"more{i}.txt");
            // Each file differs in name, title and width. For i = 1 the walls are 6 wide and one
            // space stands between goal and wall. Two collections are already open, so MaxKept - 1
            // more go exactly one past the bound.
            File.WriteAllText(more, $"; more {i}\n{new string('#', 5 + i)}\n#@$.{new string(' ', i)}#\n{new string('#', 5 + i)}\n");
            Assert.NotNull(OwnCollectionLoader.Start(more, null, registry, TextWriter.Null)!.Finish());
        }
        Assert.Equal(OwnCollection.MaxKept, OwnCollection.All.Count);
        Assert.DoesNotContain(OwnCollection.All, c => c.LevelName == first.LevelName);
        Assert.False(registry.TryGet(first.LevelName + "1", out _));
        // The list is in order of opening, so the slots are sorted first. Each slot from 0 to
        // MaxKept - 1 being used once means that the slot of the dropped collection was given out
        // again.
        Assert.Equal(Enumerable.Range(0, OwnCollection.MaxKept), OwnCollection.All.Select(c => c.Slot).Order());
    }

    [Fact]
    public void A_skip_goes_past_the_levels_left_out_too()
    {
        var (registry, own) = LoadWithGaps();
        var prefs = new MemoryPrefs();
        // The purse holds exactly the price of one skip. The same preferences go to the host,
        // where the game reads them.
        PersistentKeys.Coins.Write(prefs, GameManager.SkipPrice);
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = prefs });
        host.Boot();
        host.Step();
        host.LoadScene(OwnLevels.IndexOf(own, 1));
        Assert.True(host.StepUntil(() => GameManager.singleton?.isFadeCompleted == true, 3000), "the level drops in");
        GameManager.singleton!.SkipLevelWithCoins();
        Assert.True(host.StepUntil(() => host.ActiveScene.name == own.LevelName + "4", 2000), host.ActiveScene.name);
    }

    [Fact]
    public void The_collections_opened_are_found_again_by_a_later_run_once_each_in_their_order_and_a_file_that_is_gone_drops_out_quietly()
    {
        var prefs = new MemoryPrefs();
        Assert.Empty(RememberedCollection.Files(prefs));
        // Two more files than can be kept: the first two serve the checks on repeating and
        // deleting, and the rest fill the list exactly. They are written to disk because files
        // that do not exist are dropped from the list.
        var files = Enumerable.Range(0, OwnCollection.MaxKept + 2).Select(i => Path.Combine(dir, $"mine{i}.txt")).ToArray();
        foreach (var file in files)
            File.WriteAllText(file, Collection);
        RememberedCollection.Remember(prefs, files[0]);
        RememberedCollection.Remember(prefs, files[1]);
        // Remembering a file again neither adds a second entry nor moves the first one.
        RememberedCollection.Remember(prefs, files[0]);
        Assert.Equal([files[0], files[1]], RememberedCollection.Files(prefs));

        File.Delete(files[0]);
        Assert.Equal([files[1]], RememberedCollection.Files(prefs));
        // The stored value is read directly here: asking for the files has also removed the
        // missing one from the preferences, not just from the answer.
        Assert.Equal(files[1], RememberedCollection.Key.Read(prefs));

        // files[1] is still in the list, so these go one past the bound and push it out as the
        // oldest.
        foreach (var file in files.Skip(2))
            RememberedCollection.Remember(prefs, file);
        Assert.Equal(files.Skip(2), RememberedCollection.Files(prefs));
        RememberedCollection.Forget(prefs, files[5]);
        Assert.DoesNotContain(files[5], RememberedCollection.Files(prefs));
    }

    [Fact]
    public void The_one_collection_an_earlier_version_remembered_joins_the_list()
    {
        var prefs = new MemoryPrefs();
        var file = Path.Combine(dir, "old.txt");
        File.WriteAllText(file, Collection);
        // An older key that holds a single path. The first call to Files moves it into the list
        // and empties the key; the second call must then find the path in the list alone.
        prefs.SetString("ownCollectionFile", file);
        Assert.Equal([file], RememberedCollection.Files(prefs));
        Assert.Equal("", prefs.GetString("ownCollectionFile", ""));
        Assert.Equal([file], RememberedCollection.Files(prefs));
    }
}
