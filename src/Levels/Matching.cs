namespace Tollo.Levels;

/// <summary>Minimum-cost perfect matching of boxes to goals (Hungarian method), the solver's lower bound.</summary>
internal sealed class Matching
{
    private readonly int n;
    private readonly long[] u, v, minv;
    private readonly int[] p, way;
    private readonly bool[] used;

    public Matching(int size)
    {
        n = size;
        u = new long[n + 1];
        v = new long[n + 1];
        minv = new long[n + 1];
        p = new int[n + 1];
        way = new int[n + 1];
        used = new bool[n + 1];
    }

    /// <summary>Least total cost; cost[i * size + j] is box i's cost to goal j. Infinite costs stay large.</summary>
    public long Solve(int[] cost)
    {
        Array.Clear(u);
        Array.Clear(v);
        Array.Clear(p);
        Array.Clear(way);
        for (int i = 1; i <= n; i++)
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

        long total = 0;
        for (int j = 1; j <= n; j++)
        {
            total += cost[(p[j] - 1) * n + j - 1];
        }

        return total;
    }
}
