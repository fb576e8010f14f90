namespace Tollo.Levels;

/// <summary>The move notation: l r u d for moves, L R U D for pushes.</summary>
public static class Moves
{
    /// <summary>The letter of a move, upper case for a push.</summary>
    public static char ToChar(Direction direction, bool push)
    {
        char c = direction switch
        {
            Direction.Left => 'l',
            Direction.Right => 'r',
            Direction.Up => 'u',
            _ => 'd',
        };
        return push ? char.ToUpperInvariant(c) : c;
    }

    /// <summary>Reads one move letter.</summary>
    public static bool TryParse(char c, out Direction direction, out bool push)
    {
        push = char.IsUpper(c);
        switch (char.ToLowerInvariant(c))
        {
            case 'l': direction = Direction.Left; return true;
            case 'r': direction = Direction.Right; return true;
            case 'u': direction = Direction.Up; return true;
            case 'd': direction = Direction.Down; return true;
            default: direction = Direction.Left; return false;
        }
    }
}
