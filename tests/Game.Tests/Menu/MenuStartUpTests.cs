/*
 * Checks the state the menu reaches by itself at start-up, before any button is pressed: on an
 * empty store, on a return from a level, on a store with saved settings and on one with a mission
 * under way. What differs between the tests is mostly the MemoryPrefs given to MenuWorld.Boot,
 * which has to be filled before the call because the menu reads it while starting. Boot also runs
 * one frame, so the assertions see the menu after its first step.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class MenuStartUpTests
{
    [Fact]
    public void A_fresh_store_starts_with_no_coins_every_switch_on_and_the_first_levels_open()
    {
        var world = MenuWorld.Boot();
        var prefs = world.Prefs;
        var menu = world.Menu;

        Assert.Equal(0, menu.Coins);
        Assert.Equal("<sprite=0> 0", menu.gamesCoinsText!.text);
        Assert.True(menu.IsMusicOn && menu.IsSoundOn && menu.IsNotificationOn);
        // The default of 99 makes a missing key fail, so this proves that start-up wrote the
        // zeros.
        Assert.All(new[] { "music", "sound", "notification" }, key => Assert.Equal(0, prefs.GetInt(key, 99)));
        Assert.Equal(1, prefs.GetInt("tollo"));
        Assert.Equal("Tollo", prefs.GetString("selectedSkin"));
        foreach (var set in LevelNames.ClassicSets.Concat(LevelNames.EscapeSets))
            Assert.Equal(PersistentKeys.LevelOpen, MenuWorld.State(prefs, set, 1));
        Assert.Equal(PersistentKeys.LevelLocked, MenuWorld.State(prefs, LevelNames.ClassicEasy, 2));
        Assert.True(AudioManager.singleton!.sounds.Single(s => s.name == MainMenuController.MainMusic).source!.isPlaying);

        // The first visit shows the start panel at once.
        Assert.Equal(1f, menu.startPanel!.alpha);
        Assert.True(menu.startPanel.interactable);
        Assert.True(SkinHolder.singleton!.mainMenuLoaded);
    }

    [Fact]
    public void Coming_back_from_a_game_fades_the_start_panel_in_over_ten_frames_and_takes_input_only_then()
    {
        var world = MenuWorld.Boot();
        // Going to the level scene and back makes this a return visit, which fades the panel in
        // instead of showing it at once.
        world.Host.LoadScene(1);
        world.Host.LoadScene(0);
        world.Host.Step();
        var panel = world.Menu.startPanel!;

        var alphas = new List<float>();
        for (int frame = 0; frame < 10; frame++)
        {
            // Sampled before the step: the first value is the 0.1 left by the step above, and
            // input must still be off at the tenth sample. Only the step after that one may switch
            // it on.
            alphas.Add(panel.alpha);
            Assert.False(panel.interactable);
            world.Host.Step();
        }

        Assert.Equal(0.1f, alphas[0], 4);
        // Pairs each sample with its successor, so all nine differences must be rising; a repeated
        // value fails.
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(1f, panel.alpha);
        Assert.True(panel.interactable && panel.blocksRaycasts);
    }

    [Fact]
    public void Settings_and_language_survive_a_new_host_on_the_same_store()
    {
        var prefs = new MemoryPrefs();
        var first = MenuWorld.Boot(prefs);
        first.Menu.MusicButton();
        first.Menu.NotificationButton();
        first.Menu.LanguageChoice((int)Languages.German);

        // The same prefs object goes to both hosts, so the settings can be read back from it.
        var second = MenuWorld.Boot(prefs);
        var menu = second.Menu;

        Assert.False(menu.IsMusicOn);
        // Left untouched on the first host, which shows that the switches are stored separately.
        Assert.True(menu.IsSoundOn);
        Assert.False(menu.IsNotificationOn);
        Assert.Equal((int)Languages.German, LanguageManager.instance!.currentLanguage);
        var expected = LanguageManager.instance.GetMeaning(ShownTexts.MusicOff, Languages.German);
        Assert.Equal(expected, menu.musicButton!.transform.GetChild(1).gameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(menu.musicOff, menu.musicButton.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_mission_box_shows_the_active_row_and_hands_it_to_the_games()
    {
        // A store from an earlier visit of the same day: the mission stands until noon.
        var prefs = new MemoryPrefs();
        prefs.SetString("OldDate", "1/1/2026");
        prefs.SetString("timer", Tollo.Game.Menu.Missions.MissionSchedule.Write(new DateTime(2026, 1, 1, 12, 0, 0)));
        prefs.SetInt("CurrentMission", 1);
        // Lies above the goal of 20 on purpose: the text has to stop at "20/20" and not read
        // "25/20".
        prefs.SetInt("DailyMissionCurrent", 25);
        var world = MenuWorld.Boot(prefs);
        var menu = world.Menu;

        Assert.Same(menu.allDailyMissions[1], SkinHolder.singleton!.mission);
        Assert.Equal(ShownTexts.MissionDescriptions[1], menu.textOnLanguageChangeEnglish[MainMenuController.MissionDescriptionSlot]);
        Assert.Equal("20/20", menu.missionProgressText!.text);
    }
}
