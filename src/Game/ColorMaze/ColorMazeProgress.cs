using System.Globalization;
using System.Text;
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.ColorMaze;

/// <summary>
/// The stored progress of the color maze, read so that a damaged store can never lead to a level that does not exist:
/// the played list keeps only known build indices, once each, and a next level outside the maze is put right.
/// </summary>
public static class ColorMazeProgress
{
    /// <summary>Build index of the first level every player meets.</summary>
    public const int FirstLevel = 153;

    /// <summary>Build index of the first level drawn at random; from here to <see cref="LastLevel"/> is one cycle.</summary>
    public const int FirstDrawnLevel = 154;

    public const int LastLevel = 351;

    /// <summary>Levels in the build.</summary>
    public const int LevelCount = LastLevel - FirstLevel + 1;

    public static bool IsMazeLevel(int buildIndex) => buildIndex >= FirstLevel && buildIndex <= LastLevel;

    /// <summary>
    /// The level to play next. A value outside the maze (damaged, or from another build) is replaced by the last
    /// level of the played list, which is the one drawn last, or by the first level, and the repair is stored.
    /// </summary>
    public static int CurrentLevel(IPrefs prefs)
    {
        int stored = PersistentKeys.ColorMazeCurrentLevel.Read(prefs);
        if (IsMazeLevel(stored))
            return stored;
        var played = ParsePlayed(PersistentKeys.ColorMazeLevelsPlayed.Read(prefs));
        int repaired = played.Count > 0 ? played[^1] : FirstLevel;
        PersistentKeys.ColorMazeCurrentLevel.Write(prefs, repaired);
        return repaired;
    }

    /// <summary>The counter shown to the player; never below 1.</summary>
    public static int LevelNumber(IPrefs prefs) => Math.Max(1, PersistentKeys.ColorMazeLevelNumber.Read(prefs));

    /// <summary>
    /// The build indices of a stored played list, in their order: pieces that are not numbers, indices outside the
    /// maze and repeats are dropped.
    /// </summary>
    public static List<int> ParsePlayed(string? stored)
    {
        var result = new List<int>();
        var seen = new HashSet<int>();
        foreach (var piece in (stored ?? "").Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                && IsMazeLevel(index) && seen.Add(index))
                result.Add(index);
        }
        return result;
    }

    /// <summary>A played list in its stored form: each index in decimal followed by a comma.</summary>
    public static string FormatPlayed(IEnumerable<int> played)
    {
        var sb = new StringBuilder();
        foreach (int index in played)
            sb.Append(index.ToString(CultureInfo.InvariantCulture)).Append(',');
        return sb.ToString();
    }

    /// <summary>
    /// Draws the next level and returns it with the new played list. A cycle plays every drawn level once; when the
    /// list holds them all, a new cycle starts with any level but the current one.
    /// </summary>
    public static (int next, List<int> played) Draw(List<int> played, int current, IRandom random)
    {
        var inList = new HashSet<int>(played);
        var left = new List<int>();
        for (int i = FirstDrawnLevel; i <= LastLevel; i++)
            if (!inList.Contains(i))
                left.Add(i);
        if (left.Count == 0)
        {
            var fresh = new List<int>();
            for (int i = FirstDrawnLevel; i <= LastLevel; i++)
                if (i != current)
                    fresh.Add(i);
            int first = fresh[random.Range(0, fresh.Count)];
            return (first, [first]);
        }
        // One draw among the levels left is the same choice as drawing again and again until one is new.
        int next = left[random.Range(0, left.Count)];
        return (next, [.. played, next]);
    }
}
