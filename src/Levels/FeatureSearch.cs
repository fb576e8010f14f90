using System.Diagnostics;

namespace Tollo.Levels;

/// <summary>
/// A search that spreads its effort over a small space of features instead of ordering positions by a bound.
/// </summary>
/// <remarks>
/// Every position is summed up by two features: how many goals are packed (each goal room filled in its packing order)
/// and how many areas the boxes cut the floor into. Positions with the same features share a cell of that space, and
/// the search visits the cells in turn, expanding in each the position reached with the fewest unadvised pushes, the
/// lowest bound among those. A crowded cell at the start thus gets no more attention than a thin one further on, which
/// carries the search across the plateaus where a bound-ordered search spends millions of positions. Pushes that an
/// advisor proposes (one that packs a box, joins areas, frees a locked box or lowers the bound most) cost nothing; any
/// other push costs one. The search is not optimal, and since each goal room is filled only in its packing order, its
/// running dry proves nothing.
/// </remarks>
internal sealed partial class FeatureSearch
{
    private readonly SolverBoard board;
    private readonly IReadOnlyList<GoalRoom> rooms;
    private readonly sbyte[] roomOf;
    private readonly sbyte[] entranceOf;
    private readonly int[] filled;
    private readonly int k;
    private readonly bool[] boxAt;
    private readonly int[] reach;
    private readonly int[] mark;
    private readonly int[] queue;
    private readonly int[] costs;
    private readonly Matching matching;
    private readonly Deadlocks deadlocks;
    private readonly CorralPruner corrals;
    private readonly SealedAreas sealedAreas;
    private readonly ushort[] child;
    private readonly int[] moves;
    private readonly ushort[] scratch;
    private readonly List<Candidate> candidates = [];
    private readonly List<Node> nodes = [];
    private readonly Dictionary<ulong, int> seen = [];
    private readonly Dictionary<long, int> cellOf = [];
    private readonly List<PriorityQueue<int, long>> cells = [];
    private ushort[] pool = new ushort[1 << 16];
    private int reachValue;
    private int markValue;

    /// <summary>Prepares a search on a board without doors; boxes enter each goal room only along its packing order.</summary>
    public FeatureSearch(SolverBoard board, IReadOnlyList<GoalRoom> rooms)
    {
        if (board.HasDoors)
        {
            throw new ArgumentException("The feature search does not handle doors.", nameof(board));
        }

        this.board = board;
        this.rooms = rooms;
        roomOf = new sbyte[board.CellCount];
        entranceOf = new sbyte[board.CellCount];
        Array.Fill(roomOf, (sbyte)-1);
        Array.Fill(entranceOf, (sbyte)-1);
        for (int r = 0; r < rooms.Count; r++)
        {
            entranceOf[rooms[r].Entrance] = (sbyte)r;
            for (int c = 0; c < board.CellCount; c++)
            {
                roomOf[c] = rooms[r].Inside[c] ? (sbyte)r : roomOf[c];
            }
        }

        filled = new int[rooms.Count];
        k = board.Goals.Length;
        boxAt = new bool[board.CellCount];
        reach = new int[board.CellCount];
        mark = new int[board.CellCount];
        queue = new int[board.CellCount];
        costs = new int[k * k];
        matching = new Matching(k);
        deadlocks = new Deadlocks(board);
        corrals = new CorralPruner(board);
        sealedAreas = new SealedAreas(board);
        child = new ushort[k];
        moves = new int[k * 4];
        scratch = new ushort[k * k * 4];
    }

    /// <summary>Positions expanded.</summary>
    public long Expanded { get; private set; }

    /// <summary>Positions kept.</summary>
    public long Generated => nodes.Count;

    /// <summary>Searches from the level's start; returns the pushes (box cell, direction) of a solution, or null.</summary>
    /// <remarks>Null with <paramref name="exhausted"/> set means every position it would try was tried: no proof of anything.</remarks>
    public List<(int From, int Direction)>? Run(long nodeLimit, long memoryLimit, TimeSpan timeLimit, Stopwatch clock, out bool exhausted)
    {
        exhausted = false;
        ushort[] start = board.Level.Boxes.Select(b => (ushort)b).ToArray();
        Array.Copy(start, child, k);
        foreach (ushort b in start)
        {
            boxAt[b] = true;
        }

        int cube = Reach(board.Level.CubeStart, reach, ++reachValue);
        Costs(start);
        long h = matching.Solve(costs);
        Features f = Measure(child, reach, reachValue);
        foreach (ushort b in start)
        {
            boxAt[b] = false;
        }

        if (h >= SolverBoard.Unreachable || start.Any(b => board.Dead[b]))
        {
            exhausted = true;
            return null;
        }

        if (h == 0)
        {
            return [];
        }

        Add(new Node(-1, (ushort)cube, 0, 0, -1, 0, Hash(child, cube), f, (int)h), child);
        int turn = 0;
        while (true)
        {
            // The cells are visited in turn; one whose positions are all expanded is passed over.
            int tried = 0;
            while (tried < cells.Count && cells[turn].Count == 0)
            {
                turn = (turn + 1) % cells.Count;
                tried++;
            }

            if (tried == cells.Count)
            {
                exhausted = true;
                return null;
            }

            int index = cells[turn].Dequeue();
            turn = (turn + 1) % cells.Count;
            // The clock every time: on a large board one expansion, with its two floods a child, can take milliseconds.
            if (++Expanded > nodeLimit || nodes.Count > memoryLimit || clock.Elapsed > timeLimit)
            {
                return null;
            }

            int found = Expand(index);
            if (found >= 0)
            {
                return Path(found);
            }
        }
    }

    private int Expand(int index)
    {
        Node node = nodes[index];
        var boxes = new ReadOnlySpan<ushort>(pool, index * k, k);
        foreach (ushort b in boxes)
        {
            boxAt[b] = true;
        }

        try
        {
            Reach(node.Cube, reach, ++reachValue);
            int reached = reachValue;
            Array.Clear(filled);
            foreach (ushort b in boxes)
            {
                if (roomOf[b] >= 0)
                {
                    filled[roomOf[b]]++;
                }
            }

            int count = 0;
            for (int i = 0; i < k; i++)
            {
                int b = boxes[i];
                if (roomOf[b] >= 0)
                {
                    continue;
                }

                for (int d = 0; d < 4; d++)
                {
                    int behind = board.Next(b, SolverBoard.Opposite(d)), to = board.Next(b, d);
                    if (behind >= 0 && to >= 0 && reach[behind] == reached && !boxAt[to] && !board.Dead[to] &&
                        roomOf[to] < 0)
                    {
                        moves[count++] = i * 4 + d;
                    }
                }
            }

            int moved = node.Parent < 0 || node.Macro >= 0 ? -1 : board.Next(node.From, node.Direction);
            if (count == 0 || sealedAreas.IsDead(boxes, boxAt, reach, reached, moved))
            {
                return -1;
            }

            count = corrals.Narrow(boxes, boxAt, reach, reached, moves, count);
            if (count <= 0)
            {
                return -1;
            }

            Costs(boxes);
            matching.Solve(costs);
            candidates.Clear();
            for (int m = 0; m < count; m++)
            {
                int found = TryPush(index, moves[m] >> 2, moves[m] & 3);
                if (found >= 0)
                {
                    return found;
                }
            }

            Advise(node.Features, node.Bound);
            for (int c = 0; c < candidates.Count; c++)
            {
                Node next = candidates[c].Node;
                Add(next with { Weight = node.Weight + (candidates[c].Advised ? 0 : 1) }, scratch.AsSpan(c * k, k));
            }

            return -1;
        }
        finally
        {
            foreach (ushort b in new ReadOnlySpan<ushort>(pool, index * k, k))
            {
                boxAt[b] = false;
            }
        }
    }

    // Makes one push (and a packing macro after it); a live child new to the search joins the candidates, and a
    // solved one ends the search with its node number.
    private int TryPush(int parent, int slot, int d)
    {
        Array.Copy(pool, parent * k, child, 0, k);
        int from = child[slot], to = board.Next(from, d);
        boxAt[from] = false;
        boxAt[to] = true;
        int cube = from, at = to, macro = -1;
        try
        {
            int r = entranceOf[to];
            if (r >= 0)
            {
                if (filled[r] >= rooms[r].Order.Length || !TakeIn(rooms[r].Paths[filled[r]], ref cube, ref at))
                {
                    return -1;
                }

                // The room in the high half, the goal of its order in the low one: a big board may hold hundreds of goals.
                macro = (r << 16) | filled[r];
            }

            child[slot] = (ushort)at;
            if (deadlocks.IsFrozen(at, boxAt))
            {
                return -1;
            }

            // The transposition check comes before the bound, which costs the most on many boxes.
            int low = Reach(cube, mark, ++markValue);
            ulong hash = Hash(child, low);
            if (seen.ContainsKey(hash) || candidates.Any(c => c.Node.Hash == hash))
            {
                return -1;
            }

            long h = Resolve(slot, at);
            if (h >= SolverBoard.Unreachable)
            {
                return -1;
            }

            var next = new Node(parent, (ushort)low, (ushort)from, (byte)d, macro, 0, hash, h == 0 ? default : Measure(child, mark, markValue), (int)h);
            if (h == 0)
            {
                return Add(next, child);
            }

            Array.Copy(child, 0, scratch, candidates.Count * k, k);
            candidates.Add(new Candidate(next, false));
            return -1;
        }
        finally
        {
            boxAt[at] = false;
            boxAt[from] = true;
        }
    }

    // Plays a packing path from the entrance against the boxes outside the room; on success the box and the cube
    // stand where it leaves them. The boxes are marked as the path goes, and put back as they were on failure.
    private bool TakeIn(List<(int From, int Direction)> path, ref int cube, ref int at)
    {
        int start = at, startCube = cube;
        foreach ((int f, int d) in path)
        {
            int behind = board.Next(f, SolverBoard.Opposite(d)), t = board.Next(f, d);
            Reach(cube, mark, ++markValue);
            if (f != at || mark[behind] != markValue || boxAt[t])
            {
                boxAt[at] = false;
                boxAt[start] = true;
                at = start;
                cube = startCube;
                return false;
            }

            boxAt[f] = false;
            boxAt[t] = true;
            at = t;
            cube = f;
        }

        return true;
    }

    // Each advisor proposes at most one push, the one that serves its feature best (the lower bound breaks ties);
    // the proposed pushes are free, so a line of them costs no more than the position it starts from.
    private void Advise(Features here, long hereBound)
    {
        Pick(c => c.Node.Features.Packed - here.Packed);
        Pick(c => here.Areas - c.Node.Features.Areas);
        Pick(c => here.Locked - c.Node.Features.Locked);
        Pick(c => hereBound - c.Node.Bound);
    }

    private void Pick(Func<Candidate, long> gain)
    {
        int best = -1;
        long bestGain = 0, bestBound = long.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            long g = gain(candidates[i]);
            if (g > bestGain || (g == bestGain && g > 0 && candidates[i].Node.Bound < bestBound))
            {
                best = i;
                bestGain = g;
                bestBound = candidates[i].Node.Bound;
            }
        }

        if (best >= 0)
        {
            candidates[best] = candidates[best] with { Advised = true };
        }
    }

    private List<(int From, int Direction)> Path(int index)
    {
        var pushes = new List<(int, int)>();
        for (int i = index; nodes[i].Parent >= 0; i = nodes[i].Parent)
        {
            if (nodes[i].Macro >= 0)
            {
                var path = rooms[nodes[i].Macro >> 16].Paths[nodes[i].Macro & 0xffff];
                for (int j = path.Count - 1; j >= 0; j--)
                {
                    pushes.Add(path[j]);
                }
            }

            pushes.Add((nodes[i].From, nodes[i].Direction));
        }

        pushes.Reverse();
        return pushes;
    }

    private readonly record struct Node(int Parent, ushort Cube, ushort From, byte Direction, int Macro, int Weight, ulong Hash, Features Features, int Bound);

    private readonly record struct Candidate(Node Node, bool Advised);
}
