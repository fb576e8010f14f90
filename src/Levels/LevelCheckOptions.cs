namespace Tollo.Levels;

/// <summary>How hard a collection's levels are checked for a solution when it is loaded.</summary>
public sealed record LevelCheckOptions
{
    /// <summary>Positions the solver may expand per level; a level not decided within it stays playable, unchecked.</summary>
    /// <remarks>Counted in positions, not seconds, so a level is taken or refused the same way on every machine.</remarks>
    public long NodeBudget { get; init; } = 100_000;

    /// <summary>
    /// Positions the feature search may expand on a level the first search has neither solved nor proven dead; it can
    /// only find a solution, never leave a level out.
    /// </summary>
    public long FeatureBudget { get; init; } = 100_000;

    /// <summary>The most time one level's check may take, both searches together; a level not decided within it stays unchecked.</summary>
    /// <remarks>A guard for huge or pathological levels, above what a level within the node budgets needs.</remarks>
    public TimeSpan TimeBudget { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The most time the checks of one whole collection may take; the levels not reached by then stay unchecked.</summary>
    public TimeSpan CollectionTimeBudget { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Earlier verdicts by level text, or null to solve every level afresh.</summary>
    public LevelCheckCache? Cache { get; init; }
}
