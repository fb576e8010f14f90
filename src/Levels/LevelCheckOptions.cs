namespace Tollo.Levels;

/// <summary>How hard a collection's levels are checked for a solution when it is loaded.</summary>
public sealed record LevelCheckOptions
{
    /// <summary>Positions the solver may expand per level; a level not decided within it stays playable, unchecked.</summary>
    /// <remarks>Counted in positions, not seconds, so a level is taken or refused the same way on every machine.</remarks>
    public long NodeBudget { get; init; } = 100_000;

    /// <summary>The most time one level's check may take; a level not decided within it stays unchecked, and is not remembered.</summary>
    /// <remarks>A guard for huge or pathological levels, far above what a level within the node budget needs.</remarks>
    public TimeSpan TimeBudget { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The most time the checks of one whole collection may take; the levels not reached by then stay unchecked.</summary>
    public TimeSpan CollectionTimeBudget { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Earlier verdicts by level text, or null to solve every level afresh.</summary>
    public LevelCheckCache? Cache { get; init; }
}
