namespace Tollo.Levels;

/// <summary>The next push of a solution from a position in the middle of play.</summary>
public static class HintFinder
{
    /// <summary>
    /// Limits of one hint: short enough that a player hardly waits, long enough for the shipped sets. A hint never
    /// needs the fewest pushes: the quick search's solution is taken. Where the quick search has neither solved nor
    /// disproved the position in its quarter of the budget (a large hand-made level from its start), the feature
    /// search gets the rest; where the quick one went through all its positions and proved nothing (a goal room's
    /// packing order may be the wrong one), the feature search gets the next half and the optimal search, which alone
    /// can prove a position dead, the last quarter.
    /// </summary>
    public static readonly SolverOptions Options = new()
    {
        TimeLimit = TimeSpan.FromSeconds(4),
        NodeLimit = 2_000_000,
        // About a hundred bytes a position: the worst hint stays near 150 MB, freed when it ends.
        MemoryLimit = 1_500_000,
        StopAtFirstSolution = true,
        FeatureStageFrom = TimeSpan.Zero,
    };

    /// <summary>
    /// Searches from the cube and boxes given (cells of <paramref name="level"/>); the level's own start is ignored.
    /// Safe on a worker thread: nothing is shared between calls.
    /// </summary>
    public static Hint Next(BoxLevel level, int cube, IReadOnlyList<int> boxes, SolverOptions? options = null)
    {
        var position = level.WithStart(boxes, cube);
        return HintOf(new BoxSolver(options ?? Options).Solve(position));
    }

    internal static Hint HintOf(SolverResult r)
    {
        return r.Status switch
        {
            SolveStatus.Solved when r.PushList.Count == 0 => new Hint(HintKind.Solved, -1, default, 0, r.Elapsed),
            SolveStatus.Solved => new Hint(HintKind.Push, r.PushList[0].Box, r.PushList[0].Direction, r.Pushes, r.Elapsed),
            SolveStatus.Unsolvable => new Hint(HintKind.NoSolution, -1, default, 0, r.Elapsed),
            _ => new Hint(HintKind.NotFound, -1, default, 0, r.Elapsed),
        };
    }
}

/// <summary>
/// The hints of one level in play: keeps the solutions its last searches found, so that asked again from a position
/// along one (the hint carried out, the same position again, or an undo back onto it) it gives that solution's next
/// push without a search.
/// </summary>
/// <remarks>
/// Each search may head for a solution of its own; without the kept solution, a string of hints could wander, and a
/// position further on that the budget cannot solve would leave the player without a hint halfway. More than one is
/// kept because the likeliest move after a push off the solution, and a hint from there, is an undo back onto the
/// first one: on a large hand-made level a search from there again takes seconds and may not succeed. Calls may come
/// from worker threads, one after the other or not: the kept solutions are guarded by a lock.
/// </remarks>
public sealed class HintSession
{
    // Solutions kept, the one last used first.
    private const int Kept = 8;
    private readonly BoxLevel level;
    private readonly SolverOptions? options;
    private readonly Lock gate = new();
    private readonly List<Plan> plans = [];

    /// <summary>Hints for <paramref name="level"/>, searched with <paramref name="options"/> (the hint's own by default).</summary>
    public HintSession(BoxLevel level, SolverOptions? options = null)
    {
        this.level = level;
        this.options = options;
    }

    /// <summary>Hints searched for so far; a push taken from a kept solution does not count.</summary>
    public int Searches { get; private set; }

    /// <summary>The next push from the cube and boxes given, as <see cref="HintFinder.Next"/>.</summary>
    public Hint Next(int cube, IReadOnlyList<int> boxes)
    {
        Plan[] kept;
        lock (gate)
        {
            kept = plans.ToArray();
        }

        foreach (Plan plan in kept)
        {
            if (FromPlan(plan, cube, boxes) is { } hint)
            {
                lock (gate)
                {
                    if (plans.Remove(plan))
                    {
                        plans.Insert(0, plan);
                    }
                }

                return hint;
            }
        }

        var position = level.WithStart(boxes, cube);
        SolverResult r = new BoxSolver(options ?? HintFinder.Options).Solve(position);
        lock (gate)
        {
            Searches++;
            // A position already solved has no pushes to keep.
            if (r.Status == SolveStatus.Solved && r.PushList.Count > 0)
            {
                plans.Insert(0, new Plan(boxes.ToArray(), r.PushList));
                if (plans.Count > Kept)
                {
                    plans.RemoveAt(Kept);
                }
            }
        }

        return HintFinder.HintOf(r);
    }

    // The kept solution's push from here, if the boxes stand as they stood at one of its steps and the rest of it,
    // played through the rules from this cube, still solves the level. A solution that is not push-optimal may pass
    // the same boxes twice with the cube on either side of them, so a step the cube cannot go on from is not the last
    // one tried.
    private Hint? FromPlan(Plan plan, int cube, IReadOnlyList<int> boxes)
    {
        IReadOnlyList<(int Box, Direction Direction)> pushes = plan.Pushes;
        var at = new HashSet<int>(plan.Start);
        var wanted = new HashSet<int>(boxes);
        for (int i = 0; i < pushes.Count; i++)
        {
            if (at.SetEquals(wanted))
            {
                var rest = pushes.Skip(i).Select(p => (p.Box, (int)p.Direction)).ToArray();
                try
                {
                    var position = level.WithStart(boxes, cube);
                    if (SolutionReplay.Replay(position, WalkPlanner.Spell(position, rest)).Solved)
                    {
                        return new Hint(HintKind.Push, pushes[i].Box, pushes[i].Direction, rest.Length, TimeSpan.Zero);
                    }
                }
                catch (InvalidOperationException)
                {
                    // The cube cannot reach the kept push from where it stands.
                }
            }

            at.Remove(pushes[i].Box);
            at.Add(level.Step(pushes[i].Box, pushes[i].Direction));
        }

        return null;
    }

    // A solution found, with the boxes it was found from.
    private sealed record Plan(int[] Start, IReadOnlyList<(int Box, Direction Direction)> Pushes);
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
