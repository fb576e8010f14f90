using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class OwnLevelsPageTests : IDisposable
{
    private const string Set = "Own0123456789abcdef-";

    // Levels 2, 5 and 6 of the file were left out; level 4 could not be decided.
    private static readonly OwnCollection Mine = new("mine", Set, [1, 3, 4, 7], new HashSet<int> { 4 });

    public OwnLevelsPageTests() => OwnCollection.Current = Mine;

    public void Dispose() => OwnCollection.Current = null;

    private static MenuWorld Boot(IPrefs prefs) => MenuWorld.Boot(prefs, registry =>
    {
        foreach (int n in Mine.Numbers)
            registry.Register(999 + n, LevelNames.WithNumber(Set, n), () => new GameObject("own level"));
    });

    private static LevelButtonController[] Buttons() => EngineObject.FindObjectsOfType<LevelButtonController>(includeInactive: true)
        .Where(b => b.levelName == Set).OrderBy(b => b.levelNumber).ToArray();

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
        Assert.Equal("1/4", world.Menu.ownProgressText!.text);

        // The game closes and starts again on the same saves, with level 7 solved meanwhile.
        MenuWorld.Complete(prefs, Set, 7);
        world = Boot(prefs);
        world.Host.Step();
        Assert.Equal([PersistentKeys.LevelOpen, PersistentKeys.LevelCompleted, PersistentKeys.LevelOpen, PersistentKeys.LevelCompleted],
            Buttons().Select(b => MenuWorld.State(prefs, Set, b.levelNumber)));
        Assert.Equal("2/4", world.Menu.ownProgressText!.text);
    }

    [Fact]
    public void The_games_panel_card_opens_the_page_and_a_level_button_starts_that_level()
    {
        var world = Boot(new MemoryPrefs());
        world.Open(world.Menu.PlayButton);
        world.Open(world.Menu.OwnGameButton);
        Assert.True(world.Find(MenuPanels.OwnLevels).activeSelf);
        Assert.All(Buttons(), b => Assert.NotEqual(PersistentKeys.LevelLocked, b.LevelState));

        Buttons().Single(b => b.levelNumber == 7).OnClick();
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.name == Set + "7", 600), world.Host.ActiveScene.name);
    }

    [Fact]
    public void Without_a_collection_there_is_no_card_and_no_level_button()
    {
        OwnCollection.Current = null;
        var world = Boot(new MemoryPrefs());
        world.Host.Step();
        Assert.Empty(Buttons());
        Assert.Null(world.Menu.ownProgressText);
    }
}
