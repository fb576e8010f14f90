namespace Tollo.Levels;

/// <summary>The fixed part of a level prepared for search: neighbours, doors, goals, dead squares, push distances.</summary>
internal sealed class SolverBoard
{
    public const int Unreachable = 1 << 20;

    public SolverBoard(BoxLevel level)
    {
        Level = level;
        int n = level.CellCount;
        CellCount = n;
        Floor = new bool[n];
        Neighbours = new int[n * 4];
        DoorOf = new sbyte[n];
        ButtonOf = new sbyte[n];
        IsGoal = new bool[n];
        var goals = new List<int>();
        for (int c = 0; c < n; c++)
        {
            Floor[c] = level.IsFloor(c);
            DoorOf[c] = (sbyte)(level.DoorAt(c) == '\0' ? -1 : level.DoorAt(c) - 'A');
            ButtonOf[c] = (sbyte)(level.ButtonAt(c) == '\0' ? -1 : level.ButtonAt(c) - 'a');
            IsGoal[c] = level.IsSpot(c);
            if (IsGoal[c])
            {
                goals.Add(c);
            }

            for (int d = 0; d < 4; d++)
            {
                int s = level.Step(c, (Direction)d);
                Neighbours[c * 4 + d] = s >= 0 && level.IsFloor(s) ? s : -1;
            }
        }

        Goals = goals.ToArray();
        HasDoors = DoorOf.Any(d => d >= 0);
        GoalDistance = new int[Goals.Length][];
        for (int g = 0; g < Goals.Length; g++)
        {
            GoalDistance[g] = PullDistances(Goals[g]);
        }

        Dead = new bool[n];
        for (int c = 0; c < n; c++)
        {
            Dead[c] = Floor[c] && GoalDistance.All(dist => dist[c] >= Unreachable);
        }

        GoalIndex = new int[n];
        Array.Fill(GoalIndex, -1);
        for (int g = 0; g < Goals.Length; g++)
        {
            GoalIndex[Goals[g]] = g;
        }

        Open = new FixedBoxes([], new bool[n], Dead, GoalDistance, 0);

        var rng = new Random(12345);
        BoxKey = new ulong[n];
        CubeKey = new ulong[n];
        for (int c = 0; c < n; c++)
        {
            BoxKey[c] = (ulong)rng.NextInt64();
            CubeKey[c] = (ulong)rng.NextInt64();
        }
    }

    public BoxLevel Level { get; }

    public int CellCount { get; }

    public bool[] Floor { get; }

    /// <summary>Neighbour floor cell per cell and direction (cell * 4 + direction), or -1.</summary>
    public int[] Neighbours { get; }

    /// <summary>Door number (0 for 'A') on a cell, or -1.</summary>
    public sbyte[] DoorOf { get; }

    /// <summary>Button number (0 for 'a') on a cell, or -1.</summary>
    public sbyte[] ButtonOf { get; }

    public bool HasDoors { get; }

    public bool[] IsGoal { get; }

    public int[] Goals { get; }

    /// <summary>Per goal, the fewest pushes that bring a lone box from each cell onto it, doors taken as open.</summary>
    public int[][] GoalDistance { get; }

    /// <summary>Cells from which a lone box can reach no goal at all.</summary>
    public bool[] Dead { get; }

    public ulong[] BoxKey { get; }

    /// <summary>Per cell, its goal's number in <see cref="Goals"/>, or -1.</summary>
    public int[] GoalIndex { get; }

    /// <summary>The board with no box fixed: the plain dead squares and push distances.</summary>
    public FixedBoxes Open { get; }

    public ulong[] CubeKey { get; }

    public int Next(int cell, int direction) => Neighbours[cell * 4 + direction];

    public static int Opposite(int direction) => direction ^ 1;

    /// <summary>Bit set of open doors for boxes marked in an occupancy array.</summary>
    public int OpenDoors(ReadOnlySpan<ushort> boxes)
    {
        int open = 0;
        foreach (ushort b in boxes)
        {
            if (ButtonOf[b] >= 0)
            {
                open |= 1 << ButtonOf[b];
            }
        }

        return open;
    }

    /// <summary>Whether a floor cell is shut by a closed door.</summary>
    public bool IsShut(int cell, int openDoors) => DoorOf[cell] >= 0 && (openDoors & (1 << DoorOf[cell])) == 0;

    /// <summary>
    /// The board with boxes that can never move again standing on goals as walls: the other boxes must reach the
    /// other goals round them, so their push distances grow and cells near them may become dead.
    /// </summary>
    public FixedBoxes WithFixed(IReadOnlyList<int> cells, ulong key)
    {
        var isFixed = new bool[CellCount];
        foreach (int c in cells)
        {
            isFixed[c] = true;
        }

        var distance = new int[Goals.Length][];
        for (int g = 0; g < Goals.Length; g++)
        {
            distance[g] = isFixed[Goals[g]] ? Blocked : PullDistances(Goals[g], isFixed);
        }

        var dead = new bool[CellCount];
        for (int c = 0; c < CellCount; c++)
        {
            dead[c] = Floor[c] && !isFixed[c] && distance.All(dist => dist[c] >= Unreachable);
        }

        return new FixedBoxes([.. cells], isFixed, dead, distance, key);
    }

    private int[] Blocked => blocked ??= Enumerable.Repeat(Unreachable, CellCount).ToArray();

    private int[]? blocked;

    // A box reaches the goal from c if it can be pulled there from the goal: the puller needs the cell beyond.
    private int[] PullDistances(int goal, bool[]? walls = null)
    {
        var dist = new int[CellCount];
        Array.Fill(dist, Unreachable);
        dist[goal] = 0;
        var queue = new Queue<int>();
        queue.Enqueue(goal);
        while (queue.Count > 0)
        {
            int b = queue.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                int from = Next(b, d);
                if (from < 0 || Next(from, d) < 0 || dist[from] < Unreachable ||
                    (walls != null && (walls[from] || walls[Next(from, d)])))
                {
                    continue;
                }

                dist[from] = dist[b] + 1;
                queue.Enqueue(from);
            }
        }

        return dist;
    }
}

/// <summary>A board with some boxes on goals fixed for good, taken as walls (none for <see cref="SolverBoard.Open"/>).</summary>
/// <param name="Cells">The fixed boxes' cells.</param>
/// <param name="IsFixed">Per cell, whether a fixed box stands on it.</param>
/// <param name="Dead">Cells from which a lone box can reach no goal that is still free.</param>
/// <param name="Distance">Per goal, the fewest pushes that bring a lone box from each cell onto it round the fixed
/// boxes; out of reach for a goal a fixed box holds.</param>
/// <param name="Key">The fixed cells' hash, zero for none.</param>
internal sealed record FixedBoxes(int[] Cells, bool[] IsFixed, bool[] Dead, int[][] Distance, ulong Key);
