namespace Tollo.Levels.Tests;

/// <summary>Positions as the solver's own checks see them, for tests that sweep every position of a small level.</summary>
internal static class SearchPositions
{
    // Small levels whose every reachable position the sweeps of the dead tests and of the bound visit: each holds
    // positions of the kind one of those checks is about (boxes beside wall stubs, pillars between goals, a goal row
    // that fixes boxes for good, a room split by a wall).
    public const string Stubs = """
          ####
        ###  ####
        #     $ #
        # #  #$ #
        # . .#@ #
        #########
        """;

    public const string Pillars = """
        ########
        #  #   #
        # $  $ #
        #.#@ #.#
        #  $ ###
        ##.  #
         #####
        """;

    public const string GoalRow = """
        ########
        ##..   #
        #  .$  #
        # $  $@#
        ##   ###
        ########
        """;

    public const string Split = """
        #######
        #.  $ #
        # $#  #
        #  @$ #
        #. #. #
        #######
        """;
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

    /// <summary>The dead squares of the position once the boxes fixed on their goals for good stand as walls.</summary>
    public static bool[] DeadRoundFixed(SolverBoard board, Deadlocks deadlocks, ushort[] boxes)
    {
        var cells = new List<int>();
        ulong key = deadlocks.FixedOnGoals(boxes, cells);
        return board.WithFixed(cells, key).Dead;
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

            foreach (int cube in Walkable(at))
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

    /// <summary>
    /// Every position reachable from the level's start by pushes, with its fewest pushes to solved (-1 for none),
    /// found backwards from the solved positions over the whole graph of pushes; the level must be small.
    /// </summary>
    public static List<(BoxLevel Position, int Pushes)> WithDistances(BoxLevel level, int most)
    {
        var index = new Dictionary<string, int>();
        var list = new List<BoxLevel>();
        var before = new List<List<int>>();
        int Add(BoxLevel position)
        {
            string key = Key(position);
            if (!index.TryGetValue(key, out int i))
            {
                i = list.Count;
                index.Add(key, i);
                list.Add(position);
                before.Add([]);
            }

            return i;
        }

        Add(level);
        var queue = new Queue<int>();
        var pushes = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            Assert.True(list.Count <= most, $"more than {most} positions: pick a smaller level");
            BoxLevel at = list[i];
            if (new BoxGame(at).IsSolved)
            {
                continue;
            }

            foreach (int cube in Walkable(at))
            {
                for (int d = 0; d < 4; d++)
                {
                    var step = new BoxGame(at.WithStart(at.Boxes, cube));
                    if (step.Move((Direction)d) == MoveResult.Pushed)
                    {
                        before[Add(at.WithStart(step.Boxes, step.Cube))].Add(i);
                    }
                }
            }
        }

        var distance = Enumerable.Repeat(-1, list.Count).ToArray();
        for (int i = 0; i < list.Count; i++)
        {
            if (new BoxGame(list[i]).IsSolved)
            {
                distance[i] = 0;
                queue.Enqueue(i);
            }
        }

        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            foreach (int p in before[i].Where(p => distance[p] < 0))
            {
                distance[p] = distance[i] + 1;
                queue.Enqueue(p);
            }
        }

        return list.Select((p, i) => (p, distance[i])).ToList();
    }

    private static List<int> Walkable(BoxLevel at)
    {
        var game = new BoxGame(at);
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

        return cells;
    }

    private static string Key(BoxLevel at) => string.Join(',', at.Boxes.Order()) + "/" + Walkable(at).Min();
}
