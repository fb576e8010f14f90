using System.Runtime.InteropServices;

namespace Tollo.Levels;

/// <summary>The positions of the search: bound, hashing, storage, the cube's reach and the way back to the start.</summary>
internal sealed partial class PushSearch
{
    // Plays the packing path of the next goal from the entrance, checking each push against the
    // boxes outside the room; on success the box and the cube stand where the path leaves them.
    private bool TakeIn(ref int cube, ref int at)
    {
        foreach ((int f, int d) in room!.Paths[filled])
        {
            int behind = board.Next(f, SolverBoard.Opposite(d)), t = board.Next(f, d);
            Reach(cube, 0, stamp, ++stampValue);
            if (f != at || stamp[behind] != stampValue || boxAt[t])
            {
                boxAt[at] = false;
                boxAt[room.Entrance] = true;
                at = room.Entrance;
                return false;
            }

            boxAt[f] = false;
            boxAt[t] = true;
            at = t;
            cube = f;
        }

        return true;
    }

    internal long Bound(ReadOnlySpan<ushort> boxes)
    {
        Costs(boxes, FixedFor(boxes), costs);
        return matching.Solve(costs);
    }

    // A child whose push fixed boxes for good: its costs differ from its parent's in more than one row, so its
    // matching is found anew, apart from the parent's that its brothers start from.
    private long FreshBound(ReadOnlySpan<ushort> boxes, FixedBoxes fixedBoxes)
    {
        Costs(boxes, fixedBoxes, freshCosts);
        return fresh.Solve(freshCosts);
    }

    // A fixed box keeps its own goal at no cost; the others are matched to the remaining goals round the fixed ones.
    // Both only raise the bound of the plain board, and stay below the true distance since fixed boxes never move.
    private void Costs(ReadOnlySpan<ushort> boxes, FixedBoxes fixedBoxes, int[] into)
    {
        for (int i = 0; i < k; i++)
        {
            int b = boxes[i];
            if (fixedBoxes.IsFixed[b])
            {
                into.AsSpan(i * k, k).Fill(SolverBoard.Unreachable);
                into[i * k + board.GoalIndex[b]] = 0;
                continue;
            }

            for (int j = 0; j < k; j++)
            {
                into[i * k + j] = fixedBoxes.Distance[j][b];
            }
        }
    }

    /// <summary>The board of the position's boxes fixed on goals for good, kept per set of such boxes.</summary>
    /// <remarks>
    /// A set first met once the store is full gets the plain board then and every time after, so a position's
    /// costs are always the same and a kept matching always fits them. Doors change what holds a box, so levels
    /// with doors keep the plain board.
    /// </remarks>
    private FixedBoxes FixedFor(ReadOnlySpan<ushort> boxes)
    {
        if (board.HasDoors)
        {
            return board.Open;
        }

        ulong key = deadlocks.FixedOnGoals(boxes, fixedCells);
        if (key == 0)
        {
            return board.Open;
        }

        if (!fixedBoards.TryGetValue(key, out FixedBoxes? found))
        {
            if (fixedBoards.Count >= maxFixedBoards)
            {
                return board.Open;
            }

            found = board.WithFixed(fixedCells, key);
            fixedBoards.Add(key, found);
        }

        return found;
    }

    // The bound of a child of the position last given to Bound, whose box in the slot now stands on the cell.
    private long BoundAfterPush(int slot, int cell)
    {
        Span<int> saved = stackalloc int[k];
        for (int j = 0; j < k; j++)
        {
            saved[j] = costs[slot * k + j];
            costs[slot * k + j] = layout.Distance[j][cell];
        }

        long h = matching.Resolve(costs, slot);
        for (int j = 0; j < k; j++)
        {
            costs[slot * k + j] = saved[j];
        }

        return h;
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

    private int Add(int parent, ushort[] boxes, int cube, int g, int from, int d, ulong hash, int macro = -1)
    {
        int index = nodes.Count;
        if ((index + 1) * k > pool.Length)
        {
            Array.Resize(ref pool, pool.Length * 2);
        }

        Array.Copy(boxes, 0, pool, index * k, k);
        nodes.Add(new Node(parent, (ushort)cube, (ushort)g, (ushort)from, (byte)d, (short)macro, hash));
        Put(hash, index);
        return index;
    }

    // The transposition table holds node numbers (plus one, so zero is empty) by open addressing; each number's key
    // is its node's hash, so a position costs the table a few bytes where a dictionary entry took some thirty.
    private int Find(ulong hash)
    {
        var all = CollectionsMarshal.AsSpan(nodes);
        int mask = table.Length - 1;
        for (int at = (int)hash & mask; table[at] != 0; at = (at + 1) & mask)
        {
            if (all[table[at] - 1].Hash == hash)
            {
                return table[at] - 1;
            }
        }

        return -1;
    }

    // Adds the node under its hash, or puts it in place of the one kept there (a later, shorter way to the position).
    private void Put(ulong hash, int index)
    {
        var all = CollectionsMarshal.AsSpan(nodes);
        int mask = table.Length - 1;
        int at = (int)hash & mask;
        for (; table[at] != 0; at = (at + 1) & mask)
        {
            if (all[table[at] - 1].Hash == hash)
            {
                table[at] = index + 1;
                return;
            }
        }

        table[at] = index + 1;
        if (++tableCount * 10 > table.Length * 7)
        {
            int[] old = table;
            table = new int[old.Length * 2];
            mask = table.Length - 1;
            foreach (int entry in old)
            {
                if (entry != 0)
                {
                    int slot = (int)all[entry - 1].Hash & mask;
                    while (table[slot] != 0)
                    {
                        slot = (slot + 1) & mask;
                    }

                    table[slot] = entry;
                }
            }
        }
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

    /// <summary>
    /// The lowest cell the cube reaches after a push onto a cell it could not reach before: all of the parent's area
    /// stays free and joined, so only the cells the moved box uncovered (from where it stood) are new.
    /// </summary>
    private int Widen(int parentLow, int from)
    {
        int head = 0, tail = 0, low = parentLow, value = ++stampValue;
        queue[tail++] = from;
        stamp[from] = value;
        while (head < tail)
        {
            int c = queue[head++];
            low = Math.Min(low, c);
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && stamp[s] != value && parentStamp[s] != parentStampValue && !boxAt[s])
                {
                    stamp[s] = value;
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
            if (nodes[i].Macro >= 0)
            {
                var path = room!.Paths[nodes[i].Macro];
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

    private readonly record struct Node(int Parent, ushort Cube, ushort G, ushort From, byte Direction, short Macro, ulong Hash);
}
