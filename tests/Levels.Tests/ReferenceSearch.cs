/*
 * Finds the least number of pushes by playing moves through BoxGame, without any solver code.
 * FewestPushes expands positions one push at a time, Walkable lists the cells the cube can push
 * from, and Key merges positions that differ only in where the cube stands within one connected
 * area or in the order of the boxes.
 */
namespace Tollo.Levels.Tests;

/// <summary>Plain breadth-first search over pushes through the rule model: slow, but with nothing to get wrong.</summary>
internal static class ReferenceSearch
{
    /// <summary>Fewest pushes that solve the level, or -1 if none (only for small levels).</summary>
    public static int FewestPushes(BoxLevel level)
    {
        var seen = new HashSet<string>();
        var frontier = new List<(int[] Boxes, int Cube)> { (level.Boxes.ToArray(), level.CubeStart) };
        seen.Add(Key(level, frontier[0].Boxes, frontier[0].Cube));
        // Each pass holds the positions first reached after exactly this many pushes, so the first
        // solved one gives the minimum; a level solved at the start returns 0.
        for (int pushes = 0; frontier.Count > 0; pushes++)
        {
            var next = new List<(int[], int)>();
            foreach ((int[] boxes, int cube) in frontier)
            {
                var start = level.WithStart(boxes, cube);
                if (new BoxGame(start).IsSolved)
                {
                    return pushes;
                }

                foreach (int walkTo in Walkable(start))
                {
                    for (int d = 0; d < 4; d++)
                    {
                        // Move changes the game, so every try gets a fresh one with the cube set
                        // straight onto the cell. Plain steps are skipped below because Walkable
                        // already covers them.
                        var game = new BoxGame(start.WithStart(boxes, walkTo));
                        if (game.Move((Direction)d) != MoveResult.Pushed)
                        {
                            continue;
                        }

                        int[] after = game.Boxes.ToArray();
                        if (seen.Add(Key(level, after, game.Cube)))
                        {
                            next.Add((after, game.Cube));
                        }
                    }
                }
            }

            frontier = next;
        }

        return -1;
    }

    private static List<int> Walkable(BoxLevel level)
    {
        var game = new BoxGame(level);
        var cells = new List<int> { level.CubeStart };
        var seen = new HashSet<int> { level.CubeStart };
        // The list is also the queue: it grows while the index runs through it, which a foreach
        // would not allow.
        for (int i = 0; i < cells.Count; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                int s = level.Step(cells[i], (Direction)d);
                if (s >= 0 && game.IsPassable(s) && !game.HasBox(s) && seen.Add(s))
                {
                    cells.Add(s);
                }
            }
        }

        return cells;
    }

    // The cube's place is summed up by the lowest cell it can walk to.
    private static string Key(BoxLevel level, int[] boxes, int cube) =>
        string.Join(',', boxes.Order()) + "/" + Walkable(level.WithStart(boxes, cube)).Min();
}
