using System.Diagnostics;

namespace Tollo.Levels;

/// <summary>Best-first search over positions after each push, with a matching lower bound and deadlock pruning.</summary>
internal sealed partial class PushSearch
{
    private readonly SolverBoard board;
    private readonly int k;
    private readonly bool[] boxAt;
    private readonly int[] stamp;
    private readonly int[] parentStamp;
    private readonly int[] queue;
    private readonly int[] costs;
    private readonly Matching matching;
    private readonly int[] matchedNode = new int[Matching.Slots];
    private readonly Deadlocks deadlocks;
    private readonly ushort[] child;
    private readonly int[] moves;
    private readonly CorralPruner? corrals;
    private readonly SealedAreas? sealedAreas;
    private readonly ClusterDeadlocks? clusters;
    private readonly List<int> fixedCells = [];
    private readonly Dictionary<ulong, FixedBoxes> fixedBoards = [];
    private readonly int maxFixedBoards;
    private readonly int[] freshCosts;
    private readonly Matching fresh;
    private FixedBoxes layout;
    /// <summary>
    /// Node i owns entries i * k to i * k + k - 1. Add may replace the array with a larger one.
    /// </summary>
    private ushort[] pool = new ushort[1 << 16];
    private readonly List<Node> nodes = [];
    /// <summary>
    /// The length must stay a power of two, because probing wraps with length - 1 as a mask.
    /// </summary>
    private int[] table = new int[1 << 12];
    private int tableCount;
    private int stampValue;
    private int parentStampValue;

    private readonly GoalRoom? room;
    /// <summary>
    /// How many boxes of the node being expanded are inside the room, which is also the number of
    /// the next packing path.
    /// </summary>
    private int filled;

    /// <summary>Prepares a search; with a goal room, boxes enter it only along its packing order.</summary>
    public PushSearch(SolverBoard board, GoalRoom? room = null)
    {
        this.board = board;
        this.room = room;
        k = board.Goals.Length;
        boxAt = new bool[board.CellCount];
        stamp = new int[board.CellCount];
        parentStamp = new int[board.CellCount];
        queue = new int[board.CellCount];
        costs = new int[k * k];
        freshCosts = new int[k * k];
        matching = new Matching(k);
        fresh = new Matching(k);
        layout = board.Open;

        // Each board with fixed boxes holds a distance table per goal; some tens of megabytes of them at most.
        maxFixedBoards = Math.Max(16, (1 << 24) / Math.Max(1, (k + 1) * board.CellCount));
        Array.Fill(matchedNode, -1);
        deadlocks = new Deadlocks(board);
        child = new ushort[k];
        moves = new int[k * 4];
        corrals = board.HasDoors ? null : new CorralPruner(board);
        sealedAreas = board.HasDoors ? null : new SealedAreas(board);
        clusters = board.HasDoors ? null : new ClusterDeadlocks(board);
    }

    public long Expanded { get; private set; }

    /// <summary>Whether the start itself was found dead: a proof whatever order the goal room imposes.</summary>
    public bool DeadAtStart { get; private set; }

    public long Generated => nodes.Count;

    /// <summary>Positions whose pushes were narrowed to one corral.</summary>
    public long Narrowed => corrals?.Narrowed ?? 0;

    /// <summary>Searches from the level's start; returns the pushes (box cell, direction) of a solution, or null.</summary>
    public List<(int From, int Direction)>? Run(double weight, long nodeLimit, long memoryLimit, TimeSpan timeLimit, Stopwatch clock, out bool exhausted)
    {
        // A null result with this true means a dead start or an empty queue; with it false, a
        // limit stopped the search. With a room, an empty queue speaks only for its packing order.
        exhausted = false;
        ushort[] start = board.Level.Boxes.Select(b => (ushort)b).ToArray();
        Array.Copy(start, child, k);
        long h0 = Bound(child);
        if (h0 >= SolverBoard.Unreachable || start.Any(b => board.Dead[b]) || StartsFrozen(start))
        {
            DeadAtStart = true;
            exhausted = true;
            return null;
        }

        if (h0 == 0)
        {
            return [];
        }

        int cube = Normalise(board.Level.CubeStart, child);
        ulong hash = Hash(child, cube);
        var open = new PriorityQueue<int, long>();
        Add(-1, child, cube, 0, 0, 0, hash);
        open.Enqueue(0, Priority(0, h0, weight));
        while (open.TryDequeue(out int index, out _))
        {
            Node node = nodes[index];
            // When a shorter way to a position is found, the table points to the newer node while
            // the older one stays queued; this drops the older one.
            if (Find(node.Hash) != index)
            {
                continue;
            }

            // Checked every few expansions, not every thousand: on a large board one expansion can take milliseconds.
            if ((++Expanded & 15) == 0 && (clock.Elapsed > timeLimit || Expanded > nodeLimit || nodes.Count > memoryLimit))
            {
                return null;
            }

            int found = Expand(index, weight, open);
            if (found >= 0)
            {
                return Path(found);
            }
        }

        exhausted = true;
        return null;
    }

    // A position in the middle of play (a hint's) may already hold boxes locked together off their spots.
    private bool StartsFrozen(ushort[] start)
    {
        foreach (ushort b in start)
        {
            boxAt[b] = true;
        }

        // Needs all boxes in boxAt first, since a box is judged together with its neighbours.
        bool frozen = start.Any(b => deadlocks.IsFrozen(b, boxAt));
        foreach (ushort b in start)
        {
            boxAt[b] = false;
        }

        return frozen;
    }

    private int Expand(int index, double weight, PriorityQueue<int, long> open)
    {
        Node node = nodes[index];
        var boxes = new ReadOnlySpan<ushort>(pool, index * k, k);
        foreach (ushort b in boxes)
        {
            boxAt[b] = true;
        }

        layout = FixedFor(boxes);
        bool[] dead = layout.Dead;

        int openDoors = board.HasDoors ? board.OpenDoors(boxes) : 0;
        parentStampValue++;
        Reach(node.Cube, openDoors, parentStamp, parentStampValue);
        int reached = parentStampValue;
        int count = 0;
        filled = 0;
        for (int i = 0; i < k && room != null; i++)
        {
            filled += room.Inside[boxes[i]] ? 1 : 0;
        }

        for (int i = 0; i < k; i++)
        {
            int b = boxes[i];
            if (room != null && room.Inside[b])
            {
                continue;
            }

            for (int d = 0; d < 4; d++)
            {
                int behind = board.Next(b, SolverBoard.Opposite(d));
                int to = board.Next(b, d);
                if (behind >= 0 && to >= 0 && parentStamp[behind] == reached && !boxAt[to] && !dead[to] &&
                    !board.IsShut(to, openDoors) && (room == null || !room.Inside[to]))
                {
                    moves[count++] = i * 4 + d;
                }
            }
        }

        // The group search costs the most of the dead tests, so it waits until a position is expanded: most positions
        // made never are.
        if (count > 0 && clusters != null && node.Parent >= 0 && node.Macro < 0 &&
            clusters.IsDeadAfterPush(boxAt, node.From, board.Next(node.From, node.Direction), node.Cube, layout))
        {
            count = 0;
        }

        if (count > 0 && sealedAreas != null && MaySeal(node, reached) &&
            sealedAreas.IsDead(boxes, boxAt, parentStamp, reached, node.Parent < 0 || node.Macro >= 0 ? -1 : board.Next(node.From, node.Direction), dead))
        {
            count = 0;
        }

        if (corrals != null)
        {
            count = corrals.Narrow(boxes, boxAt, parentStamp, reached, moves, count, dead);
        }

        int found = -1;
        if (count > 0)
        {
            // The parent's matching, which each child's bound starts from: best-first search mostly expands a
            // position soon after making it, when its matching is still kept.
            Costs(pool.AsSpan(index * k, k), layout, costs);
            if (matchedNode[index % Matching.Slots] == index)
            {
                matching.Restore(index % Matching.Slots);
            }
            else
            {
                matching.Solve(costs);
            }
        }

        for (int m = 0; m < count && found < 0; m++)
        {
            int slot = moves[m] >> 2, d = moves[m] & 3;
            int b = pool[index * k + slot];
            found = TryPush(index, slot, b, board.Next(b, d), d, node.G + 1, weight, open);
        }

        foreach (ushort b in new ReadOnlySpan<ushort>(pool, index * k, k))
        {
            boxAt[b] = false;
        }

        return found;
    }

    // A seal that does not have the box just pushed on its rim was there before the push, when the parent was
    // checked; so only a push that leaves its box beside a cell the cube cannot reach, and with no push of its own,
    // needs the full check. A
    // packing macro moves its box through the room, so it always gets one.
    private bool MaySeal(Node node, int reached)
    {
        if (node.Parent < 0 || node.Macro >= 0)
        {
            return true;
        }

        // A box the cube can push now opens every area on whose rim it stands.
        int at = board.Next(node.From, node.Direction);
        bool shuts = false;
        for (int d = 0; d < 4; d++)
        {
            int s = board.Next(at, d), behind = board.Next(at, SolverBoard.Opposite(d));
            if (s >= 0 && !layout.Dead[s] && behind >= 0 && parentStamp[behind] == reached)
            {
                return false;
            }

            shuts |= s >= 0 && !boxAt[s] && parentStamp[s] != reached;
        }

        return shuts;
    }

    private int TryPush(int parent, int slot, int from, int to, int d, int g, double weight, PriorityQueue<int, long> open)
    {
        Array.Copy(pool, parent * k, child, 0, k);
        child[slot] = (ushort)to;
        if (board.HasDoors && (board.ButtonOf[from] >= 0 || board.ButtonOf[to] >= 0))
        {
            int doors = board.OpenDoors(child);
            if (board.IsShut(from, doors) || child.Any(c => board.IsShut(c, doors)))
            {
                return -1;
            }
        }

        boxAt[from] = false;
        boxAt[to] = true;
        int cube = from, at = to, macro = -1;
        if (room != null && to == room.Entrance)
        {
            if (filled >= room.Order.Length || !TakeIn(ref cube, ref at))
            {
                boxAt[to] = false;
                boxAt[from] = true;
                return -1;
            }

            macro = filled;
            g += room.Paths[filled].Count;
            child[slot] = (ushort)at;
        }

        try
        {
            // Only a box coming onto a goal can fix boxes for good (the set only grows along a line of play).
            FixedBoxes after = board.IsGoal[at] ? FixedFor(child) : layout;
            if (after.Dead[at] || deadlocks.IsFrozen(at, boxAt, after.Dead))
            {
                return -1;
            }

            // The transposition check comes before the bound, which costs the most.
            cube = macro < 0 && !board.HasDoors && parentStamp[to] != parentStampValue
                ? Widen(nodes[parent].Cube, from)
                : Reach(cube, board.HasDoors ? board.OpenDoors(child) : 0, stamp, ++stampValue);
            ulong hash = Hash(child, cube);
            int old = Find(hash);
            if (old >= 0 && nodes[old].G <= g)
            {
                return -1;
            }

            long h = after == layout ? BoundAfterPush(slot, at) : FreshBound(child, after);
            if (h >= SolverBoard.Unreachable)
            {
                return -1;
            }

            int index = Add(parent, child, cube, g, from, d, hash, macro);
            if (after == layout)
            {
                matching.Store(index % Matching.Slots);
                matchedNode[index % Matching.Slots] = index;
            }
            if (h == 0)
            {
                return index;
            }

            open.Enqueue(index, Priority(g, h, weight));
            return -1;
        }
        finally
        {
            boxAt[at] = false;
            boxAt[from] = true;
        }
    }

    // Ties go to the deeper position, which is nearer a solution for the same estimate.
    private static long Priority(int g, long h, double weight) => double.IsPositiveInfinity(weight)
        ? (h << 16) + (65535 - Math.Min(g, 65535))
        : ((long)Math.Round((g + weight * h) * 16) << 16) + (65535 - Math.Min(g, 65535));
}
