namespace Tollo.Levels.ColorMaze;

/// <summary>
/// One color maze: a grid of floor tiles and the tile the roller starts on. Cells are numbered row by row from the
/// top text row; a cell that holds no tile is a wall for the roller.
/// </summary>
public sealed class MazeLevel
{
    /// <summary>Widest board that stays large and readable in a portrait window.</summary>
    public const int MaxWidth = 10;

    /// <summary>Tallest board that stays large and readable in a portrait window.</summary>
    public const int MaxHeight = 14;

    /// <summary>Most tiles a level may hold: the rule model keeps the painted tiles in one 128-bit set.</summary>
    public const int MaxTiles = 128;

    private readonly bool[] tiles;
    private readonly int[] tileNumber;

    public MazeLevel(int width, int height, bool[] tiles, int start, int sourceLine = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (tiles.Length != width * height)
            throw new ArgumentException("The tile grid does not match the size.", nameof(tiles));
        if (start < 0 || start >= tiles.Length || !tiles[start])
            throw new ArgumentException("The start must be a tile.", nameof(start));
        Width = width;
        Height = height;
        this.tiles = (bool[])tiles.Clone();
        Start = start;
        SourceLine = sourceLine;
        tileNumber = new int[tiles.Length];
        int n = 0;
        for (int i = 0; i < tiles.Length; i++)
            tileNumber[i] = tiles[i] ? n++ : -1;
        TileCount = n;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The cell the roller starts on.</summary>
    public int Start { get; }

    /// <summary>Line of the file where the level's grid begins (0 when not read from a file).</summary>
    public int SourceLine { get; }

    public int TileCount { get; }

    public int Index(int col, int row) => row * Width + col;

    public int ColumnOf(int cell) => cell % Width;

    public int RowOf(int cell) => cell / Width;

    public bool IsTile(int cell) => tiles[cell];

    public bool IsTile(int col, int row) => col >= 0 && row >= 0 && col < Width && row < Height && tiles[Index(col, row)];

    /// <summary>The tile's place among the level's tiles (0 to <see cref="TileCount"/> - 1), or -1 for no tile.</summary>
    public int TileNumberOf(int cell) => tileNumber[cell];

    /// <summary>The cell one step away, or -1 when that leaves the grid.</summary>
    public int Neighbour(int cell, Direction d)
    {
        int col = ColumnOf(cell), row = RowOf(cell);
        (col, row) = d switch
        {
            Direction.Left => (col - 1, row),
            Direction.Right => (col + 1, row),
            Direction.Up => (col, row - 1),
            _ => (col, row + 1),
        };
        return col < 0 || row < 0 || col >= Width || row >= Height ? -1 : Index(col, row);
    }

    /// <summary>The grid as text rows: "S" the start, "." a tile, "#" no tile.</summary>
    public IReadOnlyList<string> Rows()
    {
        var rows = new string[Height];
        for (int row = 0; row < Height; row++)
        {
            var chars = new char[Width];
            for (int col = 0; col < Width; col++)
            {
                int i = Index(col, row);
                chars[col] = i == Start ? 'S' : tiles[i] ? '.' : '#';
            }
            rows[row] = new string(chars);
        }
        return rows;
    }

    public override string ToString() => string.Join('\n', Rows());
}
