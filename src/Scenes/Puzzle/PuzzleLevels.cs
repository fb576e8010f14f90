using System.Collections.Concurrent;
using System.Reflection;
using Tollo.Levels;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// The shipped box-puzzle sets, read from the level files embedded in this assembly. Counting a set's levels only
/// scans its title lines; a set is parsed in full the first time one of its levels is built.
/// </summary>
public static class PuzzleLevels
{
    private static readonly ConcurrentDictionary<string, IReadOnlyList<BoxLevel>> Parsed = new(StringComparer.Ordinal);

    /// <summary>The embedded text of a set ("Levels/ClassicEasy.txt"), or null when the set is not shipped.</summary>
    public static string? TextOf(string set)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Levels/{set}.txt");
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The solutions shipped beside a set, one line per level ("3 RurrddlUddlUruL"), by level number.</summary>
    public static IReadOnlyDictionary<int, string> SolutionsOf(string set)
    {
        var text = TextOf(set + ".solutions") ?? "";
        var result = new Dictionary<int, string>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && int.TryParse(line.AsSpan(0, space), out int number))
                result[number] = line[(space + 1)..].Trim();
        }
        return result;
    }

    /// <summary>How many levels a set holds, from its title lines, without parsing its grids.</summary>
    public static int CountOf(string set) =>
        TextOf(set)?.Split('\n').Count(line => line.StartsWith(';')) ?? 0;

    /// <summary>All levels of a set, parsed once.</summary>
    public static IReadOnlyList<BoxLevel> All(string set) =>
        Parsed.GetOrAdd(set, s => BoxLevelFormat.Parse(TextOf(s) ?? throw new ArgumentException($"No level set '{s}' is shipped.", nameof(set)), s + ".txt"));

    /// <summary>Level <paramref name="number"/> (from 1) of a set.</summary>
    public static BoxLevel Get(string set, int number)
    {
        var all = All(set);
        if (number < 1 || number > all.Count)
            throw new ArgumentOutOfRangeException(nameof(number), $"{set} has levels 1 to {all.Count}.");
        return all[number - 1];
    }
}
