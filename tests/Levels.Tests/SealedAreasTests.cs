namespace Tollo.Levels.Tests;

public class SealedAreasTests
{
    private static BoxLevel Read(string text) => BoxLevelFormat.Parse(text, "t.txt")[0];

    // The check of one position as the search makes it, from the cube's reach.
    private static bool Dead(BoxLevel position)
    {
        var board = new SolverBoard(position);
        var (boxes, boxAt, reach) = SearchPositions.Of(board, position);
        return new SealedAreas(board).IsDead(boxes, boxAt, reach, 1);
    }

    [Theory]
    // Two boxes in the alcoves of a side corridor shut the cube out of it: neither can be pushed down without the
    // cube up there, and pushing one up puts it in a corner. No freeze test sees it, since a wall holds neither.
    [InlineData("#######\n#   ###\n#$#$###\n# .  @#\n#  .  #\n#######", true)]
    // The same seal with both boxes on their goals is a finished corner of the level, not a fault.
    [InlineData("#######\n#   ###\n#*#*###\n#    @#\n#     #\n#######", false)]
    // A goal inside the sealed corridor can never be reached by a box.
    [InlineData("#######\n# . ###\n#*#*###\n#  $ @#\n#     #\n#######", true)]
    // A box beside the cube's way opens the seal: the cube walks round it into the corridor.
    [InlineData("#######\n#   ###\n#$ $###\n# .  @#\n#  .  #\n#######", false)]
    public void An_empty_area_the_cube_cannot_reach_is_dead_only_when_its_rim_never_moves_and_hides_a_fault(string text, bool dead)
    {
        Assert.Equal(dead, Dead(Read(text)));
    }

    public static TheoryData<string> SweptLevels => new(
        """
        #######
        #   ###
        # # ###
        #$ $ @#
        #. .  #
        #######
        """,
        SearchPositions.Pillars,
        SearchPositions.Stubs);

    // The side where unsoundness hides: every position called sealed has no solution at all.
    [Theory]
    [MemberData(nameof(SweptLevels))]
    public void No_position_called_sealed_has_a_solution(string text)
    {
        SearchPositions.AssertEveryDeadPositionUnsolvable(Read(text), Dead, "the sweep met no sealed area, so it shows nothing");
    }
}
