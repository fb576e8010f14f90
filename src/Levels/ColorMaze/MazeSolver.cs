using System.Diagnostics;
using System.Text;

namespace Tollo.Levels.ColorMaze;

/// <summary>
/// Finds a shortest solution (fewest slides) by breadth-first search over (place, painted tiles). Two ways to the
/// same place with the same tiles painted are one state; a state is dropped when an earlier one at the same place had
/// painted at least as much, since whatever finishes from the later one finishes from the earlier one too.
/// </summary>
public static class MazeSolver
{
    /// <summary>The result of one search: the moves (null when none was found) and what the search cost.</summary>
    public sealed record Result(string? Solution, long States, bool BudgetExhausted, TimeSpan Elapsed);

    /// <summary>Solves a level, giving up after <paramref name="maxStates"/> states.</summary>
    public static Result Solve(MazeLevel level, long maxStates = 4_000_000)
    {
        var clock = Stopwatch.StartNew();
        var graph = new MazeGraph(level);
        UInt128 all = MazeSlide.All(level);
        var masks = new List<UInt128> { UInt128.Zero };
        var nodes = new List<int> { 0 };
        var parents = new List<int> { -1 };
        var moves = new List<Direction> { Direction.Left };
        var seen = new HashSet<(UInt128, int)> { (UInt128.Zero, 0) };
        // Per place, the painted sets kept so far: a new set inside one of them is no progress.
        var keptAt = new List<UInt128>[graph.NodeCount];
        for (int n = 0; n < keptAt.Length; n++)
            keptAt[n] = [];
        int layerStart = 0;
        while (layerStart < masks.Count)
        {
            int layerEnd = masks.Count;
            // The layer being expanded prunes the next one; within a layer, order is arbitrary and prunes nothing.
            for (int s = layerStart; s < layerEnd; s++)
                Keep(keptAt[nodes[s]], masks[s]);
            for (int s = layerStart; s < layerEnd; s++)
            {
                UInt128 mask = masks[s];
                foreach (var e in graph.EdgesOf(nodes[s]))
                {
                    UInt128 next = mask | e.Painted;
                    if (!seen.Add((next, e.To)))
                        continue;
                    if (Dominated(keptAt[e.To], next))
                        continue;
                    masks.Add(next);
                    nodes.Add(e.To);
                    parents.Add(s);
                    moves.Add(e.Direction);
                    if (next == all)
                        return new Result(Trace(parents, moves, masks.Count - 1), masks.Count, false, clock.Elapsed);
                    if (masks.Count >= maxStates)
                        return new Result(null, masks.Count, true, clock.Elapsed);
                }
            }
            layerStart = layerEnd;
        }
        return new Result(null, masks.Count, false, clock.Elapsed);
    }

    private static bool Dominated(List<UInt128> kept, UInt128 mask)
    {
        foreach (var k in kept)
            if ((mask & ~k) == UInt128.Zero)
                return true;
        return false;
    }

    private static void Keep(List<UInt128> kept, UInt128 mask)
    {
        if (Dominated(kept, mask))
            return;
        kept.RemoveAll(k => (k & ~mask) == UInt128.Zero);
        kept.Add(mask);
    }

    private static string Trace(List<int> parents, List<Direction> moves, int state)
    {
        var sb = new StringBuilder();
        for (int s = state; parents[s] >= 0; s = parents[s])
            sb.Insert(0, MazeSlide.LetterOf(moves[s]));
        return sb.ToString();
    }
}
