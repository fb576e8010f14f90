namespace Tollo.Levels;

/// <summary>Narrows the pushes of a position to one PI-corral: a closed area the cube must open by pushing into it.</summary>
/// <remarks>
/// An area the cube cannot reach (taken together with the boxes that fence it) must change in any
/// solution if it holds a box off its goal or an empty goal. While the fence boxes can only be pushed
/// into the area (I) and the cube can already make every such push (P), the first push that touches the
/// area in any solution can be made at once with no push lost, so only those pushes are tried. When a
/// PI-corral has no push at all, the position is dead. Doors change the cube's reach as boxes move, so
/// levels with doors are not narrowed.
/// </remarks>
internal sealed class CorralPruner
{
    private readonly SolverBoard board;
    private readonly int[] region;
    private readonly int[] stack;
    private readonly List<int> fence = [];
    private readonly List<(int Start, int Count)> corrals = [];
    private int regionBase;

    public CorralPruner(SolverBoard board)
    {
        this.board = board;
        region = new int[board.CellCount];
        stack = new int[board.CellCount];
    }

    /// <summary>Corrals narrowed to so far (for the effort figures).</summary>
    public long Narrowed { get; private set; }

    /// <summary>
    /// Keeps in <paramref name="moves"/> (box slot * 4 + direction, all legal) only the pushes into the
    /// PI-corral with the fewest pushes, if there is one; returns the new count, or -1 if the position is dead.
    /// Pushes onto <paramref name="dead"/> squares (the board's if null) are taken as never made.
    /// </summary>
    public int Narrow(ReadOnlySpan<ushort> boxes, bool[] boxAt, int[] reach, int reached, Span<int> moves, int count, bool[]? dead = null)
    {
        dead ??= board.Dead;
        if (boxes.Length < 2 || count <= 1)
        {
            return count;
        }

        fence.Clear();
        corrals.Clear();
        int first = regionBase + 1;
        foreach (ushort b in boxes)
        {
            if (region[b] < first && TouchesReach(b, reach, reached))
            {
                Flood(b, ++regionBase, reach, reached, boxAt);
            }
        }

        int best = -1, bestPushes = int.MaxValue;
        for (int r = 0; r < corrals.Count; r++)
        {
            int pushes = PiPushes(first + r, corrals[r], boxAt, reach, reached, dead);
            if (pushes >= 0 && pushes < bestPushes)
            {
                best = r;
                bestPushes = pushes;
            }
        }

        if (best < 0)
        {
            return count;
        }

        if (bestPushes == 0)
        {
            return -1;
        }

        int id = first + best, kept = 0;
        for (int i = 0; i < count; i++)
        {
            int b = boxes[moves[i] >> 2];
            int to = board.Next(b, moves[i] & 3);
            if (region[b] == id && region[to] == id)
            {
                moves[kept++] = moves[i];
            }
        }

        Narrowed++;
        return kept;
    }

    private bool TouchesReach(int box, int[] reach, int reached)
    {
        for (int d = 0; d < 4; d++)
        {
            int s = board.Next(box, d);
            if (s >= 0 && reach[s] == reached)
            {
                return true;
            }
        }

        return false;
    }

    // The fence boxes of each corral are kept in one list, the corral holding its slice of it.
    private void Flood(int start, int id, int[] reach, int reached, bool[] boxAt)
    {
        int top = 0, from = fence.Count;
        bool matters = false;
        stack[top++] = start;
        region[start] = id;
        while (top > 0)
        {
            int c = stack[--top];
            matters |= boxAt[c] != board.IsGoal[c];
            if (boxAt[c] && TouchesReach(c, reach, reached))
            {
                fence.Add(c);
            }

            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && region[s] != id && reach[s] != reached)
                {
                    region[s] = id;
                    stack[top++] = s;
                }
            }
        }

        if (matters)
        {
            corrals.Add((from, fence.Count - from));
        }
        else
        {
            // Placeholder so that corral numbers stay in step with region ids.
            corrals.Add((from, -1));
        }
    }

    /// <summary>Number of pushes into the corral if it is a PI-corral, else -1.</summary>
    private int PiPushes(int id, (int Start, int Count) corral, bool[] boxAt, int[] reach, int reached, bool[] dead)
    {
        if (corral.Count < 0)
        {
            return -1;
        }

        int pushes = 0;
        for (int i = corral.Start; i < corral.Start + corral.Count; i++)
        {
            int b = fence[i];
            for (int d = 0; d < 4; d++)
            {
                int behind = board.Next(b, SolverBoard.Opposite(d));
                int to = board.Next(b, d);
                if (behind < 0 || to < 0 || region[behind] == id || dead[to])
                {
                    continue;
                }

                if (region[to] != id)
                {
                    return -1;
                }

                if (boxAt[to])
                {
                    continue;
                }

                if (reach[behind] != reached)
                {
                    return -1;
                }

                pushes++;
            }
        }

        return pushes;
    }
}
