/*
 * Checks the box solver against known push counts, an independent breadth-first search and a
 * replay of the moves it returns. The tests tell three outcomes apart: solved, proven unsolvable,
 * and stopped by a limit; a solved result also says whether its push count is proven to be the
 * fewest. Most of the searches go through the Solve helper, which turns the fallback off so that a
 * single configured search is measured. Tests of how the quick and the optimal search share a
 * budget build their own options and leave the fallback at its default.
 */
namespace Tollo.Levels.Tests;

public class BoxSolverTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    /// <summary>
    /// The time limit is an hour so that the node limit decides the outcome, which keeps results
    /// the same on slow and fast machines.
    /// </summary>
    private static SolverResult Solve(BoxLevel level, double weight = 1, long nodes = 200_000) =>
        new BoxSolver(new SolverOptions { Weight = weight, NodeLimit = nodes, TimeLimit = TimeSpan.FromHours(1), Fallback = false })
            .Solve(level);

    /// <summary>
    /// Hands out indices instead of levels, giving one test case per level in the file.
    /// </summary>
    public static TheoryData<int> SmallLevels => new(Enumerable.Range(0, Fixture.Levels("SmallOptimal.txt").Count));

    [Theory]
    [MemberData(nameof(SmallLevels))]
    public void Small_levels_are_solved_with_their_known_fewest_pushes(int index)
    {
        BoxLevel level = Fixture.Levels("SmallOptimal.txt")[index];
        // The title must begin with the push count followed by a space: a title starting "7 "
        // means 7 pushes.
        int known = int.Parse(level.Title.Split(' ')[0]);
        SolverResult r = Solve(level);

        // Confirms the number in the title first, so a wrong title is not mistaken for a solver
        // error.
        Assert.Equal(known, ReferenceSearch.FewestPushes(level));
        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.True(r.PushOptimal);
        Assert.Equal(known, r.Pushes);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved, r.Solution);
    }

    // The narrowing to closed-off areas must never cost a push: the plain search agrees on real levels.
    [Theory]
    [InlineData("ClassicEasy", 20)]
    [InlineData("ClassicMedium", 3)]
    [InlineData("EscapeEasy", 12)]
    public void Push_counts_agree_with_a_plain_breadth_first_search_on_shipped_levels(string set, int count)
    {
        var levels = BoxLevelFormat.ReadFile(Path.Combine(Fixture.RepositoryRoot(), "src", "Scenes", "Levels", set + ".txt"));
        foreach (BoxLevel level in levels.Take(count))
        {
            SolverResult r = Solve(level);
            Assert.True(r.PushOptimal, level.Title);
            // Uses True with the title as message, so a failure names the level rather than just
            // two numbers.
            Assert.True(ReferenceSearch.FewestPushes(level) == r.Pushes, level.Title);
        }
    }

    /// <summary>
    /// Unsolvable is a stronger answer than reaching a limit: the search must run out of positions
    /// within the node limit.
    /// </summary>
    [Fact]
    public void Proves_a_level_without_a_solution()
    {
        // The only box starts in a corner.
        Assert.Equal(SolveStatus.Unsolvable, Solve(Read("#####\n#$  #\n#  .#\n# @ #\n#####")).Status);
        // The door can only be held open by the box that must end beyond it.
        Assert.Equal(SolveStatus.Unsolvable, Solve(Read("########\n#@ $ a #\n####A###\n   #.#\n   ###")).Status);
    }

    // Weight 1 proves the push count; the heavier searches fill the goal room in its packing order.
    [Theory]
    [InlineData(1, 1, 20_000, 97)]
    [InlineData(2, 3, 20_000, 0)]
    [InlineData(6, 3, 100_000, 0)]
    [InlineData(2, SolverOptions.Greedy, 20_000, 0)]
    public void Well_known_classic_levels_are_solved_within_a_node_limit(int number, double weight, long nodes, int optimum)
    {
        // Levels are numbered from 1 in the test data but indexed from 0.
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[number - 1];
        SolverResult r = Solve(level, weight, nodes);

        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved);
        // An optimum of 0 means no proof is expected, so the heavier weights must not claim one.
        Assert.Equal(optimum > 0, r.PushOptimal);
        if (optimum > 0)
        {
            Assert.Equal(optimum, r.Pushes);
        }
    }

    [Fact]
    public void A_quick_solution_that_the_optimal_search_cannot_better_within_the_budget_says_it_is_not_proven()
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[1];
        var options = new SolverOptions { NodeLimit = 40_000, TimeLimit = TimeSpan.FromHours(1) };
        SolverResult r = new BoxSolver(options).Solve(level);

        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.False(r.PushOptimal);
        // The search may overrun its node limit, but by no more than 1024 nodes.
        Assert.True(r.NodesExpanded <= 40_000 + 1024, $"{r.NodesExpanded} nodes");
    }

    // Level 1: the quick search's solution comes first, and the optimal search still proves the fewest pushes after it.
    [Fact]
    public void The_quick_search_leaves_the_optimal_one_the_rest_of_the_budget()
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[0];
        var r = new BoxSolver(new SolverOptions { NodeLimit = 40_000, TimeLimit = TimeSpan.FromHours(1) }).Solve(level);
        Assert.True(r.PushOptimal);
        Assert.Equal(97, r.Pushes);

        // Same level and budget, but stopping at the first solution: it must be solved without a
        // claim of optimality and with fewer nodes expanded.
        var quick = new BoxSolver(new SolverOptions { NodeLimit = 40_000, TimeLimit = TimeSpan.FromHours(1), StopAtFirstSolution = true }).Solve(level);
        Assert.Equal(SolveStatus.Solved, quick.Status);
        Assert.False(quick.PushOptimal);
        Assert.True(quick.NodesExpanded < r.NodesExpanded, $"{quick.NodesExpanded} against {r.NodesExpanded}");
    }

    [Fact]
    public void A_search_stops_at_its_memory_bound()
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[3];
        var options = new SolverOptions { MemoryLimit = 5_000, TimeLimit = TimeSpan.FromHours(1), Fallback = false };
        SolverResult r = new BoxSolver(options).Solve(level);

        Assert.Equal(SolveStatus.LimitReached, r.Status);
        // The bound is checked against generated positions. The allowance covers 1024 expansions
        // with four directions for each box; a level with 10 boxes may reach 5,000 + 40,960 =
        // 45,960.
        Assert.InRange(r.NodesGenerated, 5_000, 5_000 + 1024 * 4 * level.Boxes.Count);
    }

    /// <summary>
    /// No push counts are known for these levels, so a replay of the solution is the proof. The
    /// closing quotes set the left margin of each drawing, so they must be indented together with
    /// it.
    /// </summary>
    [Theory]
    [InlineData("""
          ####
        ###  ####
        #     $ #
        # #  #$ #
        # . .#@ #
        #########
        """)]
    [InlineData("""
        ########
        #      #
        # .**$@#
        #      #
        #####  #
            ####
        """)]
    public void Solves_hand_made_classic_style_levels(string text)
    {
        BoxLevel level = Read(text);
        SolverResult r = Solve(level);

        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved);
    }
}
