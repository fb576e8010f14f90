namespace Tollo.Game.Puzzle;

/// <summary>What a hint search found from a position.</summary>
public enum HintOutcome
{
    /// <summary>A push that leads on to a solution.</summary>
    Push,

    /// <summary>Nothing left to do: every box stands on a spot.</summary>
    Solved,

    /// <summary>No solution exists from this position.</summary>
    NoSolution,

    /// <summary>The search ran out of its time before it found a solution.</summary>
    NotFound,
}

/// <summary>A hint: for a push, the box's cell and the step it is pushed by.</summary>
public readonly record struct HintAnswer(HintOutcome Outcome, GridCell Box, GridCell Direction);

/// <summary>
/// Finds the next push of a solution from the cube's and the boxes' cells. It is called on a worker thread, so it
/// must touch nothing of the scene: the level's builder hands the search the level's own data.
/// </summary>
public delegate HintAnswer HintSource(GridCell cube, IReadOnlyList<GridCell> boxes);
