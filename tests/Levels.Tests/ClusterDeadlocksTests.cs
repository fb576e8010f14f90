namespace Tollo.Levels.Tests;

public class ClusterDeadlocksTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    // The group check of one position as the search makes it, around each box in turn (each might be the one just
    // pushed, or one it left behind, without it), with the boxes fixed on goals as walls.
    private static bool Dead(BoxLevel position)
    {
        var board = new SolverBoard(position);
        var (boxes, boxAt, _) = SearchPositions.Of(board, position);
        var cells = new List<int>();
        ulong key = new Deadlocks(board).FixedOnGoals(boxes, cells);
        FixedBoxes layout = key == 0 ? board.Open : board.WithFixed(cells, key);
        var clusters = new ClusterDeadlocks(board);
        return boxes.Any(b => !layout.IsFixed[b] &&
            boxes.Select(w => w == b ? -1 : w).Prepend(-1).Any(without => clusters.IsDead(boxAt, b, position.CubeStart, layout, without)));
    }

    // Seen by none of the other tests: no box on a dead square and none frozen, round fixed boxes or not.
    private static bool DeadOnlyByGroup(BoxLevel position)
    {
        var board = new SolverBoard(position);
        var (boxes, boxAt, _) = SearchPositions.Of(board, position);
        var deadlocks = new Deadlocks(board);
        bool[] dead = SearchPositions.DeadRoundFixed(board, deadlocks, boxes);
        return Dead(position) && !boxes.Any(b => dead[b] || deadlocks.IsFrozen(b, boxAt, dead));
    }

    [Theory]
    // Two boxes side by side under an alcove: either pushed up sticks in the alcove, either pushed down leaves the
    // other with no way round; no single box is frozen or on a dead square.
    [InlineData("########\n#  #   #\n#  @$$ #\n#.#  #.#\n#    ###\n##.$ #\n #####", true)]
    // The same two boxes a cell apart can each be taken down on its own.
    [InlineData("########\n#  #   #\n#  @$ $#\n#.#  #.#\n#    ###\n##.$ #\n #####", false)]
    public void A_group_of_boxes_that_can_never_all_reach_goals(string text, bool dead)
    {
        BoxLevel position = Read(text);
        Assert.Equal(dead, DeadOnlyByGroup(position));
        Assert.Equal(dead, ReferenceSearch.FewestPushes(position) < 0);
    }

    public static TheoryData<string> SweptLevels => new(
        SearchPositions.Stubs,
        SearchPositions.Pillars,
        SearchPositions.GoalRow);

    // The side where unsoundness hides: every position the group search calls dead has no solution at all, and the
    // sweep meets such positions that no other test sees.
    [Theory]
    [MemberData(nameof(SweptLevels))]
    public void No_position_called_dead_by_its_group_has_a_solution(string text)
    {
        SearchPositions.AssertEveryDeadPositionUnsolvable(Read(text), DeadOnlyByGroup, "the sweep met no group deadlock, so it shows nothing");
    }
}
