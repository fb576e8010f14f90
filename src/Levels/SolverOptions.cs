namespace Tollo.Levels;

/// <summary>Limits and strategy of the solver.</summary>
public sealed record SolverOptions
{
    /// <summary>Wall-clock limit of one solve.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Most positions expanded in one solve.</summary>
    public long NodeLimit { get; init; } = 20_000_000;

    /// <summary>Most positions kept in memory in one solve; the search stops when it would keep more.</summary>
    public long MemoryLimit { get; init; } = 12_000_000;

    /// <summary>Weight of the lower bound; 1 finds solutions with the fewest pushes, more finds long ones faster.</summary>
    public double Weight { get; init; } = 1;

    /// <summary>The weight of a purely greedy search: the lower bound alone orders positions.</summary>
    public const double Greedy = double.PositiveInfinity;

    /// <summary>
    /// Before the push-optimal search, a weighted one gets half the budget: its solution stands when the optimal search
    /// cannot finish in the rest.
    /// </summary>
    public bool Fallback { get; init; } = true;

    /// <summary>
    /// With the fallback and a budget of at least <see cref="FeatureStageFrom"/>, a level the quick search has not solved in
    /// a quarter of the budget gets the feature search for the next half, the push-optimal search the last quarter.
    /// </summary>
    public bool FeatureStage { get; init; } = true;

    /// <summary>Only the feature search, for the whole budget: never optimal, and its running dry proves nothing.</summary>
    public bool FeatureOnly { get; init; }

    /// <summary>The shortest budget that gets the feature stage by default; shorter ones keep the budget as it was.</summary>
    public static readonly TimeSpan FeatureBudget = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The shortest budget of this solve that gets the feature stage: <see cref="FeatureBudget"/>, or less for a short
    /// solve that wants a solution more than a proof (a hint).
    /// </summary>
    public TimeSpan FeatureStageFrom { get; init; } = FeatureBudget;

    /// <summary>
    /// With the fallback, stop at the first solution without looking for the fewest pushes (a hint); the feature stage
    /// then runs to the end of the budget where the quick search was stopped by its limits.
    /// </summary>
    public bool StopAtFirstSolution { get; init; }
}
