/*
 * Checks the level sets kept under src/Scenes/Levels against their solution files. Each level is
 * tested for title, size and doors, and then its stored solution is replayed to see that it ends
 * solved.
 */
namespace Tollo.Levels.Tests;

public class ShippedSetsTests
{
    public static TheoryData<string, int> Sets => new()
    {
        { "ClassicEasy", 50 },
        { "ClassicMedium", 50 },
        { "ClassicHard", 50 },
        { "EscapeEasy", 25 },
        { "EscapeMedium", 25 },
        { "EscapeHard", 25 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_level_fits_the_view_and_its_solution_replays_to_solved(string set, int atLeast)
    {
        string folder = Path.Combine(Fixture.RepositoryRoot(), "src", "Scenes", "Levels");
        var levels = BoxLevelFormat.ReadFile(Path.Combine(folder, set + ".txt"));
        // Only the first space splits a line, into level number and moves. A number listed twice
        // makes ToDictionary throw, which fails the test.
        var solutions = File.ReadAllLines(Path.Combine(folder, set + ".solutions.txt"))
            .Where(l => l.Length > 0).Select(l => l.Split(' ', 2)).ToDictionary(p => int.Parse(p[0]), p => p[1]);

        Assert.True(levels.Count >= atLeast, $"{set} has {levels.Count} levels");
        for (int i = 0; i < levels.Count; i++)
        {
            BoxLevel level = levels[i];
            Assert.Equal($"{set} {i + 1}", level.Title);
            // Two is taken off each side for the outer walls, since the limits are for the
            // interior.
            Assert.True(level.Width - 2 <= LevelGenerator.MaxInteriorWidth && level.Height - 2 <= LevelGenerator.MaxInteriorHeight,
                $"{level.Title} is {level.Width - 2}x{level.Height - 2}");
            Assert.Equal(set.StartsWith("Escape", StringComparison.Ordinal), level.DoorLetters.Count > 0);
            // Solutions are numbered from 1 and the list from 0; a missing number throws here.
            ReplayResult replay = SolutionReplay.Replay(level, solutions[i + 1]);
            Assert.True(replay.Solved, $"{level.Title}: {replay.Problem}");
        }
    }
}
