namespace Tollo.Levels.ColorMaze;

/// <summary>
/// The places the roller can stand in a maze and the slides between them: the start, and every cell where a slide
/// from a reachable place ends. Node 0 is the start.
/// </summary>
public sealed class MazeGraph
{
    private readonly List<int> cells = [];
    private readonly Dictionary<int, int> nodeOf = [];
    private readonly List<Edge[]> edges = [];

    /// <summary>A slide out of a node: its direction, the node it ends on and the tiles it paints.</summary>
    public readonly record struct Edge(Direction Direction, int To, UInt128 Painted);

    public MazeGraph(MazeLevel level)
    {
        Level = level;
        var queue = new Queue<int>();
        NodeFor(level.Start, queue);
        while (queue.Count > 0)
        {
            int node = queue.Dequeue();
            var outgoing = new List<Edge>(4);
            foreach (var d in MazeSlide.Directions)
            {
                var slide = MazeSlide.Of(level, cells[node], d);
                if (slide.Moved)
                    outgoing.Add(new Edge(d, NodeFor(slide.To, queue), slide.Painted));
            }
            edges[node] = outgoing.ToArray();
        }
    }

    public MazeLevel Level { get; }

    public int NodeCount => cells.Count;

    public int CellOf(int node) => cells[node];

    public IReadOnlyList<Edge> EdgesOf(int node) => edges[node];

    private int NodeFor(int cell, Queue<int> queue)
    {
        if (nodeOf.TryGetValue(cell, out int node))
            return node;
        node = cells.Count;
        cells.Add(cell);
        nodeOf[cell] = node;
        edges.Add([]);
        queue.Enqueue(node);
        return node;
    }

    /// <summary>The nodes reachable from <paramref name="from"/> by one slide or more.</summary>
    public bool[] ReachableAfterASlide(int from)
    {
        var seen = new bool[NodeCount];
        var stack = new Stack<int>();
        foreach (var e in edges[from])
            if (!seen[e.To])
            {
                seen[e.To] = true;
                stack.Push(e.To);
            }
        while (stack.Count > 0)
        {
            int n = stack.Pop();
            foreach (var e in edges[n])
                if (!seen[e.To])
                {
                    seen[e.To] = true;
                    stack.Push(e.To);
                }
        }
        return seen;
    }

    /// <summary>Every tile some slide out of a node reachable from <paramref name="from"/> (or out of it) paints.</summary>
    public UInt128 PaintableFrom(int from)
    {
        var reach = ReachableAfterASlide(from);
        reach[from] = true;
        UInt128 painted = UInt128.Zero;
        for (int n = 0; n < NodeCount; n++)
            if (reach[n])
                foreach (var e in edges[n])
                    painted |= e.Painted;
        return painted;
    }
}
