using System.Text;

namespace Tollo.Levels.Downhill;

/// <summary>
/// Reads and writes the chunk file: a title line "; Name" opens each template, then ten rows of letters apart by
/// spaces. The first template is the start chunk; the others follow it at random. Lines starting with '#' are notes.
/// </summary>
public static class DownhillChunkFile
{
    /// <summary>Templates that must follow the start chunk, so that no template ever has to follow itself.</summary>
    public const int MinimumFollowers = 2;

    /// <summary>Bad cubes a chunk may hold: its cells after the last row must be fewer than the next row's five.</summary>
    public const int MaximumBadCubes = 4;

    /// <summary>Reads a file; throws <see cref="LevelFormatException"/> naming the file and line at the first problem.</summary>
    public static DownhillChunkSet ReadFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static DownhillChunkSet Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var templates = new List<DownhillTemplate>();
        string? name = null;
        int titleLine = 0;
        var rows = new List<DownhillCell[]>();
        var rowLines = new List<int>();

        void Flush(int atLine)
        {
            if (name is null)
                return;
            if (rows.Count != DownhillGeometry.RowsPerChunk)
                Fail(fileName, templates.Count + 1, rows.Count == 0 ? titleLine : atLine,
                    $"template '{name}' has {rows.Count} rows; a chunk has {DownhillGeometry.RowsPerChunk}");
            var template = new DownhillTemplate(name, rows, titleLine);
            CheckBadCubes(template, fileName, templates.Count + 1, rowLines);
            templates.Add(template);
            rows.Clear();
            rowLines.Clear();
        }

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].TrimEnd();
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
                continue;
            if (trimmed.StartsWith(';'))
            {
                Flush(lineNumber);
                name = trimmed[1..].Trim();
                titleLine = lineNumber;
                if (name.Length == 0)
                    Fail(fileName, templates.Count + 1, lineNumber, "a template needs a name after ';'");
                continue;
            }

            if (name is null)
                Fail(fileName, 0, lineNumber, "a row before the first template title ('; Name')");
            if (rows.Count == DownhillGeometry.RowsPerChunk)
                Fail(fileName, templates.Count + 1, lineNumber, $"template '{name}' has more than {DownhillGeometry.RowsPerChunk} rows");
            var cells = new List<DownhillCell>();
            foreach (char c in trimmed)
            {
                if (c == ' ' || c == '\t')
                    continue;
                if (!DownhillCells.TryParse(c, out var cell))
                    Fail(fileName, templates.Count + 1, lineNumber, $"unknown letter '{c}' (the letters are {DownhillCells.Letters})");
                cells.Add(cell);
            }

            int expected = DownhillGeometry.RowLength(rows.Count);
            if (cells.Count != expected)
                Fail(fileName, templates.Count + 1, lineNumber,
                    $"row {rows.Count + 1} of '{name}' has {cells.Count} cells; it needs {expected}");
            rows.Add(cells.ToArray());
            rowLines.Add(lineNumber);
        }

        Flush(lines.Length);
        if (templates.Count < 1 + MinimumFollowers)
            Fail(fileName, templates.Count, lines.Length,
                $"the file holds {templates.Count} template(s); it needs the start chunk and at least {MinimumFollowers} more");
        return new DownhillChunkSet(templates[0], templates.Skip(1).ToArray());
    }

    /// <summary>Writes templates in the file's own layout.</summary>
    public static string Write(DownhillTemplate start, IEnumerable<DownhillTemplate> followers, string? header = null)
    {
        var sb = new StringBuilder();
        if (header is not null)
            foreach (var line in header.Split('\n'))
                sb.Append("# ").AppendLine(line.TrimEnd());
        foreach (var t in followers.Prepend(start))
        {
            if (sb.Length > 0)
                sb.AppendLine();
            sb.Append("; ").AppendLine(t.Name);
            foreach (var row in t.RowTexts())
                sb.AppendLine(row);
        }

        return sb.ToString();
    }

    private static void CheckBadCubes(DownhillTemplate t, string fileName, int number, List<int> rowLines)
    {
        int count = 0;
        for (int r = 0; r < DownhillGeometry.RowsPerChunk; r++)
        {
            for (int c = 0; c < DownhillGeometry.RowLength(r); c++)
            {
                if (t[r, c] != DownhillCell.BadCube)
                    continue;
                count++;
                if (!BadCubeWalk.Neighbours(r, c).Any(n => t.At(n.row, n.column) is { } cell && DownhillCells.IsFootprints(cell)))
                    Fail(fileName, number, rowLines[r], $"the bad cube in row {r + 1} of '{t.Name}' has no footprints to walk on");
            }
        }

        if (count > MaximumBadCubes)
            Fail(fileName, number, rowLines[0], $"'{t.Name}' holds {count} bad cubes; a chunk holds at most {MaximumBadCubes}");
    }

    private static void Fail(string fileName, int number, int line, string problem) =>
        throw new LevelFormatException(fileName, number, line, problem, "template");
}

/// <summary>The start chunk and the templates that follow it.</summary>
public sealed record DownhillChunkSet(DownhillTemplate Start, IReadOnlyList<DownhillTemplate> Followers)
{
    /// <summary>A set that only ever repeats the start chunk: what the game falls back to when the file is bad.</summary>
    public static DownhillChunkSet StartOnly(DownhillTemplate start) => new(start, [start, start]);
}
