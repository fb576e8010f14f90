namespace Tollo.Levels;

/// <summary>
/// Corral deadlocks: an area the cube cannot reach whose boxes can never all reach goals, even with every other box
/// taken off the board.
/// </summary>
/// <remarks>
/// Taking boxes away only frees cells, so any solution of the level, less the pushes of the boxes taken away, is a
/// solution of the smaller problem that keeps only the area's boxes: if that one cannot bring them all onto goals, the
/// level cannot either. A small search over the kept boxes decides it; it gives up (and calls the area alive) as soon
/// as the cube walks into the area, a box leaves it, every kept box stands on a goal, or its budget runs out, so only a
/// search that ran dry without any of those calls an area dead. A verdict depends only on the kept boxes and the part
/// of the board the cube starts in, so verdicts are remembered by that key.
/// </remarks>
internal sealed class CorralDeadlocks
{
    /// <summary>Positions one check may look at before it calls the area alive.</summary>
    public const int Budget = 400;

    private const int MostBoxes = 64;
    private const int MostVerdicts = 1 << 20;

    private readonly SolverBoard board;
    private readonly Deadlocks freeze;
    private readonly bool[] boxAt;
    private readonly int[] marks;
    private readonly int[] keyMarks;
    private readonly bool[] startBox;
    private readonly int[] queue;
    private readonly Dictionary<ulong, bool> verdicts = [];
    private readonly HashSet<ulong> visited = [];
    private readonly List<ushort[]> open = [];
    private readonly List<int> cubes = [];
    private int markValue;
    private int keyValue;

    public CorralDeadlocks(SolverBoard board)
    {
        this.board = board;
        freeze = new Deadlocks(board);
        boxAt = new bool[board.CellCount];
        marks = new int[board.CellCount];
        keyMarks = new int[board.CellCount];
        startBox = new bool[board.CellCount];
        queue = new int[board.CellCount];
    }

    /// <summary>Areas found dead so far (for the effort figures).</summary>
    public long Dead { get; private set; }

    /// <summary>
    /// Whether the boxes of one area (cells marked <paramref name="id"/> in <paramref name="region"/>) can never all
    /// reach goals with the cube starting from <paramref name="cube"/>, outside the area, and no other box on the board.
    /// </summary>
    public bool IsDead(ReadOnlySpan<ushort> kept, int cube, int[] region, int id)
    {
        if (kept.Length > MostBoxes)
        {
            return false;
        }

        ulong key = board.CubeKey[cube];
        foreach (ushort b in kept)
        {
            key ^= board.BoxKey[b];
        }

        if (!verdicts.TryGetValue(key, out bool dead))
        {
            foreach (ushort b in kept)
            {
                startBox[b] = true;
            }

            dead = Search(kept, cube, region, id);
            foreach (ushort b in kept)
            {
                startBox[b] = false;
            }

            if (verdicts.Count >= MostVerdicts)
            {
                verdicts.Clear();
            }

            verdicts[key] = dead;
        }

        Dead += dead ? 1 : 0;
        return dead;
    }

    private bool Search(ReadOnlySpan<ushort> kept, int cube, int[] region, int id)
    {
        visited.Clear();
        open.Clear();
        cubes.Clear();
        ushort[] start = kept.ToArray();
        if (AllOnGoals(start))
        {
            return false;
        }

        open.Add(start);
        cubes.Add(cube);
        for (int at = 0; at < open.Count; at++)
        {
            if (open.Count > Budget)
            {
                return false;
            }

            ushort[] boxes = open[at];
            foreach (ushort b in boxes)
            {
                boxAt[b] = true;
            }

            try
            {
                int value = ++markValue;
                if (Reach(cubes[at], value, region, id))
                {
                    return false;
                }

                for (int i = 0; i < boxes.Length; i++)
                {
                    int b = boxes[i];
                    for (int d = 0; d < 4; d++)
                    {
                        int behind = board.Next(b, SolverBoard.Opposite(d));
                        int to = board.Next(b, d);
                        if (behind < 0 || to < 0 || marks[behind] != value || boxAt[to] || board.Dead[to])
                        {
                            continue;
                        }

                        if (region[to] != id)
                        {
                            return false;
                        }

                        boxAt[b] = false;
                        boxAt[to] = true;
                        bool frozen = freeze.IsFrozen(to, boxAt);
                        boxAt[to] = false;
                        boxAt[b] = true;
                        if (frozen)
                        {
                            continue;
                        }

                        var next = (ushort[])boxes.Clone();
                        next[i] = (ushort)to;
                        if (AllOnGoals(next))
                        {
                            return false;
                        }

                        if (visited.Add(Key(next, b, to)))
                        {
                            open.Add(next);
                            cubes.Add(b);
                        }
                    }
                }
            }
            finally
            {
                foreach (ushort b in boxes)
                {
                    boxAt[b] = false;
                }
            }
        }

        return true;
    }

    // The cube stands where the pushed box stood; positions are told apart by the lowest cell it then reaches.
    private ulong Key(ushort[] boxes, int from, int to)
    {
        boxAt[from] = false;
        boxAt[to] = true;
        int head = 0, tail = 0, low = from, value = ++keyValue;
        queue[tail++] = from;
        keyMarks[from] = value;
        while (head < tail)
        {
            int c = queue[head++];
            low = Math.Min(low, c);
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && keyMarks[s] != value && !boxAt[s])
                {
                    keyMarks[s] = value;
                    queue[tail++] = s;
                }
            }
        }

        boxAt[to] = false;
        boxAt[from] = true;
        ulong key = board.CubeKey[low];
        foreach (ushort b in boxes)
        {
            key ^= board.BoxKey[b];
        }

        return key;
    }

    private bool AllOnGoals(ushort[] boxes)
    {
        foreach (ushort b in boxes)
        {
            if (!board.IsGoal[b])
            {
                return false;
            }
        }

        return true;
    }

    // Marks what the cube reaches; true if that takes it onto a cell of the area that held no box at the start, which
    // opens the area.
    private bool Reach(int cube, int value, int[] region, int id)
    {
        int head = 0, tail = 0;
        queue[tail++] = cube;
        marks[cube] = value;
        while (head < tail)
        {
            int c = queue[head++];
            if (region[c] == id && !startBox[c])
            {
                return true;
            }

            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && marks[s] != value && !boxAt[s])
                {
                    marks[s] = value;
                    queue[tail++] = s;
                }
            }
        }

        return false;
    }
}
