namespace Tollo.Levels.Tests;

public class FeatureSearchTests
{
    private static readonly SolverOptions Alone = new() { FeatureOnly = true, NodeLimit = 200_000, TimeLimit = TimeSpan.FromHours(1) };

    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    // Classic 9 is one of the levels where both bound-ordered searches stall for a minute; the shipped hard 26 has a
    // goal room for some of its goals only, which the quick search's one room for all of them cannot use.
    [Theory]
    [InlineData("ClassicFirstTen", 1)]
    [InlineData("ClassicFirstTen", 9)]
    [InlineData("ClassicHard", 26)]
    public void Solves_classic_levels_and_says_the_solution_is_not_proven_fewest(string set, int number)
    {
        BoxLevel level = set == "ClassicFirstTen"
            ? Fixture.Levels("ClassicFirstTen.txt")[number - 1]
            : BoxLevelFormat.ReadFile(Path.Combine(Fixture.RepositoryRoot(), "src", "Scenes", "Levels", set + ".txt"))[number - 1];
        SolverResult r = new BoxSolver(Alone).Solve(level);

        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.False(r.PushOptimal);
        ReplayResult replay = SolutionReplay.Replay(level, r.Solution);
        Assert.True(replay.Solved, replay.Problem);
        Assert.Equal(r.Pushes, replay.Pushes);
    }

    [Fact]
    public void A_level_without_a_solution_runs_it_dry_without_a_claim()
    {
        BoxLevel level = Read("""
            #######
            #    ##
            #.$## #
            # $  @#
            # .   #
            #######
            """);
        SolverResult r = new BoxSolver(Alone).Solve(level);

        Assert.Equal(-1, ReferenceSearch.FewestPushes(level));
        Assert.Equal(SolveStatus.LimitReached, r.Status);
        Assert.InRange(r.NodesExpanded, 2, 1_000);
    }

    // Level 10 keeps 28 goals in a room on the right and 4 in a pocket on the left; level 4 has one room for all.
    [Theory]
    [InlineData(10, "14,2:28 2,9:4")]
    [InlineData(4, "12,3:20")]
    [InlineData(8, "")]
    public void Finds_a_goal_room_with_a_packing_order_for_each_group_of_goals_behind_one_entrance(int number, string expected)
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[number - 1];
        var board = new SolverBoard(level);
        var rooms = FeatureSearch.GoalRooms(board, GoalRoom.Find(board));

        Assert.Equal(expected, string.Join(" ", rooms.Select(r => $"{r.Entrance % level.Width},{r.Entrance / level.Width}:{r.Order.Length}")));
    }

    [Fact]
    public void Stops_at_its_time_limit()
    {
        // Thirty-two boxes: far from solved in half a second.
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[9];
        SolverResult r = new BoxSolver(Alone with { TimeLimit = TimeSpan.FromSeconds(0.5) }).Solve(level);

        Assert.Equal(SolveStatus.LimitReached, r.Status);
        Assert.True(r.Elapsed < TimeSpan.FromSeconds(3), $"{r.Elapsed}");
    }

    // On level 7 the quick search's half of a small node budget is not enough, the feature search's share is; without
    // the feature stage, or on a budget too short for it, the push-optimal search in the rest fails too.
    [Theory]
    [InlineData(true, 3600, SolveStatus.Solved)]
    [InlineData(false, 3600, SolveStatus.LimitReached)]
    [InlineData(true, 5, SolveStatus.LimitReached)]
    public void The_solver_runs_the_feature_search_after_an_unsuccessful_quick_search_on_a_long_budget(bool stage, double seconds, SolveStatus status)
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[6];
        var options = new SolverOptions { NodeLimit = 60_000, TimeLimit = TimeSpan.FromSeconds(seconds), FeatureStage = stage };
        SolverResult r = new BoxSolver(options).Solve(level);

        Assert.Equal(status, r.Status);
        Assert.False(r.PushOptimal);
        Assert.True(r.Status != SolveStatus.Solved || SolutionReplay.Replay(level, r.Solution).Solved);
    }
}
