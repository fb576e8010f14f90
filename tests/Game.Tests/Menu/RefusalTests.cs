/*
 * Presses locked levels and tabs on the classic pages and checks both the answer given and that
 * nothing else changes. OnLevelPages boots an empty store, on which level 2 and the medium tab are
 * locked, and opens the pages through the games panel. Sounds are counted from the host's list of
 * played sounds, where a bump marks a refusal and a click an accepted press.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

/// <summary>Presses that cannot act are answered: a shake, the bump sound and a note, and nothing else happens.</summary>
[Collection("Scenes")]
public sealed class RefusalTests
{
    /// <summary>
    /// Only level 1 of a set is open on a fresh store, so the second tile is the nearest locked
    /// one.
    /// </summary>
    private const string Level2 = "ClassicLevelsPanel/ClassicEasyCanvas/ClassicEasyScrollView/ClassicEasyContent/Page1/ClassicEasy2";

    private static int Bumps(MenuWorld world) => world.Host.Audio.Played.Count(n => n == Refusal.BumpSound);

    private static MenuWorld OnLevelPages()
    {
        var world = MenuWorld.Boot();
        world.Open(world.Menu.PlayButton);
        world.Open(world.Menu.ClassicGameButton);
        return world;
    }

    [Fact]
    public void A_tap_on_a_locked_level_shakes_it_bumps_and_notes_that_it_is_locked_but_starts_nothing()
    {
        var world = OnLevelPages();
        var level = world.Find(Level2);
        // Taken before the tap, as the shake moves the tile; it must return to exactly this
        // position.
        var rest = level.GetComponent<RectTransform>()!.anchoredPosition;
        int clicks = world.Clicks;

        world.Tap(Level2);
        // Six frames in, the shake is still running and the tile is away from its rest position.
        world.Host.Step(6);

        Assert.Equal(1, Bumps(world));
        Assert.Equal(clicks, world.Clicks);
        Assert.True(level.GetComponent<Refusal>()!.IsShaking);
        Assert.NotEqual(rest, level.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.True(world.Menu.comingSoonNote!.IsShowing);
        Assert.Equal(LanguageManager.instance!.GetMeaning(ShownTexts.Locked, Languages.English), world.Menu.comingSoonNote.label!.text);

        // By now the shake has ended. Still being in scene 0 with no clip playing shows that no
        // level start was under way.
        world.Host.Step(40);
        Assert.Equal(rest, level.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.False(world.Menu.animationIsPlaying);
        Assert.Equal(0, world.Host.ActiveScene.buildIndex);
    }

    [Fact]
    public void A_tap_on_a_locked_tab_is_refused_and_keeps_the_easy_pages()
    {
        var world = OnLevelPages();
        var menu = world.Menu;
        // Makes sure the tab really is locked, without which the refusal below would mean nothing.
        Assert.False(menu.MediumTabOpen);

        world.Tap("ClassicLevelsPanel/Column/ClassicMediumTab");
        world.Host.Step(4);

        Assert.Equal(1, Bumps(world));
        Assert.True(menu.classicMediumButton!.GetComponent<Refusal>()!.IsShaking);
        Assert.True(menu.comingSoonNote!.IsShowing);
        Assert.True(menu.classicEasyCanvas!.enabled);
        Assert.False(menu.classicMediumCanvas!.enabled);
        // The selection marker stays on the easy tab.
        Assert.True(menu.classicEasyButton!.transform.GetChild(2).gameObject.activeSelf);
        // The marker is child 3 on the medium tab but child 2 on the easy one.
        Assert.False(menu.classicMediumButton.transform.GetChild(3).gameObject.activeSelf);
    }

    [Fact]
    public void An_open_tab_switches_the_pages_with_a_click_and_no_bump()
    {
        var prefs = new MemoryPrefs();
        // Completes exactly as many easy levels as the threshold asks, which tests the boundary.
        // The store is filled before Boot so that the menu starts with the tab open.
        MenuWorld.Complete(prefs, LevelNames.ClassicEasy, Enumerable.Range(1, MainMenuController.MediumTabThreshold).ToArray());
        var world = MenuWorld.Boot(prefs);
        world.Open(world.Menu.PlayButton);
        world.Open(world.Menu.ClassicGameButton);

        world.Tap("ClassicLevelsPanel/Column/ClassicMediumTab");

        Assert.Equal(0, Bumps(world));
        Assert.True(world.Menu.classicMediumCanvas!.enabled);
        Assert.True(world.Menu.classicMediumButton!.transform.GetChild(3).gameObject.activeSelf);
    }

    [Fact]
    public void A_locked_level_reads_in_a_dark_number_on_its_pale_tile()
    {
        var world = OnLevelPages();
        var number = world.Find(Level2).transform.GetChild(1).gameObject.GetComponent<TextLabel>()!;
        var tile = world.Find(Level2).transform.GetChild(0).gameObject.GetComponent<Image>()!;
        var under = Color.FromBytes(0xF4, 0xEE, 0xFB);
        // Colours may be translucent, so the tile is blended over the background first and the
        // number over that result; the contrast is then taken between the two blended colours.
        Assert.True(Color.Contrast(number.color.Over(tile.color.Over(under)), tile.color.Over(under)) >= 4.5f);
    }
}
