namespace Tollo.Engine.Tests;

/// <summary>Lines written by probes, with the frame each was written in.</summary>
public sealed class Journal
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line) => lines.Add($"{Time.frameCount}:{line}");

    /// <summary>The lines without their frame numbers.</summary>
    public IEnumerable<string> Steps => lines.Select(l => l[(l.IndexOf(':') + 1)..]);

    public void Clear() => lines.Clear();
}
