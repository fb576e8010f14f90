using System.Reflection;
using Tollo.Game.ColorMaze;
using Tollo.Levels.ColorMaze;

namespace Tollo.Scenes.ColorMaze;

/// <summary>
/// The shipped mazes, read once from the level file embedded in this assembly: level k of the file is the scene at
/// build index 152 + k, so the file's first level is the first one every player meets.
/// </summary>
public static class ColorMazeLevels
{
    /// <summary>The file's name, as errors name it.</summary>
    public const string FileName = "ColorMaze.txt";

    private static readonly Lazy<IReadOnlyList<MazeLevel>> Parsed = new(() => MazeFormat.Parse(Text("ColorMaze") ?? "", FileName));

    private static readonly Lazy<IReadOnlyDictionary<int, string>> Solved = new(ReadSolutions);

    /// <summary>Every shipped maze, in file order.</summary>
    public static IReadOnlyList<MazeLevel> All => Parsed.Value;

    /// <summary>The maze of a build index, from 153.</summary>
    public static MazeLevel AtBuildIndex(int buildIndex)
    {
        int at = buildIndex - ColorMazeProgress.FirstLevel;
        if (at < 0 || at >= All.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"The mazes sit at build indices {ColorMazeProgress.FirstLevel} to {ColorMazeProgress.FirstLevel + All.Count - 1}.");
        return All[at];
    }

    /// <summary>The shortest solution shipped for a build index, as L R U D letters.</summary>
    public static string SolutionAt(int buildIndex) =>
        Solved.Value.TryGetValue(buildIndex - ColorMazeProgress.FirstLevel + 1, out var s) ? s : "";

    /// <summary>The scene name of a build index: "ColorMaze" and the level's place in the file, from 1.</summary>
    public static string SceneName(int buildIndex) => "ColorMaze" + (buildIndex - ColorMazeProgress.FirstLevel + 1);

    private static IReadOnlyDictionary<int, string> ReadSolutions()
    {
        var result = new Dictionary<int, string>();
        foreach (var line in (Text("ColorMaze.solutions") ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && int.TryParse(line.AsSpan(0, space), out int number))
                result[number] = line[(space + 1)..].Trim();
        }
        return result;
    }

    private static string? Text(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Levels/{name}.txt");
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
