namespace Tollo.Game.Puzzle;

/// <summary>
/// Shortest ways over a board of floor cells, for the mouse: a walk that pushes nothing, and a series of walks and
/// pushes that brings one box to a chosen cell while every other box stays where it is.
/// </summary>
public sealed class PathPlanner(IReadOnlySet<GridCell> floor, IReadOnlySet<GridCell> boxes)
{
    /// <summary>The steps of a shortest walk from <paramref name="from"/> to <paramref name="to"/>, or null when there is none.</summary>
    public List<GridCell>? Walk(GridCell from, GridCell to) => Walk(from, to, boxes);

    /// <summary>
    /// The steps (walks and pushes alike) that bring the box at <paramref name="box"/> to <paramref name="target"/>
    /// with the fewest pushes, then the fewest steps; null when no series of pushes gets it there.
    /// </summary>
    public List<GridCell>? Push(GridCell cube, GridCell box, GridCell target)
    {
        if (!boxes.Contains(box) || !floor.Contains(target) || (target != box && boxes.Contains(target)))
            return null;
        if (target == box)
            return [];
        var others = new HashSet<GridCell>(boxes);
        others.Remove(box);
        // States are a box cell and the side the cube stands on; the first state keeps the cube where it is.
        var start = (box, cube);
        var previous = new Dictionary<(GridCell box, GridCell cube), ((GridCell, GridCell) state, List<GridCell> steps)?>
        {
            [start] = null,
        };
        var queue = new Queue<(GridCell box, GridCell cube)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (at, stand) = queue.Dequeue();
            var blocked = new HashSet<GridCell>(others) { at };
            foreach (var d in GridCell.Directions)
            {
                var behind = new GridCell(at.X - d.X, at.Z - d.Z);
                var ahead = at.Step(d);
                if (!floor.Contains(ahead) || blocked.Contains(ahead) || !floor.Contains(behind))
                    continue;
                var walk = Walk(stand, behind, blocked);
                if (walk is null)
                    continue;
                var next = (ahead, at);
                if (previous.ContainsKey(next))
                    continue;
                previous[next] = ((at, stand), [.. walk, d]);
                if (ahead == target)
                    return Unwind(previous, next);
                queue.Enqueue(next);
            }
        }

        return null;
    }

    private static List<GridCell> Unwind(
        Dictionary<(GridCell box, GridCell cube), ((GridCell, GridCell) state, List<GridCell> steps)?> previous,
        (GridCell, GridCell) end)
    {
        var parts = new List<List<GridCell>>();
        var at = end;
        while (previous[at] is { } link)
        {
            parts.Add(link.steps);
            at = link.state;
        }

        parts.Reverse();
        return parts.SelectMany(p => p).ToList();
    }

    private List<GridCell>? Walk(GridCell from, GridCell to, IReadOnlySet<GridCell> blocked)
    {
        if (from == to)
            return [];
        if (!floor.Contains(to) || blocked.Contains(to))
            return null;
        var came = new Dictionary<GridCell, GridCell> { [from] = from };
        var queue = new Queue<GridCell>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var d in GridCell.Directions)
            {
                var next = at.Step(d);
                if (came.ContainsKey(next) || !floor.Contains(next) || blocked.Contains(next))
                    continue;
                came[next] = at;
                if (next == to)
                    return Steps(came, from, to);
                queue.Enqueue(next);
            }
        }

        return null;
    }

    private static List<GridCell> Steps(Dictionary<GridCell, GridCell> came, GridCell from, GridCell to)
    {
        var steps = new List<GridCell>();
        for (var at = to; at != from; at = came[at])
        {
            var before = came[at];
            steps.Add(new GridCell(at.X - before.X, at.Z - before.Z));
        }

        steps.Reverse();
        return steps;
    }
}
