/*
 * Checks how the player moves between the menu's panels by button, Escape and keyboard. A handler
 * starts an animation clip, and the clip, not the handler, switches the panels on and off; tests
 * therefore call Settle or Open before they read the final state. ShownPanel is compared along
 * with the active flags, so that the menu's own record and the visible objects have to agree.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class PanelNavigationTests
{
    [Fact]
    public void A_panel_handler_plays_its_clip_which_alone_moves_the_panels()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        menu.PlayButton();
        world.Host.Step();

        // Midway through the clip both panels are active, which shows that the handler has not
        // hidden the old one itself.
        Assert.True(world.Find(MenuPanels.Start).activeSelf && world.Find(MenuPanels.Games).activeSelf);
        world.Settle();
        Assert.False(world.Find(MenuPanels.Start).activeSelf);
        Assert.True(world.Find(MenuPanels.Games).activeSelf);
        Assert.Equal(1f, world.Get<CanvasGroup>(MenuPanels.Games).alpha);
        Assert.Equal(MenuPanels.Games, menu.ShownPanel);
    }

    [Fact]
    public void A_guarded_button_tapped_while_a_clip_runs_does_nothing()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        world.Tap("StartPanel/Column/PlayButton");
        // Counted after the first tap, so its own click is not held against the two refused
        // presses.
        int clicks = world.Clicks;

        world.Tap("StartPanel/Column/SettingsButton");
        menu.LockerButton();
        world.Settle();

        Assert.Equal(clicks, world.Clicks);
        Assert.Equal(MenuPanels.Games, menu.ShownPanel);
        Assert.False(world.Find(MenuPanels.Settings).activeSelf);
        Assert.False(world.Find(MenuPanels.Skin).activeSelf);
    }

    /// <summary>
    /// Each row pairs a road with the panel Escape must lead back to. The road is the name of a
    /// handler called by reflection, except "ColorMaze", which the test opens by its fade clip.
    /// </summary>
    public static TheoryData<string, string> BackRoads => new()
    {
        { "PlayButton", MenuPanels.Start },
        { "LockerButton", MenuPanels.Start },
        { "SettingsButton", MenuPanels.Start },
        { "AchievementsButton", MenuPanels.Start },
        { "OpenMoreGamesPanel", MenuPanels.Start },
        { "ClassicGameButton", MenuPanels.Games },
        { "EscapeGameButton", MenuPanels.Games },
        { "ColorMaze", MenuPanels.Games },
        { "OpenMoneyPanelFromGamesPanel", MenuPanels.Games },
    };

    [Theory]
    [MemberData(nameof(BackRoads))]
    public void Escape_goes_back_from_every_panel(string road, string backTo)
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        // These roads begin on the games panel, so it has to be opened first.
        if (road is "ClassicGameButton" or "EscapeGameButton" or "ColorMaze" or "OpenMoneyPanelFromGamesPanel")
            world.Open(menu.PlayButton);
        if (road == "ColorMaze")
            world.Open(() => menu.OpenPanel(MenuPanels.Fade(MenuPanels.Games, MenuPanels.ColorMaze)));
        else
            world.Open(() => typeof(MainMenuController).GetMethod(road)!.Invoke(menu, null));
        string shown = menu.ShownPanel;
        // Guards against a road that opens nothing, for which the checks after Escape would prove
        // little.
        Assert.NotEqual(backTo, shown);

        world.Host.Key(KeyCode.Escape);
        world.Settle();

        Assert.Equal(backTo, menu.ShownPanel);
        Assert.True(world.Find(backTo).activeSelf);
        Assert.False(world.Find(shown).activeSelf);
    }

    [Fact]
    public void Tab_and_the_arrow_keys_move_the_focus_over_the_shown_panel_and_enter_presses()
    {
        var world = MenuWorld.Boot();
        var host = world.Host;
        var play = world.Get<Button>("StartPanel/Column/PlayButton");

        host.Key(KeyCode.Tab);
        var first = host.Runtime.ui.focused;
        Assert.NotNull(first);
        Assert.True(first!.gameObject.transform.IsChildOfPanel(MenuPanels.Start));
        // Where Tab lands first is left open; ten presses are the limit for reaching the play
        // button.
        for (int i = 0; i < 10 && host.Runtime.ui.focused != play; i++)
            host.Key(KeyCode.DownArrow);
        Assert.Same(play, host.Runtime.ui.focused);

        host.Key(KeyCode.Return);
        world.Settle();
        Assert.Equal(MenuPanels.Games, world.Menu.ShownPanel);
    }
}

internal static class PanelPaths
{
    /// <summary>
    /// Walks from the transform itself up to the root and compares names, so any depth below the
    /// panel counts, as does the panel itself.
    /// </summary>
    public static bool IsChildOfPanel(this Transform t, string panel)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.name == panel)
                return true;
        }

        return false;
    }
}
