using System.Diagnostics;

namespace Tollo.Levels;

/// <summary>Solves box-puzzle levels with doors and buttons: a search over pushes with a matching bound and deadlock pruning.</summary>
/// <remarks>
/// With weight 1 the search is A* and its solutions have the fewest pushes. A heavier weight trades that proof for
/// speed, and there a goal room is filled in its packing order; such a search that runs dry proves nothing, since the
/// packing order may be the wrong one. With the fallback on, a weighted search gets the first half of the budget and
/// the push-optimal one the rest: the quick one finds most solutions in a fraction of its half, which leaves the
/// optimal search nearly the whole budget, and a level the optimal search cannot finish still gets a solution. From a
/// budget of <see cref="SolverOptions.FeatureStageFrom"/> on, the quick search gets a quarter instead, and a level it has
/// not solved by then gets the feature search until three quarters: it crosses the plateaus where both bound-ordered
/// searches stall, and the optimal one still gets the last quarter. A solve that stops at the first solution (a hint)
/// gives the feature search the last quarter too when the quick search was stopped by its limits.
/// </remarks>
public sealed class BoxSolver
{
    private readonly SolverOptions options;

    /// <summary>Creates a solver with the given limits (defaults if null).</summary>
    public BoxSolver(SolverOptions? options = null)
    {
        this.options = options ?? new SolverOptions();
    }

    /// <summary>Weight of the quick search that goes before the push-optimal one.</summary>
    public const double FallbackWeight = 3;

    /// <summary>Solves one level within the limits.</summary>
    public SolverResult Solve(BoxLevel level)
    {
        var clock = Stopwatch.StartNew();
        var board = new SolverBoard(level);
        bool fallback = options.Fallback && options.Weight <= 1;
        bool feature = !board.HasDoors &&
            (options.FeatureOnly || (fallback && options.FeatureStage && options.TimeLimit >= options.FeatureStageFrom));
        var phases = new List<(bool Features, double Weight, long Nodes, TimeSpan Time)>();
        if (options.FeatureOnly)
        {
            if (feature)
            {
                phases.Add((true, 0, options.NodeLimit, options.TimeLimit));
            }
        }
        else
        {
            if (fallback)
            {
                phases.Add((false, FallbackWeight, options.NodeLimit / 2, feature ? options.TimeLimit / 4 : options.TimeLimit / 2));
            }

            if (feature)
            {
                phases.Add((true, 0, options.NodeLimit * 3 / 4, options.TimeLimit * 3 / 4));
            }

            phases.Add((false, options.Weight, options.NodeLimit, options.TimeLimit));
        }

        GoalRoom? room = null;
        long expanded = 0, generated = 0, narrowed = 0;
        bool proven = false, optimal = false;
        List<(int From, int Direction)>? pushes = null;
        TimeSpan? first = null;
        bool quickCutShort = false;
        foreach ((bool features, double weight, long nodes, TimeSpan time) in phases)
        {
            if (features)
            {
                // Only for a level the quick search left unsolved; what it finds is never optimal, and its running dry
                // proves nothing, so the push-optimal search after it still has the last word.
                if (pushes != null)
                {
                    continue;
                }

                // The optimal search's positions hold the quick one's, so where the quick search was stopped by its
                // limits the optimal one cannot go through them all in a last quarter of no more: it could neither
                // prove the position dead nor, on a level that large, find a solution the other two missed. A solve
                // that wants only a solution then lets the feature search use the whole budget.
                bool toTheEnd = options.StopAtFirstSolution && quickCutShort;
                long featureNodes = toTheEnd ? options.NodeLimit : nodes;
                TimeSpan featureTime = toTheEnd ? options.TimeLimit : time;
                room ??= GoalRoom.Find(board);
                foreach (IReadOnlyList<GoalRoom> plan in FeatureSearch.Plans(board, room))
                {
                    var quest = new FeatureSearch(board, plan);
                    var solution = quest.Run(featureNodes - expanded, options.MemoryLimit, featureTime, clock, out bool dried);
                    expanded += quest.Expanded;
                    generated += quest.Generated;
                    if (solution != null && Replays(level, solution))
                    {
                        first ??= clock.Elapsed;
                        pushes = solution;
                    }

                    if (pushes != null || !dried)
                    {
                        break;
                    }
                }

                if (pushes != null && options.StopAtFirstSolution)
                {
                    break;
                }

                continue;
            }

            room ??= weight > 1 ? GoalRoom.Find(board) : null;
            var search = new PushSearch(board, weight > 1 ? room : null);
            var found = search.Run(weight, nodes - expanded, options.MemoryLimit, time, clock, out bool exhausted);
            expanded += search.Expanded;
            generated += search.Generated;
            narrowed += search.Narrowed;
            bool dry = exhausted && (weight <= 1 || room == null || search.DeadAtStart);
            quickCutShort = weight > 1 && found == null && !exhausted;
            if (found != null)
            {
                first ??= clock.Elapsed;
                // A later, push-optimal solution replaces a quick one; a quick one stands when the optimal search fails.
                pushes = found;
                optimal = weight <= 1;
            }

            proven = pushes == null && dry;
            if (proven || optimal || (pushes != null && (options.StopAtFirstSolution || !fallback)))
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
            FirstSolution = first ?? clock.Elapsed,
            NodesExpanded = expanded,
            NodesGenerated = generated,
            NodesNarrowed = narrowed,
            Elapsed = clock.Elapsed,
        };
    }

    // The feature search is the newest and least proven stage, so what it returns is played through the rules first.
    private static bool Replays(BoxLevel level, List<(int From, int Direction)> pushes)
    {
        try
        {
            return SolutionReplay.Replay(level, WalkPlanner.Spell(level, pushes)).Solved;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
