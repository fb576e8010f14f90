namespace Tollo.Levels;

/// <summary>Freeze deadlocks: boxes that can never move again while one of them is off a goal.</summary>
/// <remarks>Doors count as free cells, since a door may open later; only walls and void block for good.</remarks>
internal sealed class Deadlocks
{
    private readonly SolverBoard board;
    private readonly bool[] asWall;
    private bool offGoal;

    public Deadlocks(SolverBoard board)
    {
        this.board = board;
        asWall = new bool[board.CellCount];
    }

    /// <summary>Whether the box just pushed to <paramref name="cell"/> is frozen together with a box off its goal.</summary>
    public bool IsFrozen(int cell, bool[] boxAt)
    {
        offGoal = false;
        bool frozen = Frozen(cell, boxAt);
        return frozen && offGoal;
    }

    private bool Frozen(int cell, bool[] boxAt)
    {
        // A box found frozen only because this one was taken as a wall does not count if this one is free.
        bool before = offGoal;
        asWall[cell] = true;
        bool frozen = Blocked(cell, 0, boxAt) && Blocked(cell, 2, boxAt);
        asWall[cell] = false;
        if (!frozen)
        {
            offGoal = before;
        }
        else if (!board.IsGoal[cell])
        {
            offGoal = true;
        }

        return frozen;
    }

    // Axis 0 is left-right (directions 0 and 1), axis 2 is up-down (directions 2 and 3).
    private bool Blocked(int cell, int axis, bool[] boxAt)
    {
        int a = board.Next(cell, axis), b = board.Next(cell, axis + 1);
        if (a < 0 || b < 0 || asWall[a] || asWall[b])
        {
            return true;
        }

        if (board.Dead[a] && board.Dead[b])
        {
            return true;
        }

        return (boxAt[a] && Frozen(a, boxAt)) || (boxAt[b] && Frozen(b, boxAt));
    }
}
