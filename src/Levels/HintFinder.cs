namespace Tollo.Levels;

/// <summary>The next push of a solution from a position in the middle of play.</summary>
public static class HintFinder
{
    /// <summary>
    /// Limits of one hint: short enough that a player hardly waits, long enough for the shipped sets. A hint never
    /// needs the fewest pushes: the quick search's solution is taken, and the optimal search runs only when the quick
    /// one can neither solve nor prove the position dead.
    /// </summary>
    public static readonly SolverOptions Options = new()
    {
        TimeLimit = TimeSpan.FromSeconds(4),
        NodeLimit = 2_000_000,
        // About a hundred bytes a position: the worst hint stays near 150 MB, freed when it ends.
        MemoryLimit = 1_500_000,
        StopAtFirstSolution = true,
    };

    /// <summary>
    /// Searches from the cube and boxes given (cells of <paramref name="level"/>); the level's own start is ignored.
    /// Safe on a worker thread: nothing is shared between calls.
    /// </summary>
    public static Hint Next(BoxLevel level, int cube, IReadOnlyList<int> boxes, SolverOptions? options = null)
    {
        var position = level.WithStart(boxes, cube);
        SolverResult r = new BoxSolver(options ?? Options).Solve(position);
        return r.Status switch
        {
            SolveStatus.Solved when r.PushList.Count == 0 => new Hint(HintKind.Solved, -1, default, 0, r.Elapsed),
            SolveStatus.Solved => new Hint(HintKind.Push, r.PushList[0].Box, r.PushList[0].Direction, r.Pushes, r.Elapsed),
            SolveStatus.Unsolvable => new Hint(HintKind.NoSolution, -1, default, 0, r.Elapsed),
            _ => new Hint(HintKind.NotFound, -1, default, 0, r.Elapsed),
        };
    }
}

/// <summary>What a hint found.</summary>
public enum HintKind
{
    /// <summary>A push that leads on to a solution.</summary>
    Push,

    /// <summary>Every box already stands on a spot.</summary>
    Solved,

    /// <summary>Proven: no solution exists from this position.</summary>
    NoSolution,

    /// <summary>No solution was found within the limits; one may still exist.</summary>
    NotFound,
}

/// <summary>A hint: for <see cref="HintKind.Push"/>, the box's cell and the push's direction.</summary>
/// <param name="Kind">What was found.</param>
/// <param name="Box">Cell of the box to push, or -1.</param>
/// <param name="Direction">Direction of the push.</param>
/// <param name="PushesLeft">Pushes of the whole solution found from here.</param>
/// <param name="Elapsed">Time the search took.</param>
public sealed record Hint(HintKind Kind, int Box, Direction Direction, int PushesLeft, TimeSpan Elapsed);
