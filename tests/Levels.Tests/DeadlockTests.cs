namespace Tollo.Levels.Tests;

public class DeadlockTests
{
    private static (SolverBoard Board, bool[] BoxAt) Setup(string text)
    {
        BoxLevel level = BoxLevelFormat.Parse(text, "t.txt")[0];
        var board = new SolverBoard(level);
        var boxAt = new bool[level.CellCount];
        foreach (int b in level.Boxes)
        {
            boxAt[b] = true;
        }

        return (board, boxAt);
    }

    [Fact]
    public void Corners_and_walls_without_spots_are_dead_squares_but_doors_are_not_walls()
    {
        var (board, _) = Setup("######\n#@   #\n#    #\n#$  .#\n######");
        BoxLevel level = board.Level;

        Assert.True(board.Dead[level.Index(1, 1)], "corner");
        Assert.True(board.Dead[level.Index(2, 1)], "along the top wall with no spot on it");
        Assert.False(board.Dead[level.Index(2, 2)]);
        Assert.True(board.Dead[level.Index(4, 1)], "a box in the top corner of the spot's wall cannot be pushed down");
        Assert.False(board.Dead[level.Index(4, 2)], "along the right wall that holds the spot");

        var (doorBoard, _) = Setup("#######\n#@    #\n# $ a #\n###A###\n  #.#\n  ###");
        Assert.False(doorBoard.Dead[doorBoard.Level.Index(3, 2)], "a box can be pushed down through the door");
    }

    [Theory]
    [InlineData("#######\n#     #\n# $$  #\n# $$ @#\n#  .. #\n#  .. #\n#######", 2, 2, true)] // a square of four boxes
    [InlineData("######\n#$$ @#\n#  ..#\n######", 2, 1, true)] // two boxes side by side against a wall
    [InlineData("######\n#@   #\n# $$ #\n#  ..#\n######", 2, 2, false)] // the same pair away from the wall can move
    [InlineData("######\n#@   #\n#*$ .#\n#    #\n######", 2, 2, true)] // leaning on a frozen box on its spot, with dead squares above and below
    [InlineData("######\n#@   #\n#*$  #\n#   .#\n######", 2, 2, false)] // the same with a spot below: it can still move down
    [InlineData("######\n#@#  #\n#**  #\n#    #\n######", 2, 2, false)] // frozen, but every frozen box is on a spot
    public void Freeze_deadlocks(string text, int x, int y, bool frozen)
    {
        var (board, boxAt) = Setup(text);

        Assert.Equal(frozen, new Deadlocks(board).IsFrozen(board.Level.Index(x, y), boxAt));
    }

    [Theory]
    [InlineData("######\n#*  .#\n#  $ #\n# @  #\n######", "1,1")] // in a corner
    [InlineData("######\n#**  #\n#*   #\n#$ @.#\n######", "1,1 2,1 1,2")] // along two walls, each held by the next
    [InlineData("######\n# *  #\n#  $.#\n# @  #\n######", "")] // against one wall, free along it
    public void Boxes_fixed_on_their_goals_for_good(string text, string cells)
    {
        var (board, _) = Setup(text);
        var found = new List<int>();
        ulong key = new Deadlocks(board).FixedOnGoals(board.Level.Boxes.Select(b => (ushort)b).ToArray(), found);

        string[] expected = cells.Length == 0 ? [] : cells.Split(' ');
        Assert.Equal(expected.Order(), found.Select(c => $"{c % board.Level.Width},{c / board.Level.Width}").Order());
        Assert.Equal(found.Count == 0, key == 0);
    }

    // A box that the plain test sees free but that is frozen once boxes fixed on their goals are walls (and the
    // dead squares they make are dead): every such position has no solution, and the sweep meets some.
    [Theory]
    [MemberData(nameof(SweptLevels))]
    public void No_position_frozen_only_round_fixed_boxes_has_a_solution(string text)
    {
        SearchPositions.AssertEveryDeadPositionUnsolvable(BoxLevelFormat.Parse(text, "t.txt")[0], position =>
        {
            var board = new SolverBoard(position);
            var (boxes, boxAt, _) = SearchPositions.Of(board, position);
            var deadlocks = new Deadlocks(board);
            bool[] dead = SearchPositions.DeadRoundFixed(board, deadlocks, boxes);
            return boxes.Any(b => dead[b] || deadlocks.IsFrozen(b, boxAt, dead)) &&
                !boxes.Any(b => board.Dead[b] || deadlocks.IsFrozen(b, boxAt));
        }, "the sweep met no position frozen round fixed boxes, so it shows nothing");
    }

    public static TheoryData<string> SweptLevels => new(
        SearchPositions.Stubs,
        SearchPositions.GoalRow);
}
