using Tollo.Levels.ColorMaze;

namespace Tollo.Levels.Tests.ColorMaze;

public sealed class MazeCheckerTests
{
    private static MazeLevel Grid(string rows) => MazeFormat.Parse(rows, "test.txt")[0];

    [Theory]
    // A ring: from every corner the roller can go round again.
    [InlineData("S..\n.#.\n...", null)]
    // Slid sideways off the start, the roller can only run along the top row: the stem below is lost.
    [InlineData("""
        .S.
        #.#
        #.#
        """, "dead end: once the roller stops on the tile at column 1, row 1, the tile at column 2, row 2 can no longer be painted")]
    // The middle of a straight run is crossed but never stopped on, and the tile beside it lies on no slide.
    [InlineData("""
        S..
        #.#
        """, "the tile at column 2, row 2 lies on no slide: it can never be painted")]
    [InlineData("S.#.", "the tile at column 4, row 1 lies on no slide: it can never be painted")]
    [InlineData("S", "the roller cannot slide anywhere from the start")]
    public void Mazes_with_a_known_answer_are_judged_rightly(string grid, string? problem)
    {
        var problems = MazeChecker.Check(Grid(grid));
        if (problem is null)
            Assert.Empty(problems);
        else
            Assert.Contains(problem, problems);
    }

    [Fact]
    public void A_dead_end_is_found_even_when_a_good_first_move_exists()
    {
        // Down and up first, then sideways, paints it all; sideways first strands the roller on the top row.
        var level = Grid("""
            .S.
            #.#
            #.#
            """);
        Assert.NotNull(MazeSolver.Solve(level).Solution);
        Assert.Contains(MazeChecker.Check(level), p => p.StartsWith("dead end", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("RDLU", null)]
    [InlineData("RDL", "4 tiles are left unpainted after the solution")]
    [InlineData("RDLUR", "solved before move 5 of 5")]
    [InlineData("LRDLU", "move 1 ('L') runs into a wall at once")]
    [InlineData("RDX", "move 3 ('X') is no move letter (L R U D)")]
    public void A_solution_is_held_to_painting_every_tile_with_its_last_slide(string solution, string? problem) =>
        Assert.Equal(problem, MazeChecker.CheckSolution(MazeGenerator.FirstLevel(), solution));

    [Fact]
    public void A_maze_turned_or_mirrored_is_the_same_maze()
    {
        var a = Grid("S..\n.##\n...");
        var turned = Grid("..S\n.#.\n.#.");
        var mirrored = Grid("..S\n##.\n...");
        var other = Grid("S..\n#.#\n...");
        var found = MazeChecker.Duplicates([a, mirrored, other, turned]);
        Assert.Contains((2, 1), found);
        Assert.Contains((4, 1), found);
        Assert.DoesNotContain(found, d => d.level == 3);
        Assert.Equal(MazeSymmetry.CanonicalKey(a), MazeSymmetry.CanonicalKey(mirrored));
    }
}
