namespace Tollo.Levels.Tests;

/// <summary>Positions as the solver's own checks see them, for tests that sweep every position of a small level.</summary>
internal static class SearchPositions
{
    /// <summary>The boxes, where they stand, and the cells the cube reaches (marked 1), as the search hands them to a check.</summary>
    public static (ushort[] Boxes, bool[] BoxAt, int[] Reach) Of(SolverBoard board, BoxLevel position)
    {
        var boxAt = new bool[board.CellCount];
        foreach (int b in position.Boxes)
        {
            boxAt[b] = true;
        }

        var reach = new int[board.CellCount];
        var cells = new List<int> { position.CubeStart };
        reach[position.CubeStart] = 1;
        for (int i = 0; i < cells.Count; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(cells[i], d);
                if (s >= 0 && reach[s] != 1 && !boxAt[s])
                {
                    reach[s] = 1;
                    cells.Add(s);
                }
            }
        }

        return (position.Boxes.Select(b => (ushort)b).ToArray(), boxAt, reach);
    }

    /// <summary>Every position reachable from the level's start by pushes, as the rule model plays them.</summary>
    public static List<BoxLevel> Reachable(BoxLevel level, int most)
    {
        var seen = new HashSet<string>();
        var list = new List<BoxLevel> { level };
        for (int i = 0; i < list.Count && list.Count < most; i++)
        {
            BoxLevel at = list[i];
            var game = new BoxGame(at);
            if (game.IsSolved)
            {
                continue;
            }

            var cells = new List<int> { at.CubeStart };
            var walked = new HashSet<int> { at.CubeStart };
            for (int c = 0; c < cells.Count; c++)
            {
                for (int d = 0; d < 4; d++)
                {
                    int s = at.Step(cells[c], (Direction)d);
                    if (s >= 0 && game.IsPassable(s) && !game.HasBox(s) && walked.Add(s))
                    {
                        cells.Add(s);
                    }
                }
            }

            foreach (int cube in cells)
            {
                for (int d = 0; d < 4; d++)
                {
                    var step = new BoxGame(at.WithStart(at.Boxes, cube));
                    if (step.Move((Direction)d) == MoveResult.Pushed &&
                        seen.Add(string.Join(',', step.Boxes.Order()) + "/" + step.Cube))
                    {
                        list.Add(at.WithStart(step.Boxes, step.Cube));
                    }
                }
            }
        }

        return list;
    }

    /// <summary>
    /// The side where unsoundness hides: every position of the level that <paramref name="dead"/> calls dead has no
    /// solution at all, and the sweep meets such positions (else it would show nothing).
    /// </summary>
    public static void AssertEveryDeadPositionUnsolvable(BoxLevel level, Func<BoxLevel, bool> dead, string noneMet)
    {
        int found = 0;
        foreach (BoxLevel position in Reachable(level, 4000))
        {
            if (dead(position))
            {
                found++;
                Assert.True(ReferenceSearch.FewestPushes(position) < 0, BoxLevelFormat.Format(position));
            }
        }

        Assert.True(found > 0, noneMet);
    }
}
