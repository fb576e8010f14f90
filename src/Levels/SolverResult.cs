namespace Tollo.Levels;

/// <summary>What the solver found, with its effort.</summary>
public sealed record SolverResult
{
    /// <summary>How the search ended.</summary>
    public SolveStatus Status { get; init; }

    /// <summary>The solution in move notation, empty unless solved.</summary>
    public string Solution { get; init; } = "";

    /// <summary>Whether the solution has the fewest pushes possible.</summary>
    public bool PushOptimal { get; init; }

    /// <summary>The solution's pushes in order, each the cell of the box pushed and the direction; empty unless solved.</summary>
    public IReadOnlyList<(int Box, Direction Direction)> PushList { get; init; } = [];

    /// <summary>Pushes of the solution.</summary>
    public int Pushes { get; init; }

    /// <summary>Moves of the solution (rolls and pushes).</summary>
    public int Moves => Solution.Length;

    /// <summary>Positions expanded by the search.</summary>
    public long NodesExpanded { get; init; }

    /// <summary>Positions generated and kept by the search.</summary>
    public long NodesGenerated { get; init; }

    /// <summary>Positions whose pushes were narrowed to those into one closed-off area.</summary>
    public long NodesNarrowed { get; init; }

    /// <summary>When the first solution was found (the quick one, before the search for the fewest pushes went on).</summary>
    public TimeSpan FirstSolution { get; init; }

    /// <summary>Time taken.</summary>
    public TimeSpan Elapsed { get; init; }
}
