namespace Tollo.Levels;

/// <summary>A room that holds every goal behind one entrance cell, with the order its goals can be filled in.</summary>
/// <remarks>
/// Classic levels often keep their goals in such a room. Filling it in the wrong order walls boxes in
/// long after the mistake, which no cheap deadlock test sees; so in a search that need not prove its
/// result optimal, a box that reaches the entrance is taken straight to the next goal of a packing order
/// found by emptying the full room backwards, one box pulled out at a time.
/// </remarks>
internal sealed class GoalRoom
{
    private GoalRoom(int entrance, bool[] inside, int[] order, List<(int From, int Direction)>[] paths)
    {
        Entrance = entrance;
        Inside = inside;
        Order = order;
        Paths = paths;
    }

    /// <summary>The one cell that joins the room to the rest of the level.</summary>
    public int Entrance { get; }

    /// <summary>Cells of the room (the entrance is not one of them).</summary>
    public bool[] Inside { get; }

    /// <summary>Goals in the order they are filled.</summary>
    public int[] Order { get; }

    /// <summary>Per goal of the order, the pushes that take a box from the entrance onto it with the goals before it filled.</summary>
    public List<(int From, int Direction)>[] Paths { get; }

    /// <summary>Finds the room nearest the goals, or null if the level has none or it cannot be packed.</summary>
    public static GoalRoom? Find(SolverBoard board)
    {
        BoxLevel level = board.Level;
        if (board.HasDoors || board.Goals.Length < 2)
        {
            return null;
        }

        bool[]? best = null;
        int bestEntrance = -1, bestSize = int.MaxValue;
        for (int e = 0; e < board.CellCount; e++)
        {
            if (!board.Floor[e] || board.IsGoal[e] || e == level.CubeStart)
            {
                continue;
            }

            bool[] outside = Flood(board, level.CubeStart, e);
            int size = 0;
            bool fits = true;
            for (int c = 0; c < board.CellCount && fits; c++)
            {
                bool inRoom = board.Floor[c] && c != e && !outside[c];
                size += inRoom ? 1 : 0;
                fits = inRoom || !board.IsGoal[c];
            }

            if (fits && size > 0 && size < bestSize && level.Boxes.All(b => outside[b]))
            {
                best = outside;
                bestEntrance = e;
                bestSize = size;
            }
        }

        if (best == null)
        {
            return null;
        }

        var inside = new bool[board.CellCount];
        for (int c = 0; c < board.CellCount; c++)
        {
            inside[c] = board.Floor[c] && c != bestEntrance && !best[c];
        }

        return Pack(board, bestEntrance, inside);
    }

    // Empties the full room one box at a time; each box taken out is pulled to the entrance with the
    // player ending outside, so the reversed pulls are pushes that bring it in. Taking the first box that
    // comes out never needs undoing: a box gone only frees cells, so every pull that worked before still
    // works, and if any order empties the room, what is left after any one removal can still be emptied.
    private static GoalRoom? Pack(SolverBoard board, int entrance, bool[] inside)
    {
        var present = new bool[board.CellCount];
        foreach (int g in board.Goals)
        {
            present[g] = true;
        }

        var removed = new List<(int Goal, List<(int, int)> Path)>();
        var puller = new RoomPuller(board, entrance, inside);
        while (removed.Count < board.Goals.Length)
        {
            bool any = false;
            foreach (int g in board.Goals)
            {
                if (!present[g])
                {
                    continue;
                }

                List<(int, int)>? path = puller.PullOut(g, present);
                if (path != null)
                {
                    present[g] = false;
                    removed.Add((g, path));
                    any = true;
                    break;
                }
            }

            if (!any)
            {
                return null;
            }
        }

        removed.Reverse();
        return new GoalRoom(entrance, inside, removed.Select(r => r.Goal).ToArray(), removed.Select(r => r.Path).ToArray());
    }

    /// <summary>The cells reachable from the start without entering the blocked cell.</summary>
    internal static bool[] Flood(SolverBoard board, int start, int blocked)
    {
        var seen = new bool[board.CellCount];
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        while (stack.Count > 0)
        {
            int c = stack.Pop();
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && s != blocked && !seen[s])
                {
                    seen[s] = true;
                    stack.Push(s);
                }
            }
        }

        return seen;
    }
}
