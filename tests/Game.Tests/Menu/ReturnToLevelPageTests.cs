using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

/// <summary>Leaving a level for the menu lands on the page it came from; free coins go back to the panel that opened them.</summary>
[Collection("Scenes")]
public sealed class ReturnToLevelPageTests
{
    /// <summary>Plays a level (the stand-in scene) and leaves it for the menu with the carrier holding the level.</summary>
    private static MenuWorld BackFrom(string set, int number, IPrefs? prefs = null)
    {
        var world = MenuWorld.Boot(prefs);
        world.Host.LoadScene(1);
        SkinHolder.singleton!.levelName = set;
        SkinHolder.singleton.levelNumber = number;
        world.Host.LoadScene(0);
        world.Host.Step(40);
        return world;
    }

    private static bool Active(MenuWorld world, string panel) => world.Menu.transform.Find(panel)!.gameObject.activeSelf;

    [Theory]
    [InlineData(LevelNames.ClassicEasy, 7, 25, "ClassicEasyContent", 1)]
    [InlineData(LevelNames.ClassicMedium, 27, 25, "ClassicMediumContent", 2)]
    [InlineData(LevelNames.ClassicHard, 51, 75, "ClassicHardContent", 3)]
    // A set whose tab is still locked falls back to the easy pages.
    [InlineData(LevelNames.ClassicMedium, 27, 0, "ClassicEasyContent", 1)]
    public void Back_from_a_classic_level_the_menu_shows_its_page_on_the_tab_of_its_set(string set, int number, int easyDone, string content, int page)
    {
        var prefs = new MemoryPrefs();
        MenuWorld.Complete(prefs, LevelNames.ClassicEasy, Enumerable.Range(1, easyDone).ToArray());
        MenuWorld.Complete(prefs, LevelNames.ClassicMedium, Enumerable.Range(1, Math.Max(0, easyDone - 25)).ToArray());
        var world = BackFrom(set, number, prefs);
        var menu = world.Menu;

        Assert.Equal(MenuPanels.ClassicLevels, menu.ShownPanel);
        Assert.True(Active(world, MenuPanels.ClassicLevels));
        Assert.False(Active(world, MenuPanels.Start));
        var pages = EngineObject.FindObjectsOfType<SwipeLevelMenuController>().Single(p => p.gameObject.name == content);
        Assert.Equal(page, pages.PageNumber);
        Assert.Equal((page - 1) / 2f, pages.scrollbar!.value, 2);

        // The tab of the shown set carries the selection marker.
        var tab = content switch { "ClassicMediumContent" => menu.classicMediumButton!, "ClassicHardContent" => menu.classicHardButton!, _ => menu.classicEasyButton! };
        Assert.True(tab.transform.GetChild(content == "ClassicEasyContent" ? 2 : 3).gameObject.activeSelf);

        // It takes input once faded in, and back goes on to the games panel as usual.
        var group = menu.transform.Find(MenuPanels.ClassicLevels)!.gameObject.GetComponent<Tollo.Engine.UI.CanvasGroup>()!;
        Assert.True(group.interactable && group.alpha >= 1f);
        menu.GoBack();
        world.Settle();
        Assert.Equal(MenuPanels.Games, menu.ShownPanel);
    }

    [Fact]
    public void Back_from_an_escape_level_the_menu_shows_the_page_of_its_set()
    {
        var world = BackFrom(LevelNames.EscapeMedium, 4);
        Assert.Equal(MenuPanels.EscapeLevels, world.Menu.ShownPanel);
        Assert.Equal(2, world.Menu.escapeContent!.GetComponent<SwipeLevelMenuController>()!.PageNumber);
    }

    [Fact]
    public void Back_from_another_game_the_menu_shows_the_start_panel()
    {
        var world = BackFrom(LevelNames.ZigZag, 1);
        Assert.Equal(MenuPanels.Start, world.Menu.ShownPanel);
        Assert.True(Active(world, MenuPanels.Start));
        Assert.False(Active(world, MenuPanels.ClassicLevels));
    }

    [Theory]
    [InlineData(MenuPanels.Games)]
    [InlineData(MenuPanels.Skin)]
    public void Free_coins_go_back_to_the_panel_that_opened_them(string from)
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        world.Open(from == MenuPanels.Games ? menu.PlayButton : menu.LockerButton);
        world.Open(from == MenuPanels.Games ? menu.OpenMoneyPanelFromGamesPanel : menu.OpenMoneyPanelFromSkinPanel);
        Assert.Equal(MenuPanels.Money, menu.ShownPanel);

        world.Open(menu.CloseMoneyPanel);

        Assert.Equal(from, menu.ShownPanel);
        Assert.True(Active(world, from));
        Assert.False(Active(world, MenuPanels.Money));
    }
}
