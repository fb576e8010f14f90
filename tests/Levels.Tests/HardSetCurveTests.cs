/*
 * Measures the difficulty curve of the shipped hard set in two ways. Pushes are counted from the
 * recorded solutions, which is cheap, while search effort comes from really solving the first and
 * last ten levels. Medians keep a single odd level from deciding a comparison, and a rank
 * correlation judges the order over the whole set. The helpers at the end are plain statistics,
 * and the correlation has its own test.
 */
namespace Tollo.Levels.Tests;

/// <summary>
/// The hard classic set climbs: its solutions grow longer from level 1 to level 50 with few steps back, and its last
/// ten levels take clearly more pushes and more search than its first ten.
/// </summary>
public class HardSetCurveTests
{
    private static readonly string Folder = Path.Combine(Fixture.RepositoryRoot(), "src", "Scenes", "Levels");

    [Fact]
    public void Pushes_rise_with_the_level_number_and_the_last_ten_take_far_more_than_the_first_ten()
    {
        int[] pushes = Pushes("ClassicHard");

        // Ranks are compared rather than push counts, so uneven jumps between levels do no harm;
        // only levels out of order lower the value.
        Assert.True(RankCorrelation(pushes) >= 0.9, $"rank correlation of pushes with the level number {RankCorrelation(pushes):0.00}");
        double first = Median(pushes[..10]), last = Median(pushes[^10..]);
        Assert.True(last >= 60, $"the last ten levels take a median of {last} pushes");
        Assert.True(last >= first + 20, $"first ten {first} pushes, last ten {last}");
        // The hard set opens at least where the medium set ends, so it is no step down after the medium set.
        Assert.True(first >= Median(Pushes("ClassicMedium")[^10..]), $"the hard set opens at {first} pushes");
    }

    [Fact]
    public void The_solver_needs_clearly_more_search_for_the_last_ten_levels_than_for_the_first_ten()
    {
        var levels = BoxLevelFormat.ReadFile(Path.Combine(Folder, "ClassicHard.txt"));
        // With the fallback off, both groups are measured by the same kind of search.
        var options = new SolverOptions { Fallback = false, TimeLimit = TimeSpan.FromMinutes(2) };
        // An unsolved level throws, because the node count of a search cut short would understate
        // its difficulty.
        long[] Nodes(IEnumerable<BoxLevel> some) => some.Select(l => new BoxSolver(options).Solve(l))
            .Select(r => r.Status == SolveStatus.Solved ? r.NodesExpanded : throw new InvalidOperationException("a shipped level went unsolved"))
            .ToArray();

        double first = Median(Nodes(levels.Take(10)).Select(n => (double)n).ToArray());
        double last = Median(Nodes(levels.TakeLast(10)).Select(n => (double)n).ToArray());
        Assert.True(last >= 4 * first, $"median nodes: first ten {first}, last ten {last}");
    }

    /// <summary>
    /// For 1, 1, 2, 2 the ranks are 1.5, 1.5, 3.5, 3.5, which gives 4 / sqrt(5 * 4) = 0.894.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 1.0)]
    [InlineData(new[] { 4, 3, 2, 1 }, -1.0)]
    [InlineData(new[] { 1, 1, 2, 2 }, 0.894)]
    [InlineData(new[] { 2, 1, 4, 3 }, 0.6)]
    public void The_rank_correlation_averages_tied_ranks(int[] values, double expected) =>
        Assert.Equal(expected, RankCorrelation(values), 3);

    private static int[] Pushes(string set)
    {
        var levels = BoxLevelFormat.ReadFile(Path.Combine(Folder, set + ".txt"));
        var solutions = File.ReadAllLines(Path.Combine(Folder, set + ".solutions.txt"))
            .Where(l => l.Length > 0).Select(l => l.Split(' ', 2)).ToDictionary(p => int.Parse(p[0]), p => p[1]);
        // Solutions are keyed from 1 and levels indexed from 0; a level without a recorded
        // solution throws here.
        return levels.Select((l, i) => LevelMetrics.Measure(l, solutions[i + 1], 0).Pushes).ToArray();
    }

    private static double Median(IReadOnlyList<int> values) => Median(values.Select(v => (double)v).ToArray());

    /// <summary>
    /// Needs at least one value. An even count takes the mean of the middle two: for ten values,
    /// sorted[4] and sorted[5].
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Spearman's rank correlation of the values with their positions, ties given their mean rank.</summary>
    private static double RankCorrelation(IReadOnlyList<int> values)
    {
        int n = values.Count;
        // order[r] is the index of the value in sorted place r, so ranks can be written back to
        // original positions.
        var order = Enumerable.Range(0, n).OrderBy(i => values[i]).ToArray();
        var ranks = new double[n];
        for (int i = 0; i < n;)
        {
            int j = i;
            // Stretches j to the end of the run of equal values that starts at i.
            while (j + 1 < n && values[order[j + 1]] == values[order[i]])
            {
                j++;
            }

            for (int k = i; k <= j; k++)
            {
                // Places i to j count from 0, hence the + 1: a tie over places 0 and 1 gives both
                // the rank 1.5.
                ranks[order[k]] = (i + j) / 2.0 + 1;
            }

            i = j + 1;
        }

        // Averaging ties leaves the sum of the ranks unchanged, so both means are (n + 1) / 2.
        double meanRank = (n + 1) / 2.0, meanPos = (n + 1) / 2.0, num = 0, a = 0, b = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i + 1 - meanPos, y = ranks[i] - meanRank;
            num += x * y;
            a += x * x;
            b += y * y;
        }

        // If all values are equal, b is 0 and the result is NaN, which fails the >= comparison
        // above.
        return num / Math.Sqrt(a * b);
    }
}
