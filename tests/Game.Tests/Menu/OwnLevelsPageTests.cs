using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class OwnLevelsPageTests : IDisposable
{
    private const string Set = "Own0123456789abcdef-", OtherSet = "Ownfedcba9876543210-";

    // Levels 2, 5 and 6 of the file were left out; level 4 could not be decided.
    private static readonly OwnCollection Mine = new("mine", Set, [1, 3, 4, 7], new HashSet<int> { 4 });

    private static readonly OwnCollection Other = new("other", OtherSet, Enumerable.Range(1, 30).ToList(), new HashSet<int>());

    public OwnLevelsPageTests() => OwnCollection.Add(Mine);

    public void Dispose() => OwnCollection.Clear();

    private static MenuWorld Boot(IPrefs prefs) => MenuWorld.Boot(prefs, registry =>
    {
        foreach (var own in OwnCollection.All)
            foreach (int n in own.Numbers)
                registry.Register(1000 + own.Slot * 5000 + n - 1, LevelNames.WithNumber(own.LevelName, n), () => new GameObject("own level"));
    });

    private static LevelButtonController[] Buttons(string set = Set) => EngineObject.FindObjectsOfType<LevelButtonController>(includeInactive: true)
        .Where(b => b.levelName == set).OrderBy(b => b.levelNumber).ToArray();

    [Fact]
    public void The_page_shows_every_level_under_its_number_in_the_file_all_open_and_keeps_their_states_across_a_restart()
    {
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, Set, 3);
        var world = Boot(prefs);
        world.Host.Step();

        var buttons = Buttons();
        Assert.Equal([1, 3, 4, 7], buttons.Select(b => b.levelNumber));
        Assert.Equal([PersistentKeys.LevelOpen, PersistentKeys.LevelCompleted, PersistentKeys.LevelOpen, PersistentKeys.LevelOpen],
            buttons.Select(b => MenuWorld.State(prefs, Set, b.levelNumber)));
        Assert.Equal([false, false, true, false], buttons.Select(b => b.transform.Find("Unchecked") is not null));
        Assert.Equal("1/4", world.Menu.ownProgressTexts.Single().text);

        // The game closes and starts again on the same saves, with level 7 solved meanwhile.
        MenuWorld.Complete(prefs, Set, 7);
        world = Boot(prefs);
        world.Host.Step();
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

        Buttons().Single(b => b.levelNumber == 7).OnClick();
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.name == Set + "7", 600), world.Host.ActiveScene.name);
    }

    [Fact]
    public void Without_a_collection_there_is_no_card_and_no_level_button()
    {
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
        for (int run = 0; run < 2; run++)
        {
            var world = Boot(prefs);
            world.Host.Step();
            Assert.Equal(["1/4", "3/30"], world.Menu.ownProgressTexts.Select(t => t.text));
            Assert.Equal([3], Buttons().Where(b => MenuWorld.State(prefs, Set, b.levelNumber) == PersistentKeys.LevelCompleted).Select(b => b.levelNumber));
            Assert.Equal([1, 2, 29], Buttons(OtherSet).Where(b => MenuWorld.State(prefs, OtherSet, b.levelNumber) == PersistentKeys.LevelCompleted).Select(b => b.levelNumber));
            Assert.All(Buttons(OtherSet), b => Assert.NotEqual(PersistentKeys.LevelLocked, MenuWorld.State(prefs, OtherSet, b.levelNumber)));

            // The second card opens the second collection's page, and none of the first's buttons is in sight.
            world.Open(world.Menu.PlayButton);
            world.Open(() => world.Menu.OwnGameButton(1));
            Assert.True(world.Find(MenuPanels.OwnLevels).activeSelf);
            Assert.Equal([false, true], world.Menu.ownParts.Select(p => p.activeSelf));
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
}
