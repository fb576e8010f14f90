namespace Tollo.Levels;

/// <summary>The features of a position, and the storage, bound and reach the search shares with them.</summary>
internal sealed partial class FeatureSearch
{
    // The boxes must be marked in boxAt, and the cube's area with the value in the marks: the other areas are flooded
    // with it too, so the cube's, mostly the largest, is not flooded twice.
    private Features Measure(ReadOnlySpan<ushort> boxes, int[] marks, int value)
    {
        int packed = 0, locked = 0;
        foreach (ushort b in boxes)
        {
            packed += board.IsGoal[b] ? 1 : 0;
            locked += !board.IsGoal[b] && Held(b, 0) && Held(b, 2) ? 1 : 0;
        }

        // Areas of free floor: each one the cube cannot enter is a place it must open before it can work there.
        int areas = 1;
        for (int c = 0; c < board.CellCount; c++)
        {
            if (board.Floor[c] && !boxAt[c] && marks[c] != value)
            {
                areas++;
                Flood(c, marks, value);
            }
        }

        return new Features((byte)Math.Min(packed, 255), (ushort)Math.Min(areas, 65535), (byte)Math.Min(locked, 255));
    }

    // Whether a box cannot move along an axis (0 across, 2 up and down) until a neighbour moves.
    private bool Held(int cell, int axis)
    {
        int a = board.Next(cell, axis), b = board.Next(cell, axis + 1);
        return a < 0 || b < 0 || boxAt[a] || boxAt[b];
    }

    private int Add(Node node, ReadOnlySpan<ushort> boxes)
    {
        int index = nodes.Count;
        if ((index + 1) * k > pool.Length)
        {
            Array.Resize(ref pool, pool.Length * 2);
        }

        boxes.CopyTo(pool.AsSpan(index * k, k));
        nodes.Add(node);
        seen[node.Hash] = index;
        Features f = node.Features;
        // The locked boxes have an advisor but no axis of their own: counted in the cell too, they split the space so
        // finely (some two thousand cells on a level of thirty-two boxes) that the cells further on starve.
        long key = ((long)f.Packed << 32) | f.Areas;
        if (!cellOf.TryGetValue(key, out int cell))
        {
            cell = cells.Count;
            cellOf[key] = cell;
            cells.Add(new PriorityQueue<int, long>());
        }

        // Within a cell the fewest unadvised pushes go first, then the lowest bound.
        cells[cell].Enqueue(index, ((long)node.Weight << 24) + Math.Min(node.Bound, (1 << 24) - 1));
        return index;
    }

    private void Costs(ReadOnlySpan<ushort> boxes)
    {
        for (int i = 0; i < k; i++)
        {
            for (int j = 0; j < k; j++)
            {
                costs[i * k + j] = board.GoalDistance[j][boxes[i]];
            }
        }
    }

    // The bound of a child of the position last given to the matching, whose box in the slot now stands on the cell.
    private long Resolve(int slot, int cell)
    {
        Span<int> saved = stackalloc int[k];
        for (int j = 0; j < k; j++)
        {
            saved[j] = costs[slot * k + j];
            costs[slot * k + j] = board.GoalDistance[j][cell];
        }

        long h = matching.Resolve(costs, slot);
        for (int j = 0; j < k; j++)
        {
            costs[slot * k + j] = saved[j];
        }

        return h;
    }

    private ulong Hash(ReadOnlySpan<ushort> boxes, int cube)
    {
        ulong h = board.CubeKey[cube];
        foreach (ushort b in boxes)
        {
            h ^= board.BoxKey[b];
        }

        return h;
    }

    /// <summary>Marks the free cells the cube reaches with the value; returns the lowest, which names its area.</summary>
    private int Reach(int cube, int[] marks, int value) => Flood(cube, marks, value);

    private int Flood(int start, int[] marks, int value)
    {
        int head = 0, tail = 0, low = start;
        queue[tail++] = start;
        marks[start] = value;
        while (head < tail)
        {
            int c = queue[head++];
            low = Math.Min(low, c);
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

        return low;
    }

    private readonly record struct Features(byte Packed, ushort Areas, byte Locked);
}
