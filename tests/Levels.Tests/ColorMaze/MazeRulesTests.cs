/*
 * Checks the rules of the maze in which a roller slides until a wall stops it and paints the tiles
 * it passes. Single slides are tested on MazeGame, while the solver is compared with a plain
 * exhaustive search over generated mazes. The remaining tests cover the text format: errors with
 * their place in the file, and levels that survive being written and read.
 */
using Tollo.Levels.ColorMaze;

namespace Tollo.Levels.Tests.ColorMaze;

public sealed class MazeRulesTests
{
    private static MazeLevel Grid(params string[] rows) => MazeFormat.Parse(string.Join('\n', rows), "test.txt")[0];

    private const string Cross = """
        ##.##
        ##.##
        ..S..
        ##.##
        """;

    [Theory]
    [InlineData('L', 0, 2, 3)]
    [InlineData('R', 4, 2, 3)]
    [InlineData('U', 2, 0, 3)]
    [InlineData('D', 2, 3, 2)]
    public void A_slide_runs_to_the_last_tile_and_paints_every_tile_it_crosses_and_the_one_it_left(char letter, int col, int row, int painted)
    {
        var game = new MazeGame(MazeFormat.Parse(Cross, "cross.txt")[0]);
        Assert.True(MazeSlide.TryParse(letter, out var d));
        Assert.True(game.Move(d));
        Assert.Equal(game.Level.Index(col, row), game.Position);
        // The tile being left counts too: sliding up from row 2 to row 0 paints rows 2, 1 and 0,
        // which makes 3.
        Assert.Equal(painted, game.PaintedCount);
        Assert.True(game.IsPainted(game.Level.Start));
    }

    [Fact]
    public void A_slide_of_one_cell_stops_at_once_and_a_swipe_into_a_wall_does_nothing()
    {
        var game = new MazeGame(Grid("S.", "#."));
        Assert.False(game.Move(Direction.Up));
        Assert.False(game.Move(Direction.Left));
        // The start tile is not painted until the roller leaves it, so refused swipes leave the
        // count at 0.
        Assert.Equal(0, game.PaintedCount);
        Assert.True(game.Move(Direction.Right));
        Assert.Equal(1, game.Position);
        Assert.Equal(2, game.PaintedCount);
        Assert.False(game.IsSolved);
        Assert.True(game.Move(Direction.Down));
        Assert.True(game.IsSolved);
    }

    [Fact]
    public void The_solver_finds_as_short_a_solution_as_an_exhaustive_search_and_none_where_there_is_none()
    {
        Assert.Equal(4, MazeSolver.Solve(MazeGenerator.FirstLevel()).Solution!.Length);
        // The cross's arms meet only at the start, which is never stopped on again.
        Assert.Null(MazeSolver.Solve(MazeFormat.Parse(Cross, "cross.txt")[0]).Solution);
        int compared = 0;
        // Generate may give no maze for a seed, so the loop tries up to 3,999 seeds to collect 40
        // mazes.
        for (int seed = 1; compared < 40 && seed < 4000; seed++)
        {
            if (MazeGenerator.Generate(new MazeRecipe(5, 6, 7, 4), seed) is not { } maze)
                continue;
            compared++;
            Assert.Equal(ExhaustiveShortest(maze.Level), maze.Solution.Length);
            Assert.Null(MazeChecker.CheckSolution(maze.Level, maze.Solution));
        }
        // Without this check the test could pass after comparing few mazes or none.
        Assert.Equal(40, compared);
    }

    /// <summary>Breadth-first over every (place, painted) pair with no pruning: slow, and plainly right.</summary>
    private static int ExhaustiveShortest(MazeLevel level)
    {
        var start = new MazeGame(level);
        // A state is the place together with the tiles painted so far, since returning to a tile
        // with more painted is real progress.
        var seen = new HashSet<(int, UInt128)> { (start.Position, start.Painted) };
        var layer = new List<(int pos, UInt128 painted)> { (start.Position, start.Painted) };
        UInt128 all = MazeSlide.All(level);
        // Each layer holds the states first reached by the same number of slides, so the first one
        // with everything painted gives the shortest length. Places and painted sets are finite
        // and repeats are dropped, so the layers run out when there is no solution, giving -1.
        for (int depth = 1; layer.Count > 0; depth++)
        {
            var next = new List<(int, UInt128)>();
            foreach (var (pos, painted) in layer)
                foreach (var d in MazeSlide.Directions)
                {
                    var slide = MazeSlide.Of(level, pos, d);
                    // A swipe straight into a wall is not a move and must not add to the depth.
                    if (!slide.Moved)
                        continue;
                    var state = (slide.To, painted | slide.Painted);
                    if (state.Item2 == all)
                        return depth;
                    if (seen.Add(state))
                        next.Add(state);
                }
            layer = next;
        }
        return -1;
    }

    [Theory]
    [InlineData("S.\n.x", 2, "'x' in column 2 is no maze cell ('.', 'S', '#' or space)")]
    [InlineData("S.\n.S", 2, "a second start tile 'S'")]
    [InlineData("..\n..", 1, "no start tile 'S'")]
    [InlineData("S..........", 1, "the grid is 11 x 1; at most 10 x 14 tiles fit the window")]
    public void A_bad_grid_is_refused_with_its_level_and_line(string grid, int line, string problem)
    {
        var e = Assert.Throws<LevelFormatException>(() => MazeFormat.Parse("; 1\nS.\n\n; 2\n" + grid, "maze.txt"));
        Assert.Equal(2, e.LevelNumber);
        Assert.Equal(4 + line, e.LineNumber);
        Assert.Equal(problem, e.Problem);
    }

    [Fact]
    public void Written_levels_read_back_the_same()
    {
        var levels = new[] { MazeGenerator.FirstLevel(), MazeFormat.Parse(Cross, "cross.txt")[0] };
        var again = MazeFormat.Parse(MazeFormat.Write(levels), "again.txt");
        Assert.Equal(levels.Select(l => l.ToString()), again.Select(l => l.ToString()));
    }
}
