/*
 * Replays a push list on one game and spells it out as moves. Before each push, a breadth-first
 * search finds a shortest walk to the cell behind the box, and that walk is played on the same
 * game. Each search thus sees the boxes as the earlier pushes left them, so the pushes must come
 * in playing order.
 */
using System.Text;

namespace Tollo.Levels;

/// <summary>Turns a list of pushes into full move notation: the cube's shortest walk before each push.</summary>
internal static class WalkPlanner
{
    public static string Spell(BoxLevel level, IReadOnlyList<(int From, int Direction)> pushes)
    {
        var game = new BoxGame(level);
        var sb = new StringBuilder();
        foreach ((int from, int d) in pushes)
        {
            int behind = level.Step(from, Opposite((Direction)d));
            sb.Append(Walk(game, behind));
            if (game.Move((Direction)d) != MoveResult.Pushed)
            {
                throw new InvalidOperationException("The search produced a push the rule model refuses.");
            }

            sb.Append(Moves.ToChar((Direction)d, push: true));
        }

        return sb.ToString();
    }

    /// <summary>
    /// Directions pair up as 0 with 1 and 2 with 3, so flipping the lowest bit turns 2 into 3 and
    /// back.
    /// </summary>
    private static Direction Opposite(Direction d) => (Direction)((int)d ^ 1);

    private static string Walk(BoxGame game, int target)
    {
        BoxLevel level = game.Level;
        var cameFrom = new int[level.CellCount];
        Array.Fill(cameFrom, -1);
        var queue = new Queue<int>();
        queue.Enqueue(game.Cube);
        // The start is its own predecessor, which marks it as seen; -1 means not reached yet.
        cameFrom[game.Cube] = game.Cube;
        while (queue.Count > 0 && cameFrom[target] < 0)
        {
            int c = queue.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                int s = level.Step(c, (Direction)d);
                if (s >= 0 && cameFrom[s] < 0 && game.IsPassable(s) && !game.HasBox(s))
                {
                    cameFrom[s] = c;
                    queue.Enqueue(s);
                }
            }
        }

        if (cameFrom[target] < 0)
        {
            throw new InvalidOperationException("The cube cannot reach the cell behind the next push.");
        }

        var steps = new List<char>();
        // Traced back from the target, so the steps come out last first; a cube already in place
        // gives an empty walk.
        for (int c = target; c != game.Cube; c = cameFrom[c])
        {
            int p = cameFrom[c];
            Direction d = Enumerable.Range(0, 4).Select(i => (Direction)i).First(x => level.Step(p, x) == c);
            steps.Add(Moves.ToChar(d, push: false));
        }

        steps.Reverse();
        // Moves the cube behind the box, where the push in Spell needs it.
        foreach (char ch in steps)
        {
            Moves.TryParse(ch, out Direction d, out _);
            game.Move(d);
        }

        return new string(steps.ToArray());
    }
}
