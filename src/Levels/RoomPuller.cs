namespace Tollo.Levels;

/// <summary>Pulls one box out of a goal room to its entrance, breadth-first over box and player places.</summary>
internal sealed class RoomPuller(SolverBoard board, int entrance, bool[] inside)
{
    private readonly int n = board.CellCount;

    /// <summary>The forward pushes (box cell, direction) that bring the box from the entrance back to its goal, or null.</summary>
    public List<(int From, int Direction)>? PullOut(int goal, bool[] present)
    {
        // A state is box * n + player; the player starts anywhere it reaches from outside the room.
        var parent = new Dictionary<int, int>();
        var queue = new Queue<int>();
        present[goal] = false;
        try
        {
            int outside = OutsideCell();
            bool[] reach = Reach(outside, goal, present);
            for (int d = 0; d < 4; d++)
            {
                int p = board.Next(goal, d);
                if (p >= 0 && reach[p] && parent.TryAdd(goal * n + p, -1))
                {
                    queue.Enqueue(goal * n + p);
                }
            }

            while (queue.Count > 0)
            {
                int state = queue.Dequeue();
                int box = state / n;
                bool[] walk = Reach(state % n, box, present);
                for (int d = 0; d < 4; d++)
                {
                    int p = board.Next(box, d);
                    int beyond = p >= 0 ? board.Next(p, d) : -1;
                    if (beyond < 0 || !walk[p] || present[beyond] || present[p])
                    {
                        continue;
                    }

                    int next = p * n + beyond;
                    if (!parent.TryAdd(next, state))
                    {
                        continue;
                    }

                    if (p == entrance && !inside[beyond])
                    {
                        return Pushes(next, parent);
                    }

                    if (inside[p])
                    {
                        queue.Enqueue(next);
                    }
                }
            }

            return null;
        }
        finally
        {
            present[goal] = true;
        }
    }

    private int OutsideCell()
    {
        for (int d = 0; d < 4; d++)
        {
            int s = board.Next(entrance, d);
            if (s >= 0 && !inside[s])
            {
                return s;
            }
        }

        return entrance;
    }

    private List<(int From, int Direction)> Pushes(int last, Dictionary<int, int> parent)
    {
        // Each pull moved the box one cell towards the player; pushing it back runs the other way.
        var pushes = new List<(int, int)>();
        for (int s = last; parent[s] >= 0; s = parent[s])
        {
            int from = s / n, to = parent[s] / n;
            int d = Enumerable.Range(0, 4).First(x => board.Next(from, x) == to);
            pushes.Add((from, d));
        }

        return pushes;
    }

    private bool[] Reach(int start, int box, bool[] present)
    {
        var seen = new bool[n];
        if (start == box || present[start])
        {
            return seen;
        }

        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        while (stack.Count > 0)
        {
            int c = stack.Pop();
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s >= 0 && !seen[s] && s != box && !present[s])
                {
                    seen[s] = true;
                    stack.Push(s);
                }
            }
        }

        return seen;
    }
}
