/*
 * Reads the shipped mazes and their recorded solutions straight from the source tree. Each line of
 * ColorMaze.solutions.txt holds a level number, a space and the solution, while the mazes are
 * numbered from 1 by their place in ColorMaze.txt. The first test joins the two by number and
 * hands every maze to MazeChecker, gathering complaints so that one run reports them together. The
 * second looks only at how sizes and solution lengths are spread.
 */
using Tollo.Levels.ColorMaze;

namespace Tollo.Levels.Tests.ColorMaze;

/// <summary>The shipped maze file, proven level by level: sound, distinct, within the size, and solved by its solution.</summary>
public sealed class ShippedMazesTests
{
    private static string Folder => Path.Combine(Fixture.RepositoryRoot(), "src", "Scenes", "Levels");

    [Fact]
    public void Every_shipped_maze_is_free_of_dead_ends_distinct_fits_the_window_and_is_solved_by_its_solution()
    {
        var levels = MazeFormat.ReadFile(Path.Combine(Folder, "ColorMaze.txt"));
        var solutions = File.ReadAllLines(Path.Combine(Folder, "ColorMaze.solutions.txt"))
            .Where(l => l.Length > 0).Select(l => l.Split(' ', 2)).ToDictionary(p => int.Parse(p[0]), p => p[1]);
        Assert.Equal(199, levels.Count);
        // Sorted because a dictionary promises no key order. This also guarantees that the lookup
        // by i + 1 below finds an entry for each level.
        Assert.Equal(Enumerable.Range(1, 199), solutions.Keys.Order());
        var problems = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.Width > MazeLevel.MaxWidth || level.Height > MazeLevel.MaxHeight)
                problems.Add($"level {i + 1} is {level.Width} x {level.Height}");
            problems.AddRange(MazeChecker.Check(level).Select(p => $"level {i + 1}: {p}"));
            // CheckSolution returns null for a solution that works, so the pattern matches only a
            // complaint.
            if (MazeChecker.CheckSolution(level, solutions[i + 1]) is { } bad)
                problems.Add($"level {i + 1}: {bad}");
        }
        problems.AddRange(MazeChecker.Duplicates(levels).Select(d => $"level {d.level} is level {d.sameAs} turned or mirrored"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_first_maze_teaches_the_slide_in_a_few_moves_and_the_rest_span_sizes_and_lengths()
    {
        var levels = MazeFormat.ReadFile(Path.Combine(Folder, "ColorMaze.txt"));
        // The level number is dropped here, so lengths follow the order of lines, and level 1 must
        // stand on the first one.
        var lengths = File.ReadAllLines(Path.Combine(Folder, "ColorMaze.solutions.txt"))
            .Where(l => l.Length > 0).Select(l => l.Split(' ', 2)[1].Length).ToArray();
        Assert.InRange(lengths[0], 1, 5);
        var rest = lengths.Skip(1).ToArray();
        // The first maze is left out because its deliberately short solution would widen the
        // spread by itself.
        Assert.True(rest.Max() - rest.Min() >= 12, $"solutions from {rest.Min()} to {rest.Max()} slides");
        var tiles = levels.Skip(1).Select(l => l.TileCount).ToArray();
        Assert.True(tiles.Max() >= 3 * tiles.Min(), $"tiles from {tiles.Min()} to {tiles.Max()}");
    }
}
