namespace Tollo.Levels.Tests;

public class MatchingTests
{
    // The bound of every child starts from its parent's matching, found anew with a greedy start or kept from when it was
    // made; each must equal the least total of all assignments, also when a changed row holds the large cost of a goal
    // out of reach and when many boxes share their cheapest goal (a small spread of costs).
    [Theory]
    [InlineData(1, 1, 30)]
    [InlineData(2, 7, 30)]
    [InlineData(5, 11, 30)]
    [InlineData(6, 3, 4)]
    public void Matchings_from_a_kept_parent_equal_the_least_total_of_all_assignments(int n, int seed, int spread)
    {
        var rng = new Random(seed);
        var m = new Matching(n);
        for (int round = 0; round < 60; round++)
        {
            int[] cost = Enumerable.Range(0, n * n).Select(_ => Cost(rng, spread)).ToArray();
            Assert.Equal(Least(cost, n), m.Solve(cost));
            for (int child = 0; child < 4; child++)
            {
                int[] changed = Change(cost, n, rng, spread, out int row);
                Assert.Equal(Least(changed, n), m.Resolve(changed, row));
            }
        }
    }

    [Fact]
    public void A_grandchild_starts_from_its_stored_parent()
    {
        const int n = 6;
        var rng = new Random(5);
        var m = new Matching(n);
        for (int round = 0; round < 60; round++)
        {
            int[] cost = Enumerable.Range(0, n * n).Select(_ => Cost(rng, 8)).ToArray();
            m.Solve(cost);
            int[] child = Change(cost, n, rng, 8, out int row);
            m.Resolve(child, row);
            m.Store(round % Matching.Slots);

            // Something else is solved in between, as the search does with other positions.
            m.Solve(Enumerable.Range(0, n * n).Select(_ => Cost(rng, 8)).ToArray());
            m.Restore(round % Matching.Slots);
            int[] grandchild = Change(child, n, rng, 8, out int row2);
            Assert.Equal(Least(grandchild, n), m.Resolve(grandchild, row2));
        }
    }

    [Fact]
    public void Twenty_boxes_agree_with_a_matching_made_from_nothing()
    {
        const int n = 20;
        var rng = new Random(9);
        var parent = new Matching(n);
        var fresh = new Matching(n);
        for (int round = 0; round < 40; round++)
        {
            int[] cost = Enumerable.Range(0, n * n).Select(_ => Cost(rng, 12)).ToArray();
            parent.Solve(cost);
            int[] changed = Change(cost, n, rng, 12, out int row);
            Assert.Equal(fresh.Solve(changed), parent.Resolve(changed, row));
        }
    }

    private static int[] Change(int[] cost, int n, Random rng, int spread, out int row)
    {
        row = rng.Next(n);
        int[] changed = (int[])cost.Clone();
        for (int j = 0; j < n; j++)
        {
            changed[row * n + j] = Cost(rng, spread);
        }

        return changed;
    }

    private static long Least(int[] cost, int n)
    {
        long best = long.MaxValue;
        foreach (int[] perm in Permutations(Enumerable.Range(0, n).ToArray(), 0))
        {
            best = Math.Min(best, Enumerable.Range(0, n).Sum(i => (long)cost[i * n + perm[i]]));
        }

        return best;
    }

    private static IEnumerable<int[]> Permutations(int[] a, int from)
    {
        if (from == a.Length)
        {
            yield return (int[])a.Clone();
            yield break;
        }

        for (int i = from; i < a.Length; i++)
        {
            (a[from], a[i]) = (a[i], a[from]);
            foreach (int[] p in Permutations(a, from + 1))
            {
                yield return p;
            }

            (a[from], a[i]) = (a[i], a[from]);
        }
    }

    private static int Cost(Random rng, int spread) => rng.Next(10) == 0 ? SolverBoard.Unreachable : rng.Next(spread);
}
