namespace Tollo.Levels.ColorMaze;

/// <summary>One play of a maze in the rule model: where the roller stands and which tiles are painted.</summary>
public sealed class MazeGame
{
    private readonly UInt128 all;

    public MazeGame(MazeLevel level)
    {
        Level = level;
        Position = level.Start;
        all = MazeSlide.All(level);
    }

    public MazeLevel Level { get; }

    /// <summary>The cell the roller stands on.</summary>
    public int Position { get; private set; }

    /// <summary>The painted tiles; the start tile is painted by the first slide, as the roller leaves it.</summary>
    public UInt128 Painted { get; private set; }

    public bool IsSolved => Painted == all;

    public int PaintedCount => (int)UInt128.PopCount(Painted);

    public bool IsPainted(int cell) => Level.IsTile(cell) && (Painted & MazeSlide.Bit(Level, cell)) != UInt128.Zero;

    /// <summary>Slides towards <paramref name="d"/>; false (and nothing changes) when the next cell holds no tile.</summary>
    public bool Move(Direction d)
    {
        var slide = MazeSlide.Of(Level, Position, d);
        if (!slide.Moved)
            return false;
        Painted |= slide.Painted;
        Position = slide.To;
        return true;
    }

    /// <summary>Plays a string of L R U D letters; the first move that is no letter or cannot be made, by index, or -1.</summary>
    public int Play(string moves)
    {
        for (int i = 0; i < moves.Length; i++)
        {
            if (!MazeSlide.TryParse(moves[i], out var d) || !Move(d))
                return i;
        }
        return -1;
    }
}
