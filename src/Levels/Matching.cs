namespace Tollo.Levels;

/// <summary>Minimum-cost perfect matching of boxes to goals (Hungarian method), the solver's lower bound.</summary>
internal sealed class Matching
{
    private readonly int n;
    private readonly long[] u, v, minv;
    private readonly int[] p, way;
    private readonly bool[] used, rowMatched;
    private readonly long[] keptU, keptV;
    private readonly int[] keptP;
    private readonly long[] storedU, storedV;
    private readonly int[] storedP;

    public Matching(int size)
    {
        n = size;
        u = new long[n + 1];
        v = new long[n + 1];
        minv = new long[n + 1];
        p = new int[n + 1];
        way = new int[n + 1];
        used = new bool[n + 1];
        rowMatched = new bool[n + 1];
        keptU = new long[n + 1];
        keptV = new long[n + 1];
        keptP = new int[n + 1];
        storedU = new long[Slots * (n + 1)];
        storedV = new long[Slots * (n + 1)];
        storedP = new int[Slots * (n + 1)];
    }

    /// <summary>Least total cost; cost[i * size + j] is box i's cost to goal j. Infinite costs stay large.</summary>
    public long Solve(int[] cost)
    {
        Array.Clear(v);
        Array.Clear(p);
        Array.Clear(way);

        // Each box starts at its cheapest goal and takes it if no box has yet: feasible potentials with tight pairs,
        // which leaves augmenting paths only for the boxes that collide (most do not on a typical board).
        Array.Clear(used);
        for (int i = 1; i <= n; i++)
        {
            long low = long.MaxValue;
            int at = 0;
            for (int j = 1; j <= n; j++)
            {
                long c = cost[(i - 1) * n + j - 1];
                if (c < low || (c == low && p[at] != 0 && p[j] == 0))
                {
                    low = c;
                    at = j;
                }
            }

            u[i] = low;
            if (p[at] == 0)
            {
                p[at] = i;
                used[i] = true;
            }
        }

        Array.Copy(used, rowMatched, n + 1);
        for (int i = 1; i <= n; i++)
        {
            if (!rowMatched[i])
            {
                Augment(cost, i);
            }
        }

        Keep();
        return Total(cost);
    }

    /// <summary>
    /// Least total cost when only row <paramref name="row"/> differs from the costs of the last <see cref="Solve"/>.
    /// </summary>
    /// <remarks>
    /// A push moves one box, so the parent's matching less that box stays optimal for the others and its potentials
    /// stay feasible; one augmenting path for the moved box restores the optimum, in square rather than cubic time.
    /// The kept state of the last full solve is not changed, so every child of one position starts from it.
    /// </remarks>
    public long Resolve(int[] cost, int row)
    {
        Array.Copy(keptU, u, n + 1);
        Array.Copy(keptV, v, n + 1);
        Array.Copy(keptP, p, n + 1);
        int i = row + 1;
        for (int j = 1; j <= n; j++)
        {
            if (p[j] == i)
            {
                p[j] = 0;
            }
        }

        // Columns' potentials never rise above zero and costs are never negative, so a zero keeps the row feasible.
        u[i] = 0;
        Augment(cost, i);
        return Total(cost);
    }

    /// <summary>Number of recent matchings that can be kept by <see cref="Store"/>.</summary>
    public const int Slots = 256;

    /// <summary>Keeps the matching just found (by <see cref="Resolve"/> or <see cref="Solve"/>) in a slot.</summary>
    public void Store(int slot)
    {
        Array.Copy(u, 0, storedU, slot * (n + 1), n + 1);
        Array.Copy(v, 0, storedV, slot * (n + 1), n + 1);
        Array.Copy(p, 0, storedP, slot * (n + 1), n + 1);
    }

    /// <summary>Makes a stored matching the one that <see cref="Resolve"/> starts from, in place of a full solve.</summary>
    public void Restore(int slot)
    {
        Array.Copy(storedU, slot * (n + 1), keptU, 0, n + 1);
        Array.Copy(storedV, slot * (n + 1), keptV, 0, n + 1);
        Array.Copy(storedP, slot * (n + 1), keptP, 0, n + 1);
    }

    private void Keep()
    {
        Array.Copy(u, keptU, n + 1);
        Array.Copy(v, keptV, n + 1);
        Array.Copy(p, keptP, n + 1);
    }

    private long Total(int[] cost)
    {
        long total = 0;
        for (int j = 1; j <= n; j++)
        {
            total += cost[(p[j] - 1) * n + j - 1];
        }

        return total;
    }

    // One shortest augmenting path from the free row i (Hungarian method with potentials).
    private void Augment(int[] cost, int i)
    {
        p[0] = i;
        int j0 = 0;
        Array.Fill(minv, long.MaxValue);
        Array.Clear(used);
        do
        {
            used[j0] = true;
            int i0 = p[j0], j1 = 0;
            long delta = long.MaxValue;
            for (int j = 1; j <= n; j++)
            {
                if (used[j])
                {
                    continue;
                }

                long cur = cost[(i0 - 1) * n + j - 1] - u[i0] - v[j];
                if (cur < minv[j])
                {
                    minv[j] = cur;
                    way[j] = j0;
                }

                if (minv[j] < delta)
                {
                    delta = minv[j];
                    j1 = j;
                }
            }

            for (int j = 0; j <= n; j++)
            {
                if (used[j])
                {
                    u[p[j]] += delta;
                    v[j] -= delta;
                }
                else
                {
                    minv[j] -= delta;
                }
            }

            j0 = j1;
        }
        while (p[j0] != 0);

        do
        {
            int j1 = way[j0];
            p[j0] = p[j1];
            j0 = j1;
        }
        while (j0 != 0);
    }
}
