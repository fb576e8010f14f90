namespace Tollo.Levels;

/// <summary>
/// Deadlocks of a small group of boxes found by a short search of that group's pushes alone, remembered by the
/// group's cells, the cube's part of the board and the boxes fixed on goals.
/// </summary>
/// <remarks>
/// Boxes outside the group are taken off the board, except those fixed on goals, which never move and stay as
/// walls. Taking boxes off only frees cells, so every solution of the whole position, read for the group's pushes
/// alone, is a solution of the group: the group's boxes end on goals, no push lands on a dead square, and no state
/// on the way is frozen (a freeze among fewer boxes holds among more). So when the group's own positions run out
/// without one where all its boxes stand on goals, the whole position has no solution. A search that meets its
/// budget proves nothing and is remembered as such. This finds what the freeze and sealed-area tests see only a
/// push or two later, say boxes at the foot of a one-wide column where every way out ends frozen.
/// </remarks>
internal sealed class ClusterDeadlocks
{
    /// <summary>The largest group searched.</summary>
    public const int MostBoxes = 4;

    // Positions of one group's search; a group in a confined place has few, and one with more is seldom dead.
    private const int Budget = 64;
    private const int MostPushesAtStart = 3;
    private const int MostPushes = 5;
    private const int MostVerdicts = 1 << 20;

    // Positions queued: a position reached twice is queued twice and dropped when it comes out the second time.
    private const int MostQueued = Budget * 4;

    private readonly SolverBoard board;
    private readonly Deadlocks deadlocks;
    private readonly bool[] subAt;
    private readonly int[] mark;
    private readonly int[] queue;
    private readonly int[] near = new int[8];
    private readonly int[] group = new int[MostBoxes];
    private readonly ushort[] states = new ushort[MostQueued * MostBoxes];
    private readonly int[] stateCube = new int[MostQueued];
    private readonly HashSet<ulong> seen = [];
    private readonly Dictionary<ulong, bool> verdicts = [];
    private int markValue;

    public ClusterDeadlocks(SolverBoard board)
    {
        this.board = board;
        deadlocks = new Deadlocks(board);
        subAt = new bool[board.CellCount];
        mark = new int[board.CellCount];
        queue = new int[board.CellCount];
    }

    /// <summary>
    /// Whether the group of boxes around the one on <paramref name="moved"/> (boxes marked in <paramref name="boxAt"/>
    /// touching it or each other, sides or corners, up to <see cref="MostBoxes"/>, leaving out the one on
    /// <paramref name="without"/>) can never all reach goals with the cube on <paramref name="cube"/>, whatever the
    /// other boxes do.
    /// </summary>
    public bool IsDead(bool[] boxAt, int moved, int cube, FixedBoxes layout, int without = -1)
    {
        if (layout.IsFixed[moved])
        {
            return false;
        }

        int n = 0;
        group[n++] = moved;
        bool home = board.IsGoal[moved];
        for (int i = 0; i < n && n < MostBoxes; i++)
        {
            int count = Near(group[i]);
            for (int j = 0; j < count && n < MostBoxes; j++)
            {
                int s = near[j];
                if (boxAt[s] && s != without && !layout.IsFixed[s] && Array.IndexOf(group, s, 0, n) < 0)
                {
                    group[n++] = s;
                    home &= board.IsGoal[s];
                }
            }
        }

        if (n < 2 || home)
        {
            return false;
        }

        foreach (int c in layout.Cells)
        {
            subAt[c] = true;
        }

        ulong key = layout.Key * 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < n; i++)
        {
            subAt[group[i]] = true;
            key ^= board.BoxKey[group[i]];
        }

        // The cube's cell in the whole position fixes its part of the group's board, so it can stand for that part in
        // the key, and the flood waits for a position not met before.
        key ^= board.CubeKey[cube];
        if (!verdicts.TryGetValue(key, out bool dead))
        {
            dead = Search(n, cube, layout);
            if (verdicts.Count < MostVerdicts)
            {
                verdicts.Add(key, dead);
            }
        }

        for (int i = 0; i < n; i++)
        {
            subAt[group[i]] = false;
        }

        foreach (int c in layout.Cells)
        {
            subAt[c] = false;
        }

        return dead;
    }

    // Breadth-first over the group's positions, the cube's place summed up by the lowest cell it reaches. A position
    // is queued with the cell the cube stands on and told apart from those met before only when it comes out, where
    // its cube's area is flooded anyway: flooding each child as it is made cost the most of the search. On entry and
    // on leaving, subAt marks the group where it stands in the caller's position, plus the fixed boxes.
    private bool Search(int n, int cube, FixedBoxes layout)
    {
        seen.Clear();
        for (int i = 0; i < n; i++)
        {
            states[i] = (ushort)group[i];
        }

        stateCube[0] = cube;
        int tail = 1, expanded = 0;
        bool dead = true;
        Span<int> at = stackalloc int[MostBoxes];
        for (int head = 0; head < tail && dead; head++)
        {
            // The marks move from the group's last position to this one.
            ulong key = 0;
            for (int i = 0; i < n; i++)
            {
                subAt[group[i]] = false;
            }

            for (int i = 0; i < n; i++)
            {
                group[i] = at[i] = states[head * MostBoxes + i];
                subAt[at[i]] = true;
                key ^= board.BoxKey[at[i]];
            }

            int low = Flood(stateCube[head], mark, ref markValue);
            int reached = markValue;
            if (!seen.Add(key ^ board.CubeKey[low]))
            {
                continue;
            }

            if (++expanded > Budget + 1)
            {
                dead = false;
                break;
            }

            // A group with many pushes open is taken to be free, which saves the budget where it is seldom dead.
            int open = 0;
            for (int i = 0; i < n; i++)
            {
                for (int d = 0; d < 4; d++)
                {
                    int behind = board.Next(at[i], SolverBoard.Opposite(d)), to = board.Next(at[i], d);
                    open += behind >= 0 && to >= 0 && mark[behind] == reached && !subAt[to] && !layout.Dead[to] ? 1 : 0;
                }
            }

            if (open > (head == 0 ? MostPushesAtStart : MostPushes))
            {
                dead = false;
                break;
            }
            for (int i = 0; i < n && dead; i++)
            {
                int b = at[i];
                for (int d = 0; d < 4 && dead; d++)
                {
                    int behind = board.Next(b, SolverBoard.Opposite(d)), to = board.Next(b, d);
                    if (behind < 0 || to < 0 || mark[behind] != reached || subAt[to] || layout.Dead[to])
                    {
                        continue;
                    }

                    subAt[b] = false;
                    subAt[to] = true;
                    at[i] = to;
                    bool allHome = true;
                    for (int j = 0; j < n; j++)
                    {
                        allHome &= board.IsGoal[at[j]];
                    }

                    if (allHome)
                    {
                        dead = false;
                    }
                    else if (!deadlocks.IsFrozen(to, subAt, layout.Dead))
                    {
                        if (tail == MostQueued)
                        {
                            dead = false;
                        }
                        else
                        {
                            for (int j = 0; j < n; j++)
                            {
                                states[tail * MostBoxes + j] = (ushort)at[j];
                            }

                            stateCube[tail++] = b;
                        }
                    }

                    at[i] = b;
                    subAt[to] = false;
                    subAt[b] = true;
                }
            }
        }

        // Back to the caller's group where it stands.
        for (int i = 0; i < n; i++)
        {
            subAt[group[i]] = false;
        }

        for (int i = 0; i < n; i++)
        {
            group[i] = states[i];
            subAt[group[i]] = true;
        }

        return dead;
    }

    // The cells the cube reaches round the marked boxes and the walls get the next mark; returns the lowest one.
    private int Flood(int cube, int[] marks, ref int value)
    {
        int v = ++value, head = 0, tail = 0, low = cube;
        queue[tail++] = cube;
        marks[cube] = v;
        while (head < tail)
        {
            int c = queue[head++];
            low = Math.Min(low, c);
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && marks[s] != v && !subAt[s])
                {
                    marks[s] = v;
                    queue[tail++] = s;
                }
            }
        }

        return low;
    }

    /// <summary>
    /// Whether a push from <paramref name="from"/> to <paramref name="to"/> left a dead group: the one round the box
    /// pushed, or one that the box left behind (its old neighbours, without it, may now be stuck on their own).
    /// </summary>
    public bool IsDeadAfterPush(bool[] boxAt, int from, int to, int cube, FixedBoxes layout)
    {
        if (IsDead(boxAt, to, cube, layout))
        {
            return true;
        }

        Span<int> left = stackalloc int[8];
        int count = Near(from);
        near.AsSpan(0, count).CopyTo(left);
        for (int i = 0; i < count; i++)
        {
            int b = left[i];
            if (b != to && boxAt[b] && !layout.IsFixed[b] && IsDead(boxAt, b, cube, layout, to))
            {
                return true;
            }
        }

        return false;
    }

    // The floor cells around a cell, sides and corners.
    private int Near(int cell)
    {
        int w = board.Level.Width, x = cell % w, count = 0;
        for (int dy = -w; dy <= w; dy += w)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int s = cell + dy + dx;
                if ((dx != 0 || dy != 0) && s >= 0 && s < board.CellCount && x + dx >= 0 && x + dx < w && board.Floor[s])
                {
                    near[count++] = s;
                }
            }
        }

        return count;
    }
}
