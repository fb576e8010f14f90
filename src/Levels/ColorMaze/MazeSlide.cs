namespace Tollo.Levels.ColorMaze;

/// <summary>
/// The one rule of the maze: a slide goes on cell after cell until no tile continues, and paints every tile it
/// crosses, the one it left included. A slide that cannot take its first step does not happen.
/// </summary>
public readonly record struct MazeSlide(int From, int To, UInt128 Painted)
{
    /// <summary>Whether the roller moved at all.</summary>
    public bool Moved => To != From;

    /// <summary>The slide from <paramref name="cell"/> towards <paramref name="d"/>.</summary>
    public static MazeSlide Of(MazeLevel level, int cell, Direction d)
    {
        UInt128 painted = Bit(level, cell);
        int at = cell;
        while (level.Neighbour(at, d) is var next and >= 0 && level.IsTile(next))
        {
            at = next;
            painted |= Bit(level, at);
        }
        return new MazeSlide(cell, at, at == cell ? UInt128.Zero : painted);
    }

    /// <summary>The tile of a cell as a member of a painted set.</summary>
    public static UInt128 Bit(MazeLevel level, int cell) => UInt128.One << level.TileNumberOf(cell);

    /// <summary>Every tile of the level as a painted set.</summary>
    public static UInt128 All(MazeLevel level) =>
        level.TileCount == 128 ? UInt128.MaxValue : (UInt128.One << level.TileCount) - 1;

    /// <summary>The four directions in the order the tools try them and the letters name them.</summary>
    public static IReadOnlyList<Direction> Directions { get; } = [Direction.Left, Direction.Right, Direction.Up, Direction.Down];

    public static char LetterOf(Direction d) => d switch
    {
        Direction.Left => 'L',
        Direction.Right => 'R',
        Direction.Up => 'U',
        _ => 'D',
    };

    public static bool TryParse(char letter, out Direction d)
    {
        (bool ok, d) = char.ToUpperInvariant(letter) switch
        {
            'L' => (true, Direction.Left),
            'R' => (true, Direction.Right),
            'U' => (true, Direction.Up),
            'D' => (true, Direction.Down),
            _ => (false, Direction.Left),
        };
        return ok;
    }
}
