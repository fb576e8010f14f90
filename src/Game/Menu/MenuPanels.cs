namespace Tollo.Game.Menu;

/// <summary>
/// The menu's panels by object name. Every transition clip is named "FadeFrom{A}To{B}" (or opens and closes the
/// more-games panel), so the panel a clip leads to can be read from its name.
/// </summary>
public static class MenuPanels
{
    public const string Start = "StartPanel";
    public const string Games = "GamesPanel";
    public const string ClassicLevels = "ClassicLevelsPanel";
    public const string EscapeLevels = "EscapeLevelsPanel";
    public const string OwnLevels = "OwnLevelsPanel";
    public const string ColorMaze = "ColorMazePanel";
    public const string Skin = "SkinPanel";
    public const string Settings = "SettingsPanel";
    public const string Money = "MoneyPanel";
    public const string MoreGames = "MoreGamesPanel";
    public const string Achievements = "AchievementsPanel";

    /// <summary>Every panel, the start panel first.</summary>
    public static IReadOnlyList<string> All { get; } = [Start, Games, ClassicLevels, EscapeLevels, OwnLevels, ColorMaze, Skin, Settings, Money, MoreGames, Achievements];

    public const string OpenMoreGames = "OpenMoreGamesPanel";
    public const string CloseMoreGames = "CloseMoreGamesPanel";

    /// <summary>The clip name of a move from one panel to another.</summary>
    public static string Fade(string from, string to) => "FadeFrom" + from + "To" + to;

    /// <summary>The panel a clip ends on, or null for a clip that is not a panel transition.</summary>
    public static string? TargetOf(string clipName)
    {
        if (clipName == OpenMoreGames)
            return MoreGames;
        if (clipName == CloseMoreGames)
            return Start;
        const string prefix = "FadeFrom";
        if (!clipName.StartsWith(prefix, StringComparison.Ordinal))
            return null;
        foreach (var from in All)
        {
            var head = prefix + from + "To";
            if (clipName.StartsWith(head, StringComparison.Ordinal) && All.Contains(clipName[head.Length..]))
                return clipName[head.Length..];
        }

        return null;
    }
}
