namespace Tollo.Levels;

/// <summary>The goal rooms the feature search fills in their packing orders.</summary>
internal sealed partial class FeatureSearch
{
    /// <summary>The goal rooms to fill in order, and when there are some, none at all in case the first runs dry.</summary>
    /// <remarks>
    /// A room may be wrong for the level: one whose entrance a box must stand on for a push out of the way, or whose
    /// order needs the cube where it cannot get. The search with it then runs dry, often soon (a room found on the
    /// shipped hard 40 by an earlier, wider room search did so after 341 positions), and the one without rooms can
    /// still solve the level.
    /// </remarks>
    public static IEnumerable<IReadOnlyList<GoalRoom>> Plans(SolverBoard board, GoalRoom? whole)
    {
        IReadOnlyList<GoalRoom> rooms = GoalRooms(board, whole);
        yield return rooms;
        if (rooms.Count > 0)
        {
            yield return [];
        }
    }

    /// <summary>
    /// The level's goal room if one holds every goal; otherwise every room that holds some goals and no box behind one
    /// entrance, with a packing order, none overlapping another.
    /// </summary>
    /// <remarks>
    /// Classic levels often keep their goals in two or three rooms; the single room of the quick search misses all of
    /// them, and filling each one in its order matters as much as for a single room. A room is found on a copy of the
    /// level that keeps only its own goals, so the one search for a room serves for each of them.
    /// </remarks>
    public static IReadOnlyList<GoalRoom> GoalRooms(SolverBoard board, GoalRoom? whole)
    {
        if (whole != null)
        {
            return [whole];
        }

        BoxLevel level = board.Level;
        int n = board.CellCount;
        var boxAt = new bool[n];
        foreach (int b in level.Boxes)
        {
            boxAt[b] = true;
        }

        // Each cell that parts some goals and no box from the cube's start gives a set of goals to house. Only cells with
        // walls on two sides or more are tried, the gaps and bends where entrances are: a room behind a junction is
        // still found from the corridor cell after it, and a flood of the board from each cell of open floor is spared.
        var sets = new Dictionary<string, int[]>();
        for (int e = 0; e < n; e++)
        {
            if (!board.Floor[e] || board.IsGoal[e] || boxAt[e] || e == level.CubeStart || Walls(board, e) < 2)
            {
                continue;
            }

            bool[] outside = GoalRoom.Flood(board, level.CubeStart, e);
            var goals = new List<int>();
            bool boxed = false;
            for (int c = 0; c < n && !boxed; c++)
            {
                if (board.Floor[c] && c != e && !outside[c])
                {
                    boxed = boxAt[c];
                    if (board.IsGoal[c])
                    {
                        goals.Add(c);
                    }
                }
            }

            if (!boxed && goals.Count >= 2)
            {
                sets.TryAdd(string.Join(",", goals), goals.ToArray());
            }
        }

        var rooms = new List<GoalRoom>();
        var taken = new bool[n];
        // Each try costs a room search over the whole board, so only the largest few sets are tried.
        foreach (int[] goals in sets.Values.OrderByDescending(g => g.Length).Take(MostRoomTries))
        {
            GoalRoom? room = RoomFor(level, goals);
            if (room == null || taken[room.Entrance])
            {
                continue;
            }

            bool fits = true;
            for (int c = 0; c < n && fits; c++)
            {
                fits = !room.Inside[c] || (!taken[c] && (!board.IsGoal[c] || goals.Contains(c)));
            }

            if (!fits)
            {
                continue;
            }

            rooms.Add(room);
            for (int c = 0; c < n; c++)
            {
                taken[c] |= room.Inside[c];
            }

            taken[room.Entrance] = true;
        }

        return rooms;
    }

    private const int MostRoomTries = 8;

    private static int Walls(SolverBoard board, int cell)
    {
        int walls = 0;
        for (int d = 0; d < 4; d++)
        {
            walls += board.Next(cell, d) < 0 ? 1 : 0;
        }

        return walls;
    }

    private static GoalRoom? RoomFor(BoxLevel level, int[] goals)
    {
        (CellKind[] cells, _, char[] doors, char[] buttons) = level.CopyArrays();
        var spots = new bool[level.CellCount];
        foreach (int g in goals)
        {
            spots[g] = true;
        }

        var only = new BoxLevel(level.Width, level.Height, cells, spots, doors, buttons, level.Boxes, level.CubeStart);
        return GoalRoom.Find(new SolverBoard(only));
    }
}
