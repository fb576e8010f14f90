namespace Tollo.Levels;

/// <summary>The rule model of one level in play: the cube's moves and pushes, boxes on spots, doors held open by boxes on buttons.</summary>
/// <remarks>
/// The cube never presses a button; a door is open exactly while a box stands on its button. A push
/// that would make a door rise into a cell holding a box or the cube is refused, because the game has
/// no sound outcome for it.
/// </remarks>
public sealed class BoxGame
{
    private readonly bool[] boxAt;

    /// <summary>Starts the level in its initial position.</summary>
    public BoxGame(BoxLevel level)
    {
        Level = level;
        boxAt = new bool[level.CellCount];
        foreach (int b in level.Boxes)
        {
            boxAt[b] = true;
        }

        Cube = level.CubeStart;
    }

    /// <summary>The level being played.</summary>
    public BoxLevel Level { get; }

    /// <summary>Cell of the cube.</summary>
    public int Cube { get; private set; }

    /// <summary>Cells of the boxes, ascending.</summary>
    public IReadOnlyList<int> Boxes => Enumerable.Range(0, boxAt.Length).Where(i => boxAt[i]).ToArray();

    /// <summary>Whether every box stands on a target spot.</summary>
    public bool IsSolved
    {
        get
        {
            for (int i = 0; i < boxAt.Length; i++)
            {
                if (boxAt[i] && !Level.IsSpot(i))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Whether a box stands on a cell.</summary>
    public bool HasBox(int cell) => boxAt[cell];

    /// <summary>Whether a door letter is open now (a box stands on its button).</summary>
    public bool IsDoorOpen(char door) => IsDoorOpen(door, boxAt);

    /// <summary>Whether a cell can take the cube or a box now: floor and not a closed door.</summary>
    public bool IsPassable(int cell) => IsPassable(cell, boxAt);

    /// <summary>Tries one move of the cube and applies it unless blocked or refused.</summary>
    public MoveResult Move(Direction direction)
    {
        int target = Level.Step(Cube, direction);
        if (target < 0 || !IsPassable(target))
        {
            return MoveResult.Blocked;
        }

        if (!boxAt[target])
        {
            Cube = target;
            return MoveResult.Rolled;
        }

        int beyond = Level.Step(target, direction);
        if (beyond < 0 || boxAt[beyond] || !IsPassable(beyond))
        {
            return MoveResult.Blocked;
        }

        boxAt[target] = false;
        boxAt[beyond] = true;
        if (!IsPassable(target) || HasBoxInClosedDoor())
        {
            boxAt[beyond] = false;
            boxAt[target] = true;
            return MoveResult.DoorWouldCloseOnSomething;
        }

        Cube = target;
        return MoveResult.Pushed;
    }

    private bool HasBoxInClosedDoor()
    {
        for (int i = 0; i < boxAt.Length; i++)
        {
            if (boxAt[i] && !IsPassable(i))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsPassable(int cell, bool[] boxes)
    {
        if (!Level.IsFloor(cell))
        {
            return false;
        }

        char door = Level.DoorAt(cell);
        return door == '\0' || IsDoorOpen(door, boxes);
    }

    private bool IsDoorOpen(char door, bool[] boxes)
    {
        char button = char.ToLowerInvariant(door);
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i] && Level.ButtonAt(i) == button)
            {
                return true;
            }
        }

        return false;
    }
}
