namespace Tollo.Game.Menu;

/// <summary>The achievements and leaderboards of the game services, as the games report them and the menu lists them.</summary>
public static class GameServiceIds
{
    public const string BoxPuzzleBeginner = "boxPuzzleBeginner";
    public const string BoxPuzzleIntermediate = "boxPuzzleIntermediate";
    public const string BoxPuzzleExpert = "boxPuzzleExpert";
    public const string BoxPuzzleMaster = "boxPuzzleMaster";
    public const string Shopaholic = "shopaholic";

    /// <summary>Each game's leaderboard with the four achievement levels it unlocks, in the order the menu lists them.</summary>
    public static IReadOnlyList<(string Game, string Leaderboard, string[] Achievements)> Games { get; } =
    [
        (Localization.ShownTexts.BoxPuzzle, "boxPuzzle", [BoxPuzzleBeginner, BoxPuzzleIntermediate, BoxPuzzleExpert, BoxPuzzleMaster]),
        (Localization.ShownTexts.ZigZag, "zigZag", ["zigZagBeginner", "zigZagIntermediate", "zigZagExpert", "zigZagMaster"]),
        (Localization.ShownTexts.ColorMaze, "colorMaze", ["colorMazeBeginner", "colorMazeIntermediate", "colorMazeExpert", "colorMazeMaster"]),
        (Localization.ShownTexts.Downhill, "downhill", ["downhillBeginner", "downhillIntermediate", "downhillExpert", "downhillMaster"]),
    ];

    /// <summary>The English names of the four achievement levels, in the order of each game's list.</summary>
    public static IReadOnlyList<string> LevelNames { get; } =
        [Localization.ShownTexts.Beginner, Localization.ShownTexts.Intermediate, Localization.ShownTexts.Expert, Localization.ShownTexts.Master];
}
