/*
 * Calls the settings and link handlers of a booted menu directly and checks what they leave
 * behind: stored prefs, playing music, translated labels and opened addresses. Each test boots its
 * own MenuWorld on an empty store, so a switch starts out on and its first press turns it off. The
 * audio and language services are reached through static fields and are therefore read only after
 * Boot. The class sits in the xUnit collection "Scenes", whose tests do not run in parallel with
 * each other.
 */
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class MenuSettingsTests
{
    /// <summary>
    /// Looks the source up again at each call; Single fails the test if the name is missing or
    /// occurs twice.
    /// </summary>
    private static bool MusicPlays() => AudioManager.singleton!.sounds.Single(s => s.name == MainMenuController.MainMusic).source!.isPlaying;

    [Fact]
    public void The_music_switch_stores_its_state_inverted_and_stops_and_plays_the_music()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;

        // The pref holds 1 for off and 0 for on, so from a fresh store the first press writes 1
        // and the second 0.
        menu.MusicButton();
        Assert.Equal(1, world.Prefs.GetInt("music"));
        Assert.False(MusicPlays());

        menu.MusicButton();
        Assert.Equal(0, world.Prefs.GetInt("music"));
        Assert.True(MusicPlays());
    }

    [Fact]
    public void The_sound_switch_also_switches_the_sound_service()
    {
        var world = MenuWorld.Boot();
        world.Menu.SoundButton();

        Assert.Equal(1, world.Prefs.GetInt("sound"));
        Assert.False(AudioManager.singleton!.isSoundOn);
    }

    [Fact]
    public void A_language_change_moves_the_check_mark_stores_the_language_and_retranslates_every_label()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        menu.LanguageChoice((int)Languages.French);

        Assert.Equal((int)Languages.French, world.Prefs.GetInt("deviceLanguage"));
        foreach (var choice in menu.allLanguageButtons)
        {
            // Comparing with the flag checks both directions: the mark is on for French and off
            // for the other buttons.
            bool chosen = choice.GetComponent<languageButton>()!.languageIndex == (int)Languages.French;
            Assert.Equal(chosen, choice.transform.GetChild(1).gameObject.activeSelf);
        }

        var service = LanguageManager.instance!;
        // The two arrays run in parallel: the English text at an index is the key for the label at
        // that index. Empty slots are skipped.
        for (int i = 0; i < menu.textOnLanguageChange.Length; i++)
        {
            if (menu.textOnLanguageChange[i] is { } label)
                Assert.Equal(service.GetMeaning(menu.textOnLanguageChangeEnglish[i], Languages.French), label.text);
        }

        // The loop above would also pass if GetMeaning handed back English on both sides; a
        // literal French word rules that out.
        Assert.Contains(menu.textOnLanguageChange, l => l?.text == "Jouer");
        var soundLabel = menu.soundButton!.transform.GetChild(1).gameObject.GetComponent<TextLabel>()!;
        Assert.Equal(service.GetMeaning(ShownTexts.SoundOn, Languages.French), soundLabel.text);
    }

    [Fact]
    public void The_store_links_open_through_the_url_opener_and_only_the_middle_other_game_clicks()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        var cases = new (Action press, string url, bool clicks)[]
        {
            (menu.RateTheGame, MainMenuController.StoreLinkPrefix + world.Host.Services.Device.AppIdentifier, true),
            (menu.OpenOtherGameA, MainMenuController.StoreLinkPrefix + MainMenuController.OtherGameIds[0], false),
            (menu.OpenOtherGameB, MainMenuController.StoreLinkPrefix + MainMenuController.OtherGameIds[1], true),
            (menu.OpenOtherGameC, MainMenuController.StoreLinkPrefix + MainMenuController.OtherGameIds[2], false),
        };
        foreach (var (press, url, clicks) in cases)
        {
            // Clicks counts over the whole run of the host, so each press is measured against the
            // count just before it.
            int before = world.Clicks;
            press();
            Assert.Equal(url, world.Host.Services.Urls.Opened[^1]);
            Assert.Equal(clicks ? before + 1 : before, world.Clicks);
        }
    }

    [Fact]
    public void Where_no_program_opens_store_links_each_link_button_says_so_briefly_instead()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        var note = menu.comingSoonNote!;
        world.Host.Services.Urls.UnhandledSchemes.Add("market");
        foreach (var press in new Action[] { menu.RateTheGame, menu.OpenOtherGameA, menu.OpenOtherGameB, menu.OpenOtherGameC })
        {
            press();
            Assert.True(note.IsShowing);
            Assert.Equal(LanguageManager.instance!.GetMeaning(ShownTexts.NotAvailableHere, Languages.English), note.label!.text);
            // The note must be gone before the next press, or IsShowing would still be true from
            // the previous one.
            Assert.True(world.Host.StepUntil(() => !note.IsShowing, 300));
        }

        Assert.Empty(world.Host.Services.Urls.Opened);
    }
}
