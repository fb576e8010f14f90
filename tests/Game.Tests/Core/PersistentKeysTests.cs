/*
 * Pins the names, defaults and encodings under which progress and settings are stored, together
 * with the level names and praise texts built on fixed strings. The tests need no scene: each
 * works on a new MemoryPrefs, writes through a typed key and reads back by the raw name, or the
 * reverse. A changed name or default would make existing saves read as if they were never written,
 * or as something else.
 */
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

public sealed class PersistentKeysTests
{
    /// <summary>
    /// Each row holds the key, the raw name it must use in the store and the value it reads when
    /// nothing is stored. Names are spelled out, not taken from the key, so that a renamed key
    /// fails here.
    /// </summary>
    public static TheoryData<IntKey, string, int> IntKeys => new()
    {
        { PersistentKeys.Coins, "coins", 0 },
        { PersistentKeys.CurrentMission, "CurrentMission", 0 },
        { PersistentKeys.DailyMissionCurrent, "DailyMissionCurrent", 0 },
        { PersistentKeys.IsMissionCompleted, "IsMissionCompleted", 0 },
        { PersistentKeys.DeviceLanguage, "deviceLanguage", 3 },
        { PersistentKeys.HighscoreRush, "highscoreRush", 0 },
        { PersistentKeys.HighscoreDownhill, "highscoreDownhill", 0 },
        { PersistentKeys.ColorMazeLevelNumber, "ColorMazeLevelNumber", 1 },
        { PersistentKeys.ColorMazeCurrentLevel, "ColorMazeCurrentLevel", 153 },
        { PersistentKeys.ContinueCost, "ContinueCost", 250 },
        { PersistentKeys.LevelKey("ClassicEasy", 12), "ClassicEasy12", PersistentKeys.LevelLocked },
        { PersistentKeys.SkinKey("Rich Cube"), "Rich Cube", 0 },
    };

    public static TheoryData<StringKey, string, string> StringKeys => new()
    {
        { PersistentKeys.OldDate, "OldDate", "" },
        { PersistentKeys.Timer, "timer", "0" },
        { PersistentKeys.SelectedSkin, "selectedSkin", "Tollo" },
        { PersistentKeys.ColorMazeLevelsPlayed, "ColorMazeLevelsPlayed", "153," },
    };

    [Theory]
    [MemberData(nameof(IntKeys))]
    public void Integer_keys_read_their_default_on_a_fresh_store_and_write_under_their_name(IntKey key, string name, int expected)
    {
        var prefs = new MemoryPrefs();
        Assert.Equal(expected, key.Read(prefs));
        // Reading a default must not store it; otherwise a fresh store could no longer be told
        // from a used one.
        Assert.False(key.IsWritten(prefs));

        // Adding 7 makes the value differ from the default, so a read that fell back to the
        // default would fail.
        key.Write(prefs, expected + 7);
        // Reading by the literal name proves where the value went, which a round trip through the
        // key alone would not.
        Assert.Equal(expected + 7, prefs.GetInt(name, -1));
        Assert.Equal(expected + 7, key.Read(prefs));
    }

    [Theory]
    [MemberData(nameof(StringKeys))]
    public void Text_keys_read_their_default_on_a_fresh_store_and_write_under_their_name(StringKey key, string name, string expected)
    {
        var prefs = new MemoryPrefs();
        Assert.Equal(expected, key.Read(prefs));

        key.Write(prefs, "written");
        Assert.Equal("written", prefs.GetString(name));
    }

    [Fact]
    public void Settings_are_on_in_a_fresh_store_and_stored_inverted()
    {
        var prefs = new MemoryPrefs();
        SettingKey[] settings = [PersistentKeys.Music, PersistentKeys.Sound, PersistentKeys.Notification];
        Assert.Equal(["music", "sound", "notification"], settings.Select(s => s.Name));
        Assert.All(settings, s => Assert.True(s.IsOn(prefs)));

        // Off is stored as 1 and on as 0, so a key that was never written counts as on.
        PersistentKeys.Sound.Write(prefs, on: false);
        Assert.Equal(1, prefs.GetInt("sound"));
        Assert.False(PersistentKeys.Sound.IsOn(prefs));
        Assert.True(PersistentKeys.Music.IsOn(prefs));
        PersistentKeys.Sound.Write(prefs, on: true);
        Assert.Equal(0, prefs.GetInt("sound"));
    }

    [Fact]
    public void Level_keys_are_the_set_name_followed_by_the_decimal_number()
    {
        Assert.Equal("ClassicEasy12", PersistentKeys.LevelKey(LevelNames.ClassicEasy, 12).Name);
        Assert.Equal("ClassicMedium51", PersistentKeys.LevelKey(LevelNames.ClassicMedium, 51).Name);
        Assert.Equal("EscapeHard3", PersistentKeys.LevelKey(LevelNames.EscapeHard, 3).Name);
        // No separator is added and the space within the set name is kept.
        Assert.Equal("Down Hill1", LevelNames.WithNumber(LevelNames.DownHill, 1));
    }

    [Fact]
    public void The_language_key_tells_a_first_run_by_a_default_no_language_has()
    {
        var prefs = new MemoryPrefs();
        // The key's usual default is 3, which could also be a chosen language, so the caller
        // passes its own default to detect a first run.
        Assert.Equal(PersistentKeys.DeviceLanguageNeverWritten, PersistentKeys.DeviceLanguage.Read(prefs, PersistentKeys.DeviceLanguageNeverWritten));
        PersistentKeys.DeviceLanguage.Write(prefs, 0);
        // Zero is a valid stored language and must not be taken for a key that was never written.
        Assert.Equal(0, PersistentKeys.DeviceLanguage.Read(prefs, PersistentKeys.DeviceLanguageNeverWritten));
    }

    [Fact]
    public void There_are_24_distinct_praise_texts_and_each_list_is_a_fresh_copy()
    {
        Assert.Equal(24, PraiseTexts.All.Count);
        Assert.Equal(24, PraiseTexts.All.Distinct().Count());
        // The first, sixteenth and last entries pin the order as well as the content.
        Assert.Equal("AMAZING!", PraiseTexts.All[0]);
        Assert.Equal("MAGNIFICENT!", PraiseTexts.All[15]);
        Assert.Equal("MIND BLOWING!", PraiseTexts.All[23]);

        var list = PraiseTexts.NewList();
        // Emptying one list must leave the shared texts and later lists whole, so callers may use
        // up their copy.
        list.Clear();
        Assert.Equal(24, PraiseTexts.NewList().Count);
    }
}
