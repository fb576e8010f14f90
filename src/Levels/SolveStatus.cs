namespace Tollo.Levels;

/// <summary>How a search ended.</summary>
public enum SolveStatus
{
    /// <summary>A solution was found.</summary>
    Solved,

    /// <summary>Every reachable position was searched: the level has no solution.</summary>
    Unsolvable,

    /// <summary>The time or node limit ran out first.</summary>
    LimitReached,
}
