/*
 * Checks a solutions file against its levels by replaying the moves. Verify first indexes the
 * lines by level number, then walks the levels in order and reports those that are malformed, lack
 * a solution or are not solved by it. An empty list means no problem was found.
 */
using System.Globalization;
using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>The solutions file beside a set: one line per level, the number, a space, the moves.</summary>
internal static class SolutionFile
{
    public static List<(int Level, string Problem)> Verify(IReadOnlyList<BoxLevel?> levels, string[] lines)
    {
        var problems = new List<(int, string)>();
        var byLevel = new Dictionary<int, string>();
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string[] parts = line.Split(' ', 2);
            // NumberStyles.None accepts digits only, so "-3 moves" is refused, as is a bare "12"
            // with no moves. Such lines are reported under 0, which no level uses.
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || parts.Length < 2)
            {
                problems.Add((0, $"solutions line \"{line}\" is not a level number and moves"));
                continue;
            }

            // A repeated number replaces the earlier line, so the last one is replayed.
            byLevel[n] = parts[1].Trim();
        }

        for (int i = 1; i <= levels.Count; i++)
        {
            if (levels[i - 1] is not { } level)
            {
                problems.Add((i, "the level is malformed"));
                continue;
            }

            if (!byLevel.TryGetValue(i, out string? moves))
            {
                problems.Add((i, "no solution in the solutions file"));
                continue;
            }

            ReplayResult r = SolutionReplay.Replay(level, moves);
            if (!r.Solved)
            {
                problems.Add((i, "solution does not solve the level: " + r.Problem));
            }
        }

        return problems;
    }
}
