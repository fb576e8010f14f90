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

    /// <summary>The set played after the last level of <paramref name="levelName"/>, or null after the last set of its kind.</summary>
    public static string? NextSetOf(string levelName)
    {
        foreach (var sets in new[] { ClassicSets, EscapeSets })
        {
            int at = IndexOf(sets, levelName);
            if (at >= 0)
                return at + 1 < sets.Count ? sets[at + 1] : null;
        }

        return null;
    }

    public static bool IsClassic(string? levelName) =>
        levelName is ClassicEasy or ClassicMedium or ClassicHard;

    public static bool IsEscape(string? levelName) =>
        levelName is EscapeEasy or EscapeMedium or EscapeHard;

    private static int IndexOf(IReadOnlyList<string> sets, string levelName)
    {
        for (int i = 0; i < sets.Count; i++)
            if (sets[i] == levelName)
                return i;
        return -1;
    }
}
