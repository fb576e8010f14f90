namespace Tollo.Levels.Downhill;

/// <summary>One chunk template: ten rows of cells, five and four alternating, as authored in the chunk file.</summary>
public sealed class DownhillTemplate
{
    private readonly DownhillCell[][] rows;

    public DownhillTemplate(string name, IReadOnlyList<DownhillCell[]> rows, int line = 0)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count != DownhillGeometry.RowsPerChunk)
            throw new ArgumentException($"A chunk has {DownhillGeometry.RowsPerChunk} rows, not {rows.Count}.", nameof(rows));
        for (int r = 0; r < rows.Count; r++)
        {
            if (rows[r].Length != DownhillGeometry.RowLength(r))
                throw new ArgumentException($"Row {r + 1} has {rows[r].Length} cells, not {DownhillGeometry.RowLength(r)}.", nameof(rows));
        }

        Name = name;
        Line = line;
        this.rows = rows.Select(r => r.ToArray()).ToArray();
    }

    /// <summary>The template's title in the file.</summary>
    public string Name { get; }

    /// <summary>The line of its title in the file (1-based), 0 when made in code.</summary>
    public int Line { get; }

    public DownhillCell this[int row, int column] => rows[row][column];

    /// <summary>The cell or null outside the band.</summary>
    public DownhillCell? At(int row, int column) =>
        row >= 0 && row < rows.Length && column >= 0 && column < rows[row].Length ? rows[row][column] : null;

    public int Count(DownhillCell cell) => rows.Sum(r => r.Count(c => c == cell));

    /// <summary>The rows as the file writes them: letters apart by one space, rows of four set in by one.</summary>
    public IEnumerable<string> RowTexts() =>
        rows.Select((r, i) => ((i & 1) == 0 ? "" : " ") + string.Join(' ', r.Select(DownhillCells.LetterOf)));

    /// <summary>A template from rows of letters (spaces ignored), for tests and tools.</summary>
    public static DownhillTemplate FromRows(string name, params string[] rowTexts)
    {
        var parsed = rowTexts.Select(t => t.Where(c => c != ' ').Select(c =>
            DownhillCells.TryParse(c, out var cell) ? cell : throw new ArgumentException($"Unknown letter '{c}'.", nameof(rowTexts))).ToArray()).ToList();
        return new DownhillTemplate(name, parsed);
    }
}
