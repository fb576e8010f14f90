using System.Diagnostics;

namespace Tollo.Levels;

/// <summary>Solves box-puzzle levels with doors and buttons: a search over pushes with a matching bound and deadlock pruning.</summary>
public sealed class BoxSolver
{
    private readonly SolverOptions options;

    /// <summary>Creates a solver with the given limits (defaults if null).</summary>
    public BoxSolver(SolverOptions? options = null)
    {
        this.options = options ?? new SolverOptions();
    }

    /// <summary>Solves one level within the limits.</summary>
    public SolverResult Solve(BoxLevel level)
    {
        var clock = Stopwatch.StartNew();
        var board = new SolverBoard(level);
        bool fallback = options.Fallback && options.Weight <= 1;
        TimeSpan firstLimit = fallback ? options.TimeLimit / 2 : options.TimeLimit;
        long firstNodes = fallback ? options.NodeLimit / 2 : options.NodeLimit;
        var search = new PushSearch(board);
        var pushes = search.Run(options.Weight, firstNodes, firstLimit, clock, out bool exhausted);
        long expanded = search.Expanded, generated = search.Generated;
        bool optimal = pushes != null && options.Weight <= 1;
        if (pushes == null && !exhausted && fallback)
        {
            var greedy = new PushSearch(board);
            pushes = greedy.Run(4, options.NodeLimit - expanded, options.TimeLimit, clock, out exhausted);
            expanded += greedy.Expanded;
            generated += greedy.Generated;
        }

        if (pushes == null)
        {
            return new SolverResult
            {
                Status = exhausted ? SolveStatus.Unsolvable : SolveStatus.LimitReached,
                NodesExpanded = expanded,
                NodesGenerated = generated,
                Elapsed = clock.Elapsed,
            };
        }

        return new SolverResult
        {
            Status = SolveStatus.Solved,
            Solution = WalkPlanner.Spell(level, pushes),
            PushOptimal = optimal,
            Pushes = pushes.Count,
            NodesExpanded = expanded,
            NodesGenerated = generated,
            Elapsed = clock.Elapsed,
        };
    }
}
