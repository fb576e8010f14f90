/*
 * Drives the key binding page of the real menu through taps and key presses, then checks three
 * places that must agree: the labels on the page, the router's bindings and the stored "controls."
 * strings. OpenPage boots a menu and goes through the settings panel to the page, and the small
 * helpers read one slot, the note or the router. Tapping a slot makes the router listen, and the
 * next key is bound, refused or, for Escape, ends the listening.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because the menu and the
/// language service are looked up through static members.
/// </summary>
[Collection("Scenes")]
public sealed class ControlsPageTests
{
    private const string Page = "ControlsPanel";

    /// <summary>
    /// Slots count from 0, so for "up" slot 0 holds UpArrow and slot 1 holds W.
    /// </summary>
    private static string Slot(string action, int slot) => $"{Page}/Column/Action{action}/Slot{slot}";

    private static string KeyText(MenuWorld world, string action, int slot) => world.Get<TextLabel>(Slot(action, slot) + "/Key").text;

    private static string Note(MenuWorld world) => world.Get<TextLabel>(Page + "/Column/Note").text;

    private static InputRouter Router(MenuWorld world) => world.Host.Runtime.router;

    /// <summary>
    /// Boots a new host each time; passing the same store twice therefore acts as a restart. The
    /// settings panel is opened with its clip played out before the button on it is tapped, and it
    /// is hidden while the page shows.
    /// </summary>
    private static MenuWorld OpenPage(IPrefs? prefs = null)
    {
        var world = MenuWorld.Boot(prefs);
        world.Open(world.Menu.SettingsButton);
        world.Tap(MenuPanels.Settings + "/Column/ControlsButton");
        Assert.True(world.Find(Page).activeSelf);
        Assert.False(world.Find(MenuPanels.Settings).activeSelf);
        return world;
    }

    [Fact]
    public void A_slot_takes_the_next_key_a_key_in_use_is_refused_and_reset_puts_every_key_back()
    {
        var world = OpenPage();
        Assert.Equal("W", KeyText(world, "up", 1));
        Assert.Equal("Space", KeyText(world, "tap", 0));

        world.Tap(Slot("up", 1));
        Assert.Equal(ShownTexts.PressAKey, Note(world));
        // The slot shows "?" while it waits for a key.
        Assert.Equal("?", KeyText(world, "up", 1));
        world.Host.Key(KeyCode.O);
        Assert.Equal("O", KeyText(world, "up", 1));
        Assert.Equal("", Note(world));
        // Only slot 1 changed. The store keeps an action's keys in slot order, parted by a space.
        Assert.Equal("UpArrow O", world.Prefs.GetString("controls.up"));
        Assert.Equal(KeyBindings.Actions[0], Router(world).bindings.ActionOf(KeyCode.O));
        Assert.Null(Router(world).bindings.ActionOf(KeyCode.W));

        // O now moves up; the key that did something else before is refused where it would do two things.
        world.Tap(Slot("tap", 1));
        world.Host.Key(KeyCode.O);
        Assert.Equal(ShownTexts.KeyInUse, Note(world));
        Assert.Equal("-", KeyText(world, "tap", 1));
        // A refusal also ends the listening, so the slot has to be tapped again before another key
        // is tried.
        Assert.False(Router(world).listening);
        Assert.Equal("Space", KeyBindingsText(Router(world).bindings, "tap"));

        // The freed key W can be bound elsewhere.
        world.Tap(Slot("tap", 1));
        world.Host.Key(KeyCode.W);
        Assert.Equal("W", KeyText(world, "tap", 1));
        Assert.Equal("Space W", world.Prefs.GetString("controls.tap"));

        // Reset brings back W, empties the second "tap" slot and writes the defaults to the store,
        // so they hold for the next start too.
        world.Tap(Page + "/Column/ResetButton");
        Assert.Equal("W", KeyText(world, "up", 1));
        Assert.Equal("-", KeyText(world, "tap", 1));
        Assert.Equal("UpArrow W", world.Prefs.GetString("controls.up"));
        Assert.Equal("Space", world.Prefs.GetString("controls.tap"));
    }

    [Fact]
    public void Keys_pressed_while_listening_reach_no_button_and_esc_stops_listening_then_closes_the_page()
    {
        var world = OpenPage();
        world.Tap(Slot("down", 0));
        // Tab and Enter are menu keys: refused, and they neither move the focus nor press a button.
        world.Host.Key(KeyCode.Return);
        Assert.Equal(ShownTexts.KeyInUse, Note(world));
        Assert.Null(world.Host.Runtime.ui.focused);
        Assert.True(world.Find(Page).activeSelf);

        // The refused Return stopped the listening, so it is started again for Escape.
        world.Tap(Slot("down", 0));
        // While a slot listens, Escape only cancels: the page stays open and both keys of "down"
        // are kept.
        world.Host.Key(KeyCode.Escape);
        Assert.False(Router(world).listening);
        Assert.True(world.Find(Page).activeSelf);
        Assert.Equal("", Note(world));
        Assert.Equal("DownArrow S", KeyBindingsText(Router(world).bindings, "down"));

        // With nothing listening, the same key closes the page and returns to settings.
        world.Host.Key(KeyCode.Escape);
        Assert.False(world.Find(Page).activeSelf);
        Assert.True(world.Find(MenuPanels.Settings).activeSelf);
        Assert.Equal(MenuPanels.Settings, world.Menu.ShownPanel);
    }

    [Fact]
    public void Bindings_made_on_the_page_hold_after_a_restart_on_the_same_store()
    {
        var prefs = new MemoryPrefs();
        var world = OpenPage(prefs);
        world.Tap(Slot("restart", 1));
        world.Host.Key(KeyCode.Digit9);

        var again = OpenPage(prefs);
        // The label reads "9", not the key code's name Digit9.
        Assert.Equal("9", KeyText(again, "restart", 1));
        Assert.Equal("restart", Router(again).bindings.ActionOf(KeyCode.Digit9)?.id);
    }

    [Fact]
    public void The_page_speaks_the_current_language()
    {
        var world = OpenPage();
        // Leaves the page first, so the language changes while it is closed and the reopened page
        // has to pick it up.
        world.Host.Key(KeyCode.Escape);
        world.Menu.LanguageChoice((int)Languages.German);
        var service = LanguageManager.instance!;
        Assert.Equal(service.GetMeaning(ShownTexts.Controls, Languages.German), world.Get<TextLabel>(MenuPanels.Settings + "/Column/ControlsButton/Label").text);
        world.Tap(MenuPanels.Settings + "/Column/ControlsButton");
        // A fixed German word, because the comparisons with GetMeaning would also pass if both
        // sides fell back to the same English text.
        Assert.Equal("Steuerung", world.Get<TextLabel>(Page + "/Column/Title").text);
        Assert.Equal(service.GetMeaning("Undo", Languages.German), world.Get<TextLabel>(Page + "/Column/Actionundo/Name").text);
        Assert.Equal(service.GetMeaning(ShownTexts.ResetToDefaults, Languages.German), world.Get<TextLabel>(Page + "/Column/ResetButton/Label").text);
    }

    /// <summary>
    /// Joins an action's keys in slot order and leaves out empty slots, so "tap" with one key gives
    /// "Space". An unknown id throws in Single.
    /// </summary>
    private static string KeyBindingsText(KeyBindings b, string id) =>
        string.Join(' ', b.KeysOf(KeyBindings.Actions.Single(a => a.id == id)).Where(k => k != KeyCode.None));
}
