/*
 * Finds and reads level files for the other tests, either from the Fixtures folder beside the test
 * binaries or, through the repository root, from the source tree.
 */
namespace Tollo.Levels.Tests;

/// <summary>The level files of the test folder and of the shipped sets.</summary>
internal static class Fixture
{
    public static IReadOnlyList<BoxLevel> Levels(string file) =>
        BoxLevelFormat.ReadFile(Path.Combine(AppContext.BaseDirectory, "Fixtures", file));

    public static string Text(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", file));

    public static string RepositoryRoot()
    {
        // Climbs from the build output folder; Parent is null above the drive root, which ends the
        // loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tollo.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (with Tollo.sln) was not found.");
    }
}
