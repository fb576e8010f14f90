using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class OwnLevelsPageTests : IDisposable
{
    /// <summary>
    /// Each is the front part of a scene name, with the number put behind it, as in Set + "7". They
    /// also keep the saved states of the two collections apart, since a state is keyed by set and
    /// number.
    /// </summary>
    private const string Set = "Own0123456789abcdef-", OtherSet = "Ownfedcba9876543210-";

    // Levels 2, 5 and 6 of the file were left out; level 4 could not be decided.
    private static readonly OwnCollection Mine = new("mine", Set, [1, 3, 4, 7], new HashSet<int> { 4 });

    /// <summary>
    /// Numbered 1 to 30 without a gap and with no undecided level. Tests add it after Mine, which
    /// makes it card 1.
    /// </summary>
    private static readonly OwnCollection Other = new("other", OtherSet, Enumerable.Range(1, 30).ToList(), new HashSet<int>());

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with Mine registered as
    /// card 0.
    /// </summary>
    public OwnLevelsPageTests() => OwnCollection.Add(Mine);

    /// <summary>
    /// These three are static and would otherwise carry over into the next test that boots a menu.
    /// </summary>
    public void Dispose()
    {
        OwnCollection.Clear();
        OwnCollectionCheck.Clear();
        MainMenuController.reenterPanel = null;
    }

    /// <summary>
    /// The callback runs inside MenuWorld.Boot and sees only the collections added by then; levels
    /// of one added later would have no scene to load.
    /// </summary>
    private static MenuWorld Boot(IPrefs prefs) => MenuWorld.Boot(prefs, registry =>
    {
        // Each slot gets a block of 5000 scene indices from 1000 upwards: slot 1, level 29 becomes
        // 1000 + 5000 + 28 = 6028. The blocks stay apart as long as level numbers do not exceed
        // 5000.
        foreach (var own in OwnCollection.All)
            foreach (int n in own.Numbers)
                registry.Register(1000 + own.Slot * 5000 + n - 1, LevelNames.WithNumber(own.LevelName, n), () => new GameObject("own level"));
    });

    // The pages' buttons are built as the pages come into sight: the page is opened from its card first.
    private static MenuWorld Open(MenuWorld world, int card)
    {
        world.Host.Step();
        world.Open(world.Menu.PlayButton);
        world.Open(() => world.Menu.OwnGameButton(card));
        world.Host.Step();
        return world;
    }

    /// <summary>
    /// Inactive objects are included, so buttons on hidden pages and panels count too. Sorting by
    /// number lets tests compare with plain lists whatever order the search returns.
    /// </summary>
    private static LevelButtonController[] Buttons(string set = Set) => EngineObject.FindObjectsOfType<LevelButtonController>(includeInactive: true)
        .Where(b => b.levelName == set).OrderBy(b => b.levelNumber).ToArray();

    [Fact]
    public void The_page_shows_every_level_under_its_number_in_the_file_all_open_and_keeps_their_states_across_a_restart()
    {
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, Set, 3);
        var world = Open(Boot(prefs), 0);

        var buttons = Buttons();
        Assert.Equal([1, 3, 4, 7], buttons.Select(b => b.levelNumber));
        // In the order 1, 3, 4, 7. Level 1 is unsolved and yet nothing after it is locked, as
        // these pages have no unlocking chain.
        Assert.Equal([PersistentKeys.LevelOpen, PersistentKeys.LevelCompleted, PersistentKeys.LevelOpen, PersistentKeys.LevelOpen],
            buttons.Select(b => MenuWorld.State(prefs, Set, b.levelNumber)));
        // Only level 4, the undecided one of Mine, carries the mark.
        Assert.Equal([false, false, true, false], buttons.Select(b => b.transform.Find("Unchecked") is not null));
        // The total is the number of levels present, 4, and not the highest level number, 7.
        Assert.Equal("1/4", world.Menu.ownProgressTexts.Single().text);

        // The game closes and starts again on the same saves, with level 7 solved meanwhile.
        MenuWorld.Complete(prefs, Set, 7);
        world = Open(Boot(prefs), 0);
        Assert.Equal([PersistentKeys.LevelOpen, PersistentKeys.LevelCompleted, PersistentKeys.LevelOpen, PersistentKeys.LevelCompleted],
            Buttons().Select(b => MenuWorld.State(prefs, Set, b.levelNumber)));
        Assert.Equal("2/4", world.Menu.ownProgressTexts.Single().text);
    }

    [Fact]
    public void The_games_panel_card_opens_the_page_and_a_level_button_starts_that_level()
    {
        var world = Boot(new MemoryPrefs());
        world.Open(world.Menu.PlayButton);
        world.Open(() => world.Menu.OwnGameButton(0));
        Assert.True(world.Find(MenuPanels.OwnLevels).activeSelf);
        Assert.All(Buttons(), b => Assert.NotEqual(PersistentKeys.LevelLocked, b.LevelState));

        // The scene changes some frames after the click, hence the wait of up to 600 steps. If it
        // runs out, the message names the scene that was active instead.
        Buttons().Single(b => b.levelNumber == 7).OnClick();
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.name == Set + "7", 600), world.Host.ActiveScene.name);
    }

    [Fact]
    public void Without_a_collection_there_is_no_card_and_no_level_button()
    {
        // The constructor has already added Mine, so it must go before the menu is built.
        OwnCollection.Clear();
        var world = Boot(new MemoryPrefs());
        world.Host.Step();
        Assert.Empty(Buttons());
        Assert.Empty(world.Menu.ownProgressTexts);
    }

    [Fact]
    public void Two_collections_have_a_card_and_a_page_each_with_their_own_states_across_a_restart_and_a_level_leads_back_to_its_page()
    {
        OwnCollection.Add(Other);
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, Set, 3);
        MenuWorld.Complete(prefs, OtherSet, 1, 2, 29);
        // The second round boots a new host on the same prefs, so whatever the first round's
        // visits wrote must have left the completed levels as they were.
        for (int run = 0; run < 2; run++)
        {
            var world = Boot(prefs);
            world.Host.Step();
            Assert.Equal(["1/4", "3/30"], world.Menu.ownProgressTexts.Select(t => t.text));
            Assert.All(Other.Numbers, n => Assert.NotEqual(PersistentKeys.LevelLocked, MenuWorld.State(prefs, OtherSet, n)));
            // Both pages are visited first because buttons are built only when their page comes
            // into sight; the checks below would otherwise find none.
            Open(world, 1);
            world.Open(world.Menu.OwnBackButton);
            Open(world, 0);
            world.Open(world.Menu.OwnBackButton);
            Assert.Equal([3], Buttons().Where(b => MenuWorld.State(prefs, Set, b.levelNumber) == PersistentKeys.LevelCompleted).Select(b => b.levelNumber));
            Assert.Equal([1, 2, 29], Buttons(OtherSet).Where(b => MenuWorld.State(prefs, OtherSet, b.levelNumber) == PersistentKeys.LevelCompleted).Select(b => b.levelNumber));

            // The second card opens the second collection's page, and none of the first's buttons is in sight.
            world.Open(() => world.Menu.OwnGameButton(1));
            Assert.True(world.Find(MenuPanels.OwnLevels).activeSelf);
            // The parts stand in the order of the cards, and exactly the one of the opened card is
            // active.
            Assert.Equal([false, true], world.Menu.ownParts.Select(p => p.activeSelf));
            // The first collection's buttons still exist from the earlier visit, so the test is on
            // visibility and not on their absence.
            Assert.All(Buttons(), b => Assert.False(b.gameObject.activeInHierarchy));
            Assert.Contains(Buttons(OtherSet), b => b.gameObject.activeInHierarchy);
            world.Host.Step();
            Assert.Equal(PersistentKeys.LevelCompleted, Buttons(OtherSet).Single(b => b.levelNumber == 2).LevelState);
        }

        // A level of the second collection leads back to its page, at the page that holds the level.
        var again = Boot(prefs);
        again.Open(again.Menu.PlayButton);
        again.Open(() => again.Menu.OwnGameButton(1));
        Buttons(OtherSet).Single(b => b.levelNumber == 29).OnClick();
        Assert.True(again.Host.StepUntil(() => again.Host.ActiveScene.name == OtherSet + "29", 600), again.Host.ActiveScene.name);
        again.Host.LoadScene(0);
        again.Host.Step(30);
        var menu = EngineObject.FindObjectsOfType<MainMenuController>().Single();
        Assert.Equal(MenuPanels.OwnLevels, menu.ShownPanel);
        Assert.Equal([false, true], menu.ownParts.Select(p => p.activeSelf));
    }

    [Fact]
    public void A_collection_being_checked_has_a_card_that_counts_along_and_refuses_play_and_a_menu_built_again_keeps_the_games_panel()
    {
        // The check reads this variable through the lambda, so assigning to it moves the progress
        // without any real search running.
        int done = 0;
        OwnCollectionCheck.Begin(new OwnCollectionCheck("big", () => done, 10000));
        var world = Boot(new MemoryPrefs());
        world.Host.Step();
        var count = Assert.Single(world.Menu.ownCheckTexts);
        Assert.Equal("0/10000", count.text);
        done = 4321;
        world.Host.Step();
        Assert.Equal("4321/10000", count.text);
        world.Open(world.Menu.PlayButton);
        // Works although the press is refused: Settle waits only while a clip is playing, so with
        // none it ends soon.
        world.Open(world.Menu.OwnCheckingButton);
        Assert.Equal(MenuPanels.Games, world.Menu.ShownPanel);
        // Checking the parent's name ties the text to the note, so another label with the same
        // word cannot satisfy it.
        Assert.Contains(EngineObject.FindObjectsOfType<TextLabel>(), l => l.text == "Checking" && l.gameObject.activeInHierarchy && l.transform.parent?.name == "ComingSoonNote");

        // The search ends: the menu is built again with the collection's own card, and the player is still on the games panel.
        OwnCollectionCheck.Clear();
        // Set before the scene loads, because the new menu picks its first panel while it starts.
        // The name is read from the old menu, which the load replaces.
        MainMenuController.reenterPanel = world.Menu.ShownPanel;
        world.Host.LoadScene(0);
        world.Host.Step(2);
        var menu = EngineObject.FindObjectsOfType<MainMenuController>().Single();
        Assert.Equal(MenuPanels.Games, menu.ShownPanel);
        Assert.True(menu.transform.Find(MenuPanels.Games)!.gameObject.activeSelf);
        Assert.False(menu.transform.Find(MenuPanels.Start)!.gameObject.activeSelf);
        Assert.Empty(menu.ownCheckTexts);
        Assert.Equal("0/4", menu.ownProgressTexts.Single().text);
    }

    [Fact]
    public void A_collection_of_thousands_builds_the_buttons_of_the_pages_in_sight_and_a_level_leads_back_to_its_own_page()
    {
        // Removes Mine so that the big collection becomes card 0.
        OwnCollection.Clear();
        const string big = "Own00000000000000aa-";
        OwnCollection.Add(new OwnCollection("big", big, Enumerable.Range(1, 5000).ToList(), new HashSet<int>()));
        var world = Open(Boot(new MemoryPrefs()), 0);
        var built = Buttons(big);
        // Far below 5000: only the pages near the shown one have buttons. The range leaves room
        // for the page size.
        Assert.InRange(built.Length, 20, 60);
        Assert.Contains(built, b => b.levelNumber == 1);

        Buttons(big).Single(b => b.levelNumber == 1).OnClick();
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.name == big + "1", 600), world.Host.ActiveScene.name);
        // Level 4321 has no button yet to click, so its number is put straight into the carrier.
        // The set name stays that of level 1, just started.
        SkinHolder.singleton!.levelNumber = 4321;
        world.Host.LoadScene(0);
        world.Host.Step(30);
        var shown = Buttons(big).Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.Contains(shown, b => b.levelNumber == 4321);
        Assert.InRange(Buttons(big).Length, 20, 120);
        var pages = EngineObject.FindObjectsOfType<SwipeLevelMenuController>().Single(c => c.name == big + "Content");
        // Integer division turns the number into a page counted from 1. With 20 levels to a page,
        // for instance, 4321 / 20 is 216, and page 217 holds 4321 to 4340.
        Assert.Equal(4321 / pages.perPage + 1, pages.PageNumber);
    }
}
