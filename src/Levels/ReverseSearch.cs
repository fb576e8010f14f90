/*
 * Looks for a hard start by breadth-first search backwards from the goals, one pull per step.
 * FindFarthest seeds a node for each area the cube could stand in, then walks the node list,
 * gathers pulls from the cells Reach marked, drops those Legal refuses and keeps positions whose
 * hash is new. Normalise reduces the cube's place to the lowest cell it can reach, so places in
 * one area count as one position. Reach expects the boxes in boxAt, and the code that puts them
 * there takes them out again.
 */
namespace Tollo.Levels;

/// <summary>Plays a level backwards from the solved position, pulling boxes, to find a far-away start.</summary>
/// <remarks>
/// Breadth-first, so the depth of each position is the fewest pushes that solve it. Every pull is checked
/// as the forward push it undoes, so doors and buttons follow the same rules as in play.
/// </remarks>
internal sealed class ReverseSearch
{
    private readonly SolverBoard board;
    private readonly int k;
    private readonly bool[] boxAt;
    private readonly int[] stamp;
    private readonly int[] queue;
    private int stampValue;

    public ReverseSearch(SolverBoard board)
    {
        this.board = board;
        k = board.Goals.Length;
        boxAt = new bool[board.CellCount];
        stamp = new int[board.CellCount];
        queue = new int[board.CellCount];
    }

    /// <summary>A start found by the search: boxes, cube cell, pushes to solve, box changes on the way.</summary>
    public sealed record Start(int[] Boxes, int Cube, int Pushes, int BoxChanges);

    /// <summary>Searches up to the node limit and returns the best start by pushes and box changes, or null.</summary>
    public Start? FindFarthest(long nodeLimit, Func<Start, bool> allowed)
    {
        var pool = new List<ushort>();
        var nodes = new List<(int Parent, ushort Cube, ushort Depth, ushort Changes, ushort LastBox)>();
        var seen = new HashSet<ulong>();
        ushort[] goals = board.Goals.Select(g => (ushort)g).ToArray();
        // Solved boxes can split the floor, and the last push may leave the cube in any part, so
        // each part is a root.
        foreach (int region in Regions(goals))
        {
            ulong h = Hash(goals, region);
            if (seen.Add(h))
            {
                pool.AddRange(goals);
                // ushort.MaxValue as the last box means nothing has been pulled yet, so the first
                // pull is not counted as a change.
                nodes.Add((-1, (ushort)region, 0, 0, ushort.MaxValue));
            }
        }

        Start? best = null;
        int bestScore = -1;
        var boxes = new ushort[k];
        // The list is its own queue: children go to the end, which keeps the depths in rising
        // order. The limit is tested between nodes, so the children of one node can overshoot it.
        for (int index = 0; index < nodes.Count && nodes.Count < nodeLimit; index++)
        {
            var node = nodes[index];
            for (int i = 0; i < k; i++)
            {
                boxes[i] = pool[index * k + i];
            }

            foreach (ushort b in boxes)
            {
                boxAt[b] = true;
            }

            int doors = board.HasDoors ? board.OpenDoors(boxes) : 0;
            Reach(node.Cube, doors);
            int reached = stampValue;
            // Pulls are collected before any is played, because Normalise reuses boxAt and the
            // stamps this loop reads.
            var pulls = new List<(int Slot, int To, int Cube)>();
            for (int i = 0; i < k; i++)
            {
                int q = boxes[i];
                for (int d = 0; d < 4; d++)
                {
                    // The cube stands at c1 beside the box and backs off to c2, drawing the box
                    // onto c1. Both cells must exist, c1 must be reached and c2 must hold no box.
                    int c1 = board.Next(q, d);
                    int c2 = c1 < 0 ? -1 : board.Next(c1, d);
                    if (c2 < 0 || stamp[c1] != reached || boxAt[c2])
                    {
                        continue;
                    }

                    pulls.Add((i, c1, c2));
                }
            }

            foreach (ushort b in boxes)
            {
                boxAt[b] = false;
            }

            foreach ((int slot, int to, int cube) in pulls)
            {
                var next = (ushort[])boxes.Clone();
                int from = next[slot];
                next[slot] = (ushort)to;
                if (!Legal(next, from, to, cube))
                {
                    continue;
                }

                int region = Normalise(cube, next);
                if (!seen.Add(Hash(next, region)))
                {
                    continue;
                }

                // LastBox is the cell where the last pulled box ended. After a pull from 20 to 21,
                // pulling from 21 continues with the same box, while pulling from 40 adds one
                // change.
                ushort changes = (ushort)(node.Changes + (node.LastBox == from || node.LastBox == ushort.MaxValue ? 0 : 1));
                pool.AddRange(next);
                nodes.Add((index, (ushort)region, (ushort)(node.Depth + 1), changes, (ushort)to));
                // A box change weighs as much as three pushes: depth 12 with 2 changes scores 12 +
                // 6 = 18.
                int score = node.Depth + 1 + 3 * changes;
                if (score > bestScore)
                {
                    var start = new Start(next.Select(x => (int)x).ToArray(), cube, node.Depth + 1, changes);
                    // Asked only for a higher score. A refusal leaves bestScore alone, so a later
                    // start with a lower score than the refused one can still win.
                    if (allowed(start))
                    {
                        bestScore = score;
                        best = start;
                    }
                }
            }
        }

        return best;
    }

    // The pull undoes a push from the position with the box back at 'to' and the cube at 'cube'.
    private bool Legal(ushort[] before, int pushedTo, int boxCell, int cube)
    {
        if (!board.HasDoors)
        {
            return true;
        }

        // The doors are read with the box already pulled back, since that is the position the
        // forward push begins from. The cube, the boxes and the cell pushed onto must all be clear
        // of shut doors.
        int doors = board.OpenDoors(before);
        return !board.IsShut(pushedTo, doors) && !board.IsShut(boxCell, doors) && !board.IsShut(cube, doors) &&
            before.All(b => !board.IsShut(b, doors));
    }

    private IEnumerable<int> Regions(ushort[] boxes)
    {
        var regions = new List<int>();
        var covered = new bool[board.CellCount];
        foreach (ushort b in boxes)
        {
            boxAt[b] = true;
        }

        int doors = board.HasDoors ? board.OpenDoors(boxes) : 0;
        for (int c = 0; c < board.CellCount; c++)
        {
            if (!board.Floor[c] || boxAt[c] || covered[c] || board.IsShut(c, doors))
            {
                continue;
            }

            regions.Add(Reach(c, doors));
            for (int x = 0; x < board.CellCount; x++)
            {
                // Collected after each fill, because the next Reach raises the stamp value and the
                // old marks no longer count.
                covered[x] |= stamp[x] == stampValue;
            }
        }

        foreach (ushort b in boxes)
        {
            boxAt[b] = false;
        }

        return regions;
    }

    private int Normalise(int cube, ushort[] boxes)
    {
        foreach (ushort b in boxes)
        {
            boxAt[b] = true;
        }

        int low = Reach(cube, board.HasDoors ? board.OpenDoors(boxes) : 0);
        foreach (ushort b in boxes)
        {
            boxAt[b] = false;
        }

        return low;
    }

    /// <summary>
    /// Fills outward from the cube and returns the lowest cell found. The marks stay valid under
    /// stampValue until the next call. A cell is queued once at most, so a queue of CellCount
    /// entries is enough.
    /// </summary>
    private int Reach(int cube, int openDoors)
    {
        stampValue++;
        int head = 0, tail = 0, low = cube;
        queue[tail++] = cube;
        stamp[cube] = stampValue;
        while (head < tail)
        {
            int c = queue[head++];
            low = Math.Min(low, c);
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && stamp[s] != stampValue && !boxAt[s] && !board.IsShut(s, openDoors))
                {
                    stamp[s] = stampValue;
                    queue[tail++] = s;
                }
            }
        }

        return low;
    }

    /// <summary>
    /// XOR ignores order, so two boxes that swap slots give the same hash and count as the same
    /// position.
    /// </summary>
    private ulong Hash(ushort[] boxes, int cube)
    {
        ulong h = board.CubeKey[cube];
        foreach (ushort b in boxes)
        {
            h ^= board.BoxKey[b];
        }

        return h;
    }
}
