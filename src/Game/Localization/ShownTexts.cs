namespace Tollo.Game.Localization;

/// <summary>
/// Every English text the game shows through the translation table. Scene builders author their labels
/// with these constants, and the coverage check of the table builder compares this list with the table,
/// so a text added here without translations is caught before it reaches a player.
/// </summary>
public static class ShownTexts
{
    // Game names and level titles.
    public const string BoxPuzzle = "box puzzle";
    public const string EscapePuzzle = "escape puzzle";
    public const string ColorMaze = "color maze";
    public const string ZigZag = "ZigZag";
    public const string Downhill = "Downhill";

    // Main menu: start, games, settings, money and more-games panels.
    public const string Play = "Play";
    public const string Games = "Games";
    public const string ChooseAGame = "Choose a game";
    public const string Skins = "Skins";
    public const string Settings = "Settings";
    public const string MusicOn = "music on";
    public const string MusicOff = "music off";
    public const string SoundOn = "sound on";
    public const string SoundOff = "sound off";
    public const string NotificationsOn = "notifications on";
    public const string NotificationsOff = "notifications off";
    public const string SmoothEdgesOn = "smooth edges on";
    public const string SmoothEdgesOff = "smooth edges off";
    public const string TakesEffectAtTheNextStart = "takes effect at the next start";
    public const string RemindersHint = "A daily reminder at 12:00, when the new mission is ready";
    public const string Language = "Language";
    public const string FreeCoins = "Free coins";
    public const string WatchVideoFor100Coins = "Watch a video to get 100 coins";
    public const string WatchVideo = "Watch video";
    public const string MoreGames = "More games";
    public const string RateUs = "Rate us";
    public const string Back = "Back";
    public const string Close = "Close";
    public const string ComingSoon = "Coming soon";
    public const string NotAvailableHere = "Not available on this computer";

    // Daily mission box.
    public const string DailyMission = "Daily mission";
    public const string NewMissionIn = "New mission in";
    public const string Completed = "completed";

    // Level pages and skin shop.
    public const string Level = "Level";
    public const string Levels = "Levels";
    public const string Easy = "Easy";
    public const string Medium = "Medium";
    public const string Hard = "Hard";
    public const string Select = "select";
    public const string Selected = "selected";
    public const string Locked = "locked";
    public const string Coins = "Coins";
    public const string NotEnoughCoins = "Not enough coins";

    // Game interfaces, coin panels, the skip menu and the continue offer.
    public const string TapToStart = "Tap to start";
    public const string TapToContinue = "Tap to continue";
    public const string TapToTurn = "Tap to turn";
    public const string TapLeftOrRightToHop = "Tap left or right to hop";
    public const string SwipeToMove = "Swipe to move";
    public const string Continue = "Continue";
    public const string ContinueQuestion = "Continue?";
    public const string NoThanks = "No thanks";
    public const string PlayAgain = "Play again";
    public const string Menu = "Menu";
    public const string Restart = "Restart";
    public const string Undo = "Undo";
    public const string SkipLevel = "Skip level";
    public const string SkipThisLevel = "Skip this level?";
    public const string Score = "Score";
    public const string Best = "Best";
    public const string NewHighscore = "NEW HIGHSCORE!";

    // Desktop services: the rewarded break card, achievements and best scores.
    public const string Reward = "Reward";
    public const string RewardedBreak = "Rewarded break";
    public const string RewardArrivesHint = "Your reward arrives when the countdown ends";
    public const string WatchABreak = "Watch a break";
    public const string Redo = "Redo";
    public const string Hint = "Hint";
    public const string ZoomIn = "Zoom in";
    public const string ZoomOut = "Zoom out";
    public const string ResetZoom = "Reset zoom";
    public const string PanUp = "Pan up";
    public const string PanDown = "Pan down";
    public const string PanLeft = "Pan left";
    public const string PanRight = "Pan right";
    public const string Checking = "Checking";
    public const string NoSolutionFromHere = "No solution from here: undo or restart";
    public const string NoHintFound = "No hint found in time";
    public const string NotALevelCollection = "Not a level collection";

    /// <summary>The window's line while a collection is checked: {0} is the collection's name, {1} the levels checked, {2} all of them.</summary>
    public const string CheckingTheLevelsOf = "Checking the levels of {0}: {1} of {2}";
    public const string Moves = "Moves";
    public const string Pushes = "Pushes";
    public const string Achievements = "Achievements";
    public const string AchievementUnlocked = "Achievement unlocked!";
    public const string BestScores = "Best scores";
    public const string Beginner = "Beginner";
    public const string Intermediate = "Intermediate";
    public const string Expert = "Expert";
    public const string Master = "Master";
    public const string Shopaholic = "Shopaholic";
    public const string Controls = "Controls";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Tap = "Tap";
    public const string ResetToDefaults = "Reset to defaults";
    public const string PressAKey = "Press a key";
    public const string KeyInUse = "That key is already in use";

    // Reminder notification body.
    public const string TapToPlay = "tap to play";

    /// <summary>The praise texts of the coin panels, in their fixed order.</summary>
    public static IReadOnlyList<string> Praise { get; } =
    [
        "AMAZING!", "WELL DONE!", "BRAVO!", "NICE!", "BEAUTIFUL!", "GOOD!", "LOVELY!", "BRILLIANT!",
        "SWEET!", "BREATHTAKING!", "FANTASTIC!", "SUPER!", "GREAT!", "CLEAN!", "STUNNING!", "MAGNIFICENT!",
        "EXCELLENT!", "WONDERFUL!", "FABULOUS!", "IMPRESSIVE!", "WILD!", "DOING GREAT!", "YUMMY!", "MIND BLOWING!",
    ];

    /// <summary>
    /// The seven daily mission rows by index; each text names its target, which the menu rows must match:
    /// 5 levels, 20 coins, 50 points, 5 levels, 5 webs, 15 coins, 40 points.
    /// </summary>
    public static IReadOnlyList<string> MissionDescriptions { get; } =
    [
        "Solve 5 new box puzzle levels",
        "Collect 20 coins in ZigZag",
        "Score 50 points in ZigZag",
        "Finish 5 color maze levels",
        "Land on 5 spider webs in Downhill",
        "Collect 15 coins in Downhill",
        "Score 40 points in Downhill",
    ];

    /// <summary>The three reminder titles, looked up without a label.</summary>
    public static IReadOnlyList<string> Reminders { get; } =
    [
        "hey, you got a new mission!",
        "hey mate, time to complete your mission!",
        "your daily mission is waiting for you!",
    ];

    /// <summary>The skin cards: name (also the ownership key), description when owned, hint while locked.</summary>
    public static IReadOnlyList<(string Name, string Description, string LockedHint)> SkinCards { get; } =
    [
        ("Tollo", "The original hero cube", "???"),
        ("Plumber", "Fixes every pipe in town", "Complete 150 box puzzle levels"),
        ("Bob", "Just a friendly cube", "Reach level 300 in color maze"),
        ("Cow", "Moo! Fresh from the farm", "Score 200 in Downhill"),
        ("Ninja", "Silent, swift and square", "Score 300 in ZigZag"),
        ("Rich Cube", "Made of pure gold", "Own 10 skins"),
        ("Robot", "Beep boop, ready to roll", "???"),
        ("Panda", "Loves bamboo and naps", "???"),
        ("Pirate", "Sails the seven seas", "???"),
        ("Alien", "Came from far away", "???"),
        ("Zombie", "Slow but never stops", "???"),
        ("Knight", "Brave and shiny", "???"),
    ];

    /// <summary>Each language's own name, shown untranslated on the language buttons, by <see cref="Languages"/> value.</summary>
    public static IReadOnlyList<string> LanguageNames { get; } =
    [
        "العربية", "中文", "Nederlands", "English", "Filipino", "Français", "Deutsch", "हिन्दी",
        "Bahasa Indonesia", "Italiano", "日本語", "Português", "Русский", "Español", "Türkçe", "اردو",
    ];

    /// <summary>Every text above that goes through the table; "???" hints are shown as they stand.</summary>
    public static IReadOnlyList<string> All { get; } = Collect();

    private static string[] Collect()
    {
        var texts = new List<string>
        {
            BoxPuzzle, EscapePuzzle, ColorMaze, ZigZag, Downhill,
            Play, Games, ChooseAGame, Skins, Settings, MusicOn, MusicOff, SoundOn, SoundOff,
            NotificationsOn, NotificationsOff, RemindersHint, SmoothEdgesOn, SmoothEdgesOff, TakesEffectAtTheNextStart, Language, FreeCoins,
            WatchVideoFor100Coins, WatchVideo, MoreGames, RateUs, Back, Close, ComingSoon, NotAvailableHere, DailyMission, NewMissionIn, Completed,
            Level, Levels, Easy, Medium, Hard, Select, Selected, Locked, Coins, NotEnoughCoins,
            TapToStart, TapToContinue, TapToTurn, TapLeftOrRightToHop, SwipeToMove, Continue, ContinueQuestion, NoThanks,
            PlayAgain, Menu, Restart, Undo, SkipLevel, SkipThisLevel, Score, Best, NewHighscore,
            Reward, RewardedBreak, RewardArrivesHint, WatchABreak, Redo, Hint, ZoomIn, ZoomOut, ResetZoom, PanUp, PanDown, PanLeft, PanRight, Checking, NoSolutionFromHere, NoHintFound, NotALevelCollection, CheckingTheLevelsOf, Moves, Pushes, Achievements, AchievementUnlocked, BestScores,
            Beginner, Intermediate, Expert, Master, Shopaholic, TapToPlay,
            Controls, Up, Down, Left, Right, Tap, ResetToDefaults, PressAKey, KeyInUse,
        };
        texts.AddRange(Praise);
        texts.AddRange(MissionDescriptions);
        texts.AddRange(Reminders);
        foreach (var (name, description, hint) in SkinCards)
        {
            texts.Add(name);
            texts.Add(description);
            if (hint != "???")
            {
                texts.Add(hint);
            }
        }

        return texts.ToArray();
    }
}
