/*
 * Checks the menu's smooth edges switch, which combines the player's stored choice with what the
 * window reports in smoothEdgesInWindow. Each test writes the preferences first and then boots a
 * menu on them, since the switch takes its starting state from there. The choice wins once it
 * exists. The note about the next start depends on whether the choice and the window differ.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class SmoothEdgesSwitchTests
{
    [Theory]
    [InlineData(-1, true)]   // no window (headless): nothing to follow, the default look
    [InlineData(1, true)]    // the window smooths
    [InlineData(0, false)]   // the window chose not to (a software renderer)
    public void Until_the_player_chooses_the_switch_shows_what_the_window_does(int inWindow, bool shownOn)
    {
        var prefs = new MemoryPrefs();
        // A row with -1 writes no key at all, which is different from storing 0: a missing key
        // shows the switch on, a stored 0 shows it off.
        if (inWindow >= 0)
            prefs.SetInt("smoothEdgesInWindow", inWindow);
        var menu = MenuWorld.Boot(prefs).Menu;

        Assert.Equal(shownOn, menu.IsSmoothEdgesOn);
        Assert.Equal(shownOn ? "Smooth edges: On" : "Smooth edges: Off", LabelOf(menu.smoothEdgesButton!).text);
        // Showing the window's state must not store it as a choice, or the switch would stop
        // following the window at later starts.
        Assert.False(prefs.HasKey("smoothEdges"));
        Assert.False(menu.smoothEdgesNote!.gameObject.activeSelf);
    }

    [Fact]
    public void A_click_stores_the_choice_and_says_it_waits_for_the_next_start_until_it_matches_the_window_again()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("smoothEdgesInWindow", 0);
        var menu = MenuWorld.Boot(prefs).Menu;

        menu.SmoothEdgesButton();
        Assert.True(menu.IsSmoothEdgesOn);
        // The fallback of 99 is neither On nor Off, so a missing key can't pass for a stored
        // choice.
        Assert.Equal(SettingKey.On, prefs.GetInt("smoothEdges", 99));
        Assert.True(menu.smoothEdgesNote!.gameObject.activeSelf);
        Assert.Equal("Takes effect at the next start", menu.smoothEdgesNote.text);

        // The second click brings the choice back to off, which is what the window does, so there
        // is nothing left to wait for and the note goes.
        menu.SmoothEdgesButton();
        Assert.False(menu.IsSmoothEdgesOn);
        Assert.Equal(SettingKey.Off, prefs.GetInt("smoothEdges", 99));
        Assert.False(menu.smoothEdgesNote.gameObject.activeSelf);

        // Chosen once, the choice holds whatever the window did.
        prefs.SetInt("smoothEdgesInWindow", 1);
        Assert.False(MenuWorld.Boot(prefs).Menu.IsSmoothEdgesOn);
    }

    [Fact]
    public void The_switch_and_its_note_speak_the_players_language()
    {
        var prefs = new MemoryPrefs();
        // The window smooths and nothing is chosen, so the switch starts on. One click turns it
        // off, which differs from the window and brings up the note in the language picked just
        // before.
        prefs.SetInt("smoothEdgesInWindow", 1);
        var menu = MenuWorld.Boot(prefs).Menu;
        menu.LanguageChoice((int)Languages.German);
        menu.SmoothEdgesButton();

        Assert.Equal("Kantenglättung: aus", LabelOf(menu.smoothEdgesButton!).text);
        Assert.Equal("Gilt ab dem nächsten Start", menu.smoothEdgesNote!.text);
    }

    /// <summary>
    /// The text is the second child of the button. A change in the order of the button's children
    /// breaks this lookup.
    /// </summary>
    private static TextLabel LabelOf(GameObject button) => button.transform.GetChild(1).gameObject.GetComponent<TextLabel>()!;
}
