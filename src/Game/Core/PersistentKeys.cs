namespace Tollo.Game.Core;

/// <summary>
/// Every key of the persistent store with its default. A key that was never written reads as its
/// default; every write goes to the store at once, nothing is batched.
/// </summary>
public static class PersistentKeys
{
    /// <summary>The coin balance shared by all games.</summary>
    public static readonly IntKey Coins = new("coins", 0);

    /// <summary>Index of the current daily mission row.</summary>
    public static readonly IntKey CurrentMission = new("CurrentMission", 0);

    public static readonly IntKey DailyMissionCurrent = new("DailyMissionCurrent", 0);

    /// <summary>1 once the current mission's reward has been paid.</summary>
    public static readonly IntKey IsMissionCompleted = new("IsMissionCompleted", 0);

    /// <summary>Short date text of the day the mission was last changed.</summary>
    public static readonly StringKey OldDate = new("OldDate", "");

    /// <summary>Expiry of the current mission: local wall-clock ticks in decimal text.</summary>
    public static readonly StringKey Timer = new("timer", "0");

    public static readonly StringKey SelectedSkin = new("selectedSkin", "Tollo");

    public static readonly SettingKey Music = new("music");

    public static readonly SettingKey Sound = new("sound");

    public static readonly SettingKey Notification = new("notification");

    /// <summary>Smoothed (multisampled) edges in the window: <see cref="SmoothEdgesAutomatic"/> until the player
    /// chooses, then 0 on, 1 off like the other switches. It takes effect when the window next opens.</summary>
    public static readonly IntKey SmoothEdges = new("smoothEdges", SmoothEdgesAutomatic);

    /// <summary>The window decides: smooth edges unless it drew on a software renderer last time.</summary>
    public const int SmoothEdgesAutomatic = -1;

    /// <summary>Written by the window each start: 1 when its edges are smoothed, 0 when not, so the menu can tell the
    /// player that a change waits for the next start.</summary>
    public static readonly IntKey SmoothEdgesInWindow = new("smoothEdgesInWindow", -1);

    /// <summary>The chosen language; reads 3 when never written (see <see cref="DeviceLanguageNeverWritten"/>).</summary>
    public static readonly IntKey DeviceLanguage = new("deviceLanguage", 3);

    /// <summary>The default the first-run check reads "deviceLanguage" with: no language value is 99.</summary>
    public const int DeviceLanguageNeverWritten = 99;

    public static readonly IntKey HighscoreRush = new("highscoreRush", 0);

    public static readonly IntKey HighscoreDownhill = new("highscoreDownhill", 0);

    /// <summary>The color maze level counter shown to the player.</summary>
    public static readonly IntKey ColorMazeLevelNumber = new("ColorMazeLevelNumber", 1);

    /// <summary>Build index of the color maze scene to play next.</summary>
    public static readonly IntKey ColorMazeCurrentLevel = new("ColorMazeCurrentLevel", 153);

    /// <summary>Build indices already played, each followed by a comma.</summary>
    public static readonly StringKey ColorMazeLevelsPlayed = new("ColorMazeLevelsPlayed", "153,");

    public static readonly IntKey ContinueCost = new("ContinueCost", 250);

    /// <summary>A puzzle level that cannot be played yet.</summary>
    public const int LevelLocked = 0;

    /// <summary>A puzzle level that has been solved.</summary>
    public const int LevelCompleted = 1;

    /// <summary>A puzzle level that can be played but is not solved yet.</summary>
    public const int LevelOpen = 2;

    /// <summary>The state of one puzzle level, under its level name followed by its number ("ClassicEasy12").</summary>
    public static IntKey LevelKey(string levelName, int levelNumber) =>
        new(LevelNames.WithNumber(levelName, levelNumber), LevelLocked);

    /// <summary>Ownership of a skin, under the skin's name: 1 once owned.</summary>
    public static IntKey SkinKey(string skinName) => new(skinName, 0);

    /// <summary>The skins that play unlocks rather than a purchase.</summary>
    public const string DefaultSkin = "tollo";
    public const string PlumberSkin = "Plumber";
    public const string BobSkin = "Bob";
    public const string CowSkin = "Cow";
    public const string NinjaSkin = "Ninja";
    public const string RichCubeSkin = "Rich Cube";
}
