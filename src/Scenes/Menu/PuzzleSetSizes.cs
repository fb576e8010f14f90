namespace Tollo.Scenes.Menu;

/// <summary>How many levels a shipped puzzle set holds, counted from the titles of its level file (read once).</summary>
internal static class PuzzleSetSizes
{
    private static readonly Dictionary<string, int> sizes = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    public static int Of(string set)
    {
        lock (gate)
        {
            if (!sizes.TryGetValue(set, out int count))
                sizes[set] = count = Count(set);
            return count;
        }
    }

    private static int Count(string set)
    {
        using var stream = typeof(PuzzleSetSizes).Assembly.GetManifestResourceStream("Levels/" + set + ".txt");
        if (stream is null)
            return 0;
        using var reader = new StreamReader(stream);
        int count = 0;
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith(';'))
                count++;
        }

        return count;
    }
}
