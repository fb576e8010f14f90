using System.Globalization;

namespace Tollo.Game.Core;

/// <summary>The values of <c>levelName</c>: level sets and games. They also begin the level keys and scene names.</summary>
public static class LevelNames
{
    public const string ClassicEasy = "ClassicEasy";
    public const string ClassicMedium = "ClassicMedium";
    public const string ClassicHard = "ClassicHard";
    public const string EscapeEasy = "EscapeEasy";
    public const string EscapeMedium = "EscapeMedium";
    public const string EscapeHard = "EscapeHard";
    public const string ZigZag = "ZigZag";
    public const string DownHill = "Down Hill";
    public const string ColorMaze = "Zavaza Devad";

    /// <summary>The scene of the ZigZag runner.</summary>
    public const string ZigZagScene = "ZigZag1";

    /// <summary>The scene of the Downhill hopper.</summary>
    public const string DownHillScene = "Down Hill1";

    /// <summary>Levels in each Classic set.</summary>
    public const int LevelsPerClassicSet = 50;

    /// <summary>The three Classic sets in build order; the next set follows the last level of one.</summary>
    public static IReadOnlyList<string> ClassicSets { get; } = [ClassicEasy, ClassicMedium, ClassicHard];

    public static IReadOnlyList<string> EscapeSets { get; } = [EscapeEasy, EscapeMedium, EscapeHard];

    /// <summary>A level set followed by a number in decimal: the scene name and the level key ("ClassicEasy12").</summary>
    public static string WithNumber(string levelName, int levelNumber) =>
        levelName + levelNumber.ToString(CultureInfo.InvariantCulture);

    public static bool IsClassic(string? levelName) =>
        levelName is ClassicEasy or ClassicMedium or ClassicHard;

    public static bool IsEscape(string? levelName) =>
        levelName is EscapeEasy or EscapeMedium or EscapeHard;
}
