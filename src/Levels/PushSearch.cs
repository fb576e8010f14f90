using System.Diagnostics;

namespace Tollo.Levels;

/// <summary>Best-first search over positions after each push, with a matching lower bound and deadlock pruning.</summary>
internal sealed class PushSearch
{
    private readonly SolverBoard board;
    private readonly int k;
    private readonly bool[] boxAt;
    private readonly int[] stamp;
    private readonly int[] parentStamp;
    private readonly int[] queue;
    private readonly int[] costs;
    private readonly Matching matching;
    private readonly Deadlocks deadlocks;
    private readonly ushort[] child;
    private ushort[] pool = new ushort[1 << 16];
    private readonly List<Node> nodes = [];
    private readonly Dictionary<ulong, int> seen = [];
    private int stampValue;
    private int parentStampValue;

    public PushSearch(SolverBoard board)
    {
        this.board = board;
        k = board.Goals.Length;
        boxAt = new bool[board.CellCount];
        stamp = new int[board.CellCount];
        parentStamp = new int[board.CellCount];
        queue = new int[board.CellCount];
        costs = new int[k * k];
        matching = new Matching(k);
        deadlocks = new Deadlocks(board);
        child = new ushort[k];
    }

    public long Expanded { get; private set; }

    public long Generated => nodes.Count;

    /// <summary>Searches from the level's start; returns the pushes (box cell, direction) of a solution, or null.</summary>
    public List<(int From, int Direction)>? Run(double weight, long nodeLimit, TimeSpan timeLimit, Stopwatch clock, out bool exhausted)
    {
        exhausted = false;
        ushort[] start = board.Level.Boxes.Select(b => (ushort)b).ToArray();
        Array.Copy(start, child, k);
        long h0 = Bound(child);
        if (h0 >= SolverBoard.Unreachable || start.Any(b => board.Dead[b]))
        {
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
            if (seen[node.Hash] != index)
            {
                continue;
            }

            if ((++Expanded & 1023) == 0 && (clock.Elapsed > timeLimit || Expanded > nodeLimit))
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

    private int Expand(int index, double weight, PriorityQueue<int, long> open)
    {
        Node node = nodes[index];
        var boxes = new ReadOnlySpan<ushort>(pool, index * k, k);
        foreach (ushort b in boxes)
        {
            boxAt[b] = true;
        }

        int openDoors = board.HasDoors ? board.OpenDoors(boxes) : 0;
        parentStampValue++;
        Reach(node.Cube, openDoors, parentStamp, parentStampValue);
        int reached = parentStampValue;
        int found = -1;
        for (int i = 0; i < k && found < 0; i++)
        {
            int b = pool[index * k + i];
            for (int d = 0; d < 4; d++)
            {
                int behind = board.Next(b, SolverBoard.Opposite(d));
                int to = board.Next(b, d);
                if (behind < 0 || to < 0 || parentStamp[behind] != reached || boxAt[to] || board.Dead[to] ||
                    board.IsShut(to, openDoors))
                {
                    continue;
                }

                found = TryPush(index, i, b, to, d, node.G + 1, weight, open);
                if (found >= 0)
                {
                    break;
                }
            }
        }

        foreach (ushort b in new ReadOnlySpan<ushort>(pool, index * k, k))
        {
            boxAt[b] = false;
        }

        return found;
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
        try
        {
            if (deadlocks.IsFrozen(to, boxAt))
            {
                return -1;
            }

            long h = Bound(child);
            if (h >= SolverBoard.Unreachable)
            {
                return -1;
            }

            int cube = Reach(from, board.HasDoors ? board.OpenDoors(child) : 0, stamp, ++stampValue);
            ulong hash = Hash(child, cube);
            if (seen.TryGetValue(hash, out int old) && nodes[old].G <= g)
            {
                return -1;
            }

            int index = Add(parent, child, cube, g, from, d, hash);
            if (h == 0)
            {
                return index;
            }

            open.Enqueue(index, Priority(g, h, weight));
            return -1;
        }
        finally
        {
            boxAt[to] = false;
            boxAt[from] = true;
        }
    }

    private static long Priority(int g, long h, double weight) =>
        ((long)Math.Round((g + weight * h) * 16) << 16) + (65535 - Math.Min(g, 65535));

    private long Bound(ushort[] boxes)
    {
        for (int i = 0; i < k; i++)
        {
            for (int j = 0; j < k; j++)
            {
                costs[i * k + j] = board.GoalDistance[j][boxes[i]];
            }
        }

        return matching.Solve(costs);
    }

    private ulong Hash(ushort[] boxes, int cube)
    {
        ulong h = board.CubeKey[cube];
        foreach (ushort b in boxes)
        {
            h ^= board.BoxKey[b];
        }

        return h;
    }

    private int Add(int parent, ushort[] boxes, int cube, int g, int from, int d, ulong hash)
    {
        int index = nodes.Count;
        if ((index + 1) * k > pool.Length)
        {
            Array.Resize(ref pool, pool.Length * 2);
        }

        Array.Copy(boxes, 0, pool, index * k, k);
        nodes.Add(new Node(parent, (ushort)cube, (ushort)g, (ushort)from, (byte)d, hash));
        seen[hash] = index;
        return index;
    }

    // The cube's place after a push is summed up by the lowest cell it can reach, so equal positions meet.
    private int Normalise(int cube, ushort[] boxes)
    {
        foreach (ushort b in boxes)
        {
            boxAt[b] = true;
        }

        int doors = board.HasDoors ? board.OpenDoors(boxes) : 0;
        int low = Reach(cube, doors, stamp, ++stampValue);
        foreach (ushort b in boxes)
        {
            boxAt[b] = false;
        }

        return low;
    }

    /// <summary>Marks the cells the cube reaches with the given stamp; returns the lowest one.</summary>
    private int Reach(int cube, int openDoors, int[] marks, int value)
    {
        int head = 0, tail = 0, low = cube;
        queue[tail++] = cube;
        marks[cube] = value;
        while (head < tail)
        {
            int c = queue[head++];
            low = Math.Min(low, c);
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && marks[s] != value && !boxAt[s] && !board.IsShut(s, openDoors))
                {
                    marks[s] = value;
                    queue[tail++] = s;
                }
            }
        }

        return low;
    }

    private List<(int From, int Direction)> Path(int index)
    {
        var pushes = new List<(int, int)>();
        for (int i = index; nodes[i].Parent >= 0; i = nodes[i].Parent)
        {
            pushes.Add((nodes[i].From, nodes[i].Direction));
        }

        pushes.Reverse();
        return pushes;
    }

    private readonly record struct Node(int Parent, ushort Cube, ushort G, ushort From, byte Direction, ulong Hash);
}
