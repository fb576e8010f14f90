namespace Tollo.Levels.Tests;

public class HintFinderTests
{
    // Classic 7 on a small node budget: the quick search's share is not enough from the start, the feature search's is.
    private static readonly SolverOptions Small = HintFinder.Options with { NodeLimit = 60_000, TimeLimit = TimeSpan.FromMinutes(5) };

    // Limits counted in positions alone, so that a busy machine cannot change the answer.
    private static readonly SolverOptions ByNodes = HintFinder.Options with { TimeLimit = TimeSpan.FromMinutes(5) };

    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    [Fact]
    public void Where_only_the_feature_search_finds_a_solution_the_hints_followed_to_the_end_solve_the_level()
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[6];
        Assert.Equal(HintKind.NotFound, HintFinder.Next(level, level.CubeStart, level.Boxes, Small with { FeatureStage = false }).Kind);

        var session = new HintSession(level, Small);
        var game = new BoxGame(level);
        int pushes = 0;
        while (!game.IsSolved)
        {
            Hint h = session.Next(game.Cube, game.Boxes);
            Assert.True(h.Kind == HintKind.Push, $"{h.Kind} after {pushes} pushes");
            Assert.True(++pushes < 1_000, "the hints went round in circles");
            string moves = WalkPlanner.Spell(level.WithStart(game.Boxes, game.Cube), [(h.Box, (int)h.Direction)]);
            foreach (char m in moves)
            {
                Assert.True(Moves.TryParse(m, out Direction d, out _));
                game.Move(d);
            }

            Assert.True(game.HasBox(level.Step(h.Box, h.Direction)), "the hinted push was not carried out");
        }

        Assert.Equal(HintKind.Solved, session.Next(game.Cube, game.Boxes).Kind);
        // Back at the start (an undo all the way), the kept solution answers again without a search.
        int searches = session.Searches;
        Assert.Equal(HintKind.Push, session.Next(level.CubeStart, level.Boxes).Kind);
        Assert.Equal(searches, session.Searches);
    }

    // Classic 7 on 30,000 positions: the quick search's half runs out, and the feature search needs about 8,700, more
    // than is left of its share up to three quarters of the budget, not more than the rest.
    [Fact]
    public void Where_the_quick_search_was_cut_short_the_feature_search_gets_the_rest_of_the_hints_budget()
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[6];
        var options = Small with { NodeLimit = 30_000 };
        SolverResult quick = new BoxSolver(options with { Fallback = false, Weight = BoxSolver.FallbackWeight, NodeLimit = 15_000 }).Solve(level);
        Assert.Equal(SolveStatus.LimitReached, quick.Status);

        Hint h = HintFinder.Next(level, level.CubeStart, level.Boxes, options);
        Assert.Equal(HintKind.Push, h.Kind);
    }

    [Fact]
    public void A_position_off_the_kept_solutions_gets_a_search_of_its_own_and_an_undo_back_onto_one_does_not()
    {
        BoxLevel level = Read("""
            #######
            #     #
            # $ $ #
            #@    #
            #  .. #
            #######
            """);
        var session = new HintSession(level, ByNodes);
        Hint first = session.Next(level.CubeStart, level.Boxes);
        Assert.Equal(HintKind.Push, first.Kind);

        // A push the hint did not name, after which the level can still be solved: the kept solution does not pass
        // these boxes.
        var (cube, boxes) = Enumerable.Range(0, 4).SelectMany(d => level.Boxes.Select(b => (b, (Direction)d)))
            .Where(p => p != (first.Box, first.Direction) && CanPush(level, level.CubeStart, level.Boxes, p))
            .Select(p => After(level, level.Boxes, p))
            .First(a => HintFinder.Next(level, a.Cube, a.Boxes, ByNodes).Kind == HintKind.Push);
        Hint off = session.Next(cube, boxes);
        Assert.Equal(2, session.Searches);
        Assert.Equal(HintKind.Push, off.Kind);
        Assert.True(CanPush(level, cube, boxes, (off.Box, off.Direction)), "the hint names a push of the solution left behind");

        // The undo of that push is back on the first solution, though a newer one was found since.
        Hint back = session.Next(level.CubeStart, level.Boxes);
        Assert.Equal((first.Box, first.Direction), (back.Box, back.Direction));
        Assert.Equal(2, session.Searches);

        // A session whose first hint came one push on knows nothing of the position before it.
        var later = new HintSession(level, ByNodes);
        (cube, boxes) = After(level, level.Boxes, (first.Box, first.Direction));
        Assert.Equal(HintKind.Push, later.Next(cube, boxes).Kind);
        Assert.Equal(HintKind.Push, later.Next(level.CubeStart, level.Boxes).Kind);
        Assert.Equal(2, later.Searches);
    }

    [Fact]
    public void The_same_boxes_with_the_cube_cut_off_from_the_kept_push_get_a_search_of_their_own()
    {
        BoxLevel level = Read("########\n#@ $  .#\n########");
        int box = level.Boxes[0];
        var session = new HintSession(level, ByNodes);
        Assert.Equal(HintKind.Push, session.Next(level.CubeStart, level.Boxes).Kind);
        // A step towards the box leaves the kept solution playable.
        Assert.Equal(HintKind.Push, session.Next(level.CubeStart + 1, level.Boxes).Kind);
        Assert.Equal(1, session.Searches);
        // Beyond the box the cube can only push it away from the spot.
        Assert.Equal(HintKind.NoSolution, session.Next(box + 1, level.Boxes).Kind);
        Assert.Equal(2, session.Searches);
    }

    // A position of ClassicMedium 19, one push off its shipped solution: the quick search runs dry behind the packing
    // order of the goal room, which proves nothing, so the feature stage runs before the optimal search proves it dead.
    [Fact]
    public void A_dead_position_the_quick_search_cannot_prove_is_still_proven_dead_with_the_feature_stage()
    {
        BoxLevel level = Read("""
             #######
             #  .#.#
             #   . #
             #  #  #
             ## ####
            ###$$  #
            # @$   #
            #   #  #
            ########
            """);
        var quick = new BoxSolver(ByNodes with { Fallback = false, Weight = BoxSolver.FallbackWeight }).Solve(level);
        Assert.Equal(SolveStatus.LimitReached, quick.Status);

        Assert.Equal(HintKind.NoSolution, HintFinder.Next(level, level.CubeStart, level.Boxes, ByNodes).Kind);
        Assert.Equal(HintKind.NoSolution, new HintSession(level).Next(level.CubeStart, level.Boxes).Kind);
    }

    private static bool CanPush(BoxLevel level, int cube, IReadOnlyList<int> boxes, (int Box, Direction Direction) push)
    {
        int to = level.Step(push.Box, push.Direction);
        if (!boxes.Contains(push.Box) || to < 0 || !level.IsFloor(to) || boxes.Contains(to))
        {
            return false;
        }

        try
        {
            WalkPlanner.Spell(level.WithStart(boxes, cube), [(push.Box, (int)push.Direction)]);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static (int Cube, IReadOnlyList<int> Boxes) After(BoxLevel level, IReadOnlyList<int> boxes, (int Box, Direction Direction) push) =>
        (push.Box, boxes.Where(b => b != push.Box).Append(level.Step(push.Box, push.Direction)).ToArray());
}
