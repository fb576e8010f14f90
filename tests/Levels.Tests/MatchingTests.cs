namespace Tollo.Levels.Tests;

public class MatchingTests
{
    // The bound of every child starts from its parent's matching; it must equal a matching made from nothing, also
    // when the changed row holds the large cost of a goal the box can no longer reach, and for every child in turn.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(6, 11)]
    [InlineData(20, 5)]
    public void A_matching_after_one_changed_row_equals_a_full_one(int n, int seed)
    {
        var rng = new Random(seed);
        var parent = new Matching(n);
        var fresh = new Matching(n);
        for (int round = 0; round < 40; round++)
        {
            int[] cost = Enumerable.Range(0, n * n).Select(_ => Cost(rng)).ToArray();
            parent.Solve(cost);
            for (int child = 0; child < 6; child++)
            {
                int row = rng.Next(n);
                int[] changed = (int[])cost.Clone();
                for (int j = 0; j < n; j++)
                {
                    changed[row * n + j] = Cost(rng);
                }

                Assert.Equal(fresh.Solve(changed), parent.Resolve(changed, row));
            }
        }
    }

    private static int Cost(Random rng) => rng.Next(10) == 0 ? SolverBoard.Unreachable : rng.Next(30);
}
