namespace Tollo.Levels;

/// <summary>Freeze deadlocks: boxes that can never move again while one of them is off a goal.</summary>
/// <remarks>Doors count as free cells, since a door may open later; only walls and void block for good.</remarks>
internal sealed class Deadlocks
{
    private readonly SolverBoard board;
    private readonly bool[] asWall;
    private readonly bool[] held;
    private bool[] dead;
    private bool offGoal;

    public Deadlocks(SolverBoard board)
    {
        this.board = board;
        asWall = new bool[board.CellCount];
        held = new bool[board.CellCount];
        dead = board.Dead;
    }

    /// <summary>Whether the box just pushed to <paramref name="cell"/> is frozen together with a box off its goal.</summary>
    public bool IsFrozen(int cell, bool[] boxAt) => IsFrozen(cell, boxAt, board.Dead);

    /// <summary>The same with the dead squares of a board whose fixed boxes are taken as walls.</summary>
    public bool IsFrozen(int cell, bool[] boxAt, bool[] deadSquares)
    {
        dead = deadSquares;
        offGoal = false;
        bool frozen = Frozen(cell, boxAt);
        dead = board.Dead;
        return frozen && offGoal;
    }

    /// <summary>
    /// Puts into <paramref name="into"/> the boxes on goals that can never move again, and returns their hash (zero
    /// for none).
    /// </summary>
    /// <remarks>
    /// The largest set of boxes on goals each of which is held on both axes by a wall, a box of the set, or dead
    /// squares on both sides: none of them can be the first to move, since a push needs a free cell on each side of
    /// its box and a push onto a dead square is never part of a solution. So they stay for good, and the other
    /// boxes must reach the other goals round them. The set only grows along a line of play, and it changes only
    /// when a box comes onto a goal.
    /// </remarks>
    public ulong FixedOnGoals(ReadOnlySpan<ushort> boxes, List<int> into)
    {
        into.Clear();
        foreach (ushort b in boxes)
        {
            if (board.IsGoal[b])
            {
                into.Add(b);
                held[b] = true;
            }
        }

        bool dropped;
        do
        {
            dropped = false;
            for (int i = into.Count - 1; i >= 0; i--)
            {
                int c = into[i];
                if (!Held(c, 0) || !Held(c, 2))
                {
                    held[c] = false;
                    into[i] = into[^1];
                    into.RemoveAt(into.Count - 1);
                    dropped = true;
                }
            }
        }
        while (dropped);

        ulong key = 0;
        foreach (int c in into)
        {
            held[c] = false;
            key ^= board.BoxKey[c];
        }

        return key;
    }

    private bool Held(int cell, int axis)
    {
        int a = board.Next(cell, axis), b = board.Next(cell, axis + 1);
        return a < 0 || b < 0 || held[a] || held[b] || (board.Dead[a] && board.Dead[b]);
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

        if (dead[a] && dead[b])
        {
            return true;
        }

        return (boxAt[a] && Frozen(a, boxAt)) || (boxAt[b] && Frozen(b, boxAt));
    }
}
