using System.Diagnostics;

namespace Tollo.Levels;

/// <summary>Solves box-puzzle levels with doors and buttons: a search over pushes with a matching bound and deadlock pruning.</summary>
/// <remarks>
/// With weight 1 the search is A* and its solutions have the fewest pushes. A heavier weight (or the
/// fallback after half the budget) trades that proof for speed, and there a goal room is filled in its
/// packing order; such a search that runs dry proves nothing, since the packing order may be the wrong one.
/// </remarks>
public sealed class BoxSolver
{
    private readonly SolverOptions options;

    /// <summary>Creates a solver with the given limits (defaults if null).</summary>
    public BoxSolver(SolverOptions? options = null)
    {
        this.options = options ?? new SolverOptions();
    }

    /// <summary>Weight of the search that follows when the optimal one runs out of its half of the budget.</summary>
    public const double FallbackWeight = 3;

    /// <summary>Solves one level within the limits.</summary>
    public SolverResult Solve(BoxLevel level)
    {
        var clock = Stopwatch.StartNew();
        var board = new SolverBoard(level);
        bool fallback = options.Fallback && options.Weight <= 1;
        var phases = new List<(double Weight, long Nodes, TimeSpan Time)>
        {
            (options.Weight, fallback ? options.NodeLimit / 2 : options.NodeLimit, fallback ? options.TimeLimit / 2 : options.TimeLimit),
        };
        if (fallback)
        {
            phases.Add((FallbackWeight, options.NodeLimit, options.TimeLimit));
        }

        GoalRoom? room = null;
        long expanded = 0, generated = 0, narrowed = 0;
        bool proven = false, optimal = false;
        List<(int From, int Direction)>? pushes = null;
        foreach ((double weight, long nodes, TimeSpan time) in phases)
        {
            room ??= weight > 1 ? GoalRoom.Find(board) : null;
            var search = new PushSearch(board, weight > 1 ? room : null);
            pushes = search.Run(weight, nodes - expanded, options.MemoryLimit, time, clock, out bool exhausted);
            expanded += search.Expanded;
            generated += search.Generated;
            narrowed += search.Narrowed;
            proven = exhausted && (weight <= 1 || room == null || search.DeadAtStart);
            optimal = pushes != null && weight <= 1;
            if (pushes != null || proven)
            {
                break;
            }
        }

        if (pushes == null)
        {
            return new SolverResult
            {
                Status = proven ? SolveStatus.Unsolvable : SolveStatus.LimitReached,
                NodesExpanded = expanded,
                NodesGenerated = generated,
                NodesNarrowed = narrowed,
                Elapsed = clock.Elapsed,
            };
        }

        return new SolverResult
        {
            Status = SolveStatus.Solved,
            Solution = WalkPlanner.Spell(level, pushes),
            PushList = pushes.Select(p => (p.From, (Direction)p.Direction)).ToArray(),
            PushOptimal = optimal,
            Pushes = pushes.Count,
            NodesExpanded = expanded,
            NodesGenerated = generated,
            NodesNarrowed = narrowed,
            Elapsed = clock.Elapsed,
        };
    }
}
