using System.Text;

namespace Tollo.Levels.ColorMaze;

/// <summary>
/// Reads and writes the color maze file: grids of "." tile, "S" the start tile, "#" or a space for no tile. A line
/// starting with ";" begins the next level (its text is a title, kept nowhere); blank lines between levels are ignored.
/// </summary>
public static class MazeFormat
{
    public static IReadOnlyList<MazeLevel> ReadFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Parses the whole file; throws <see cref="LevelFormatException"/> naming the level and line of the first problem.</summary>
    public static IReadOnlyList<MazeLevel> Parse(string text, string fileName)
    {
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var levels = new List<MazeLevel>();
        var grid = new List<string>();
        int gridStart = 0;

        void Flush()
        {
            if (grid.Count > 0)
                levels.Add(Build(fileName, levels.Count + 1, gridStart, grid));
            grid = [];
        }

        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd();
            if (line.StartsWith(';'))
            {
                Flush();
                continue;
            }
            if (line.Length == 0)
            {
                // A blank line ends a grid; only a title line or the end may follow it.
                if (grid.Count > 0)
                    Flush();
                continue;
            }
            if (grid.Count == 0)
                gridStart = i + 1;
            grid.Add(line);
        }
        Flush();
        if (levels.Count == 0)
            throw new LevelFormatException(fileName, 0, lines.Length, "no level in the file");
        return levels;
    }

    private static MazeLevel Build(string fileName, int number, int firstLine, List<string> rows)
    {
        int width = rows.Max(r => r.Length);
        int height = rows.Count;
        if (width > MazeLevel.MaxWidth || height > MazeLevel.MaxHeight)
            throw new LevelFormatException(fileName, number, firstLine,
                $"the grid is {width} x {height}; at most {MazeLevel.MaxWidth} x {MazeLevel.MaxHeight} tiles fit the window");
        var tiles = new bool[width * height];
        int start = -1;
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < rows[row].Length; col++)
            {
                char c = rows[row][col];
                int i = row * width + col;
                switch (c)
                {
                    case '.':
                        tiles[i] = true;
                        break;
                    case 'S':
                        if (start >= 0)
                            throw new LevelFormatException(fileName, number, firstLine + row, "a second start tile 'S'");
                        tiles[i] = true;
                        start = i;
                        break;
                    case '#':
                    case ' ':
                        break;
                    default:
                        throw new LevelFormatException(fileName, number, firstLine + row,
                            $"'{c}' in column {col + 1} is no maze cell ('.', 'S', '#' or space)");
                }
            }
        }
        if (start < 0)
            throw new LevelFormatException(fileName, number, firstLine, "no start tile 'S'");
        int count = tiles.Count(t => t);
        if (count > MazeLevel.MaxTiles)
            throw new LevelFormatException(fileName, number, firstLine, $"{count} tiles; at most {MazeLevel.MaxTiles}");
        return new MazeLevel(width, height, tiles, start, firstLine);
    }

    /// <summary>Writes levels in the file's format, each after a title line with its number.</summary>
    public static string Write(IEnumerable<MazeLevel> levels)
    {
        var sb = new StringBuilder();
        int n = 0;
        foreach (var level in levels)
        {
            sb.Append("; ").Append(++n).Append('\n');
            foreach (var row in level.Rows())
                sb.Append(row).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
