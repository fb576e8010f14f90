namespace Tollo.Levels;

/// <summary>What a solvability check found for one level text.</summary>
/// <param name="Status">Solved, proven unsolvable, or not solved within the budget.</param>
/// <param name="Pushes">Pushes of the solution found, 0 if none.</param>
/// <param name="Budget">Positions the check could spend, all its searches together.</param>
public sealed record LevelVerdict(SolveStatus Status, int Pushes, long Budget)
{
    /// <summary>Whether the verdict answers a check with this budget: a budget that ran out answers only smaller ones.</summary>
    public bool Answers(long budget) => Status != SolveStatus.LimitReached || Budget >= budget;
}
