namespace Tollo.Levels;

/// <summary>Difficulty figures of a level's solution: pushes, box lines, box changes and search effort.</summary>
/// <param name="Pushes">Pushes of the solution.</param>
/// <param name="Moves">Moves of the solution.</param>
/// <param name="BoxLines">Runs of pushes of one box in one direction.</param>
/// <param name="BoxChanges">Times the pushed box differs from the one pushed before.</param>
/// <param name="Nodes">Positions the solver expanded.</param>
/// <param name="TrivialBoxes">Boxes pushed straight in, in one go, with no interaction.</param>
/// <param name="IdleBoxes">Boxes that never move.</param>
public sealed record LevelMetrics(int Pushes, int Moves, int BoxLines, int BoxChanges, long Nodes, int TrivialBoxes, int IdleBoxes)
{
    /// <summary>One figure to order levels by; search effort counts on a log scale.</summary>
    public double Score => Pushes + 2.0 * BoxLines + 3.0 * BoxChanges + 4.0 * Math.Log2(1 + Nodes);

    /// <summary>Measures a solution (it must replay to solved) with the solver effort spent on it.</summary>
    public static LevelMetrics Measure(BoxLevel level, string solution, long nodes)
    {
        var game = new BoxGame(level);
        // Boxes are followed by identity: id per cell, moved along with each push.
        var idAt = new int[level.CellCount];
        Array.Fill(idAt, -1);
        for (int i = 0; i < level.Boxes.Count; i++)
        {
            idAt[level.Boxes[i]] = i;
        }

        int count = level.Boxes.Count, pushes = 0, lines = 0, changes = 0, lastBox = -1;
        Direction lastDir = Direction.Left;
        var sessions = new int[count];
        var directions = new HashSet<Direction>[count];
        for (int i = 0; i < count; i++)
        {
            directions[i] = [];
        }

        foreach (char c in solution)
        {
            Tollo.Levels.Moves.TryParse(c, out Direction d, out bool push);
            int target = level.Step(game.Cube, d);
            int id = push ? idAt[target] : -1;
            if (game.Move(d) != MoveResult.Pushed)
            {
                continue;
            }

            int beyond = level.Step(target, d);
            idAt[beyond] = id;
            idAt[target] = -1;
            pushes++;
            if (id != lastBox)
            {
                sessions[id]++;
                changes += lastBox >= 0 ? 1 : 0;
            }

            lines += id != lastBox || d != lastDir ? 1 : 0;
            directions[id].Add(d);
            lastBox = id;
            lastDir = d;
        }

        int trivial = 0, idle = 0;
        for (int i = 0; i < count; i++)
        {
            idle += sessions[i] == 0 ? 1 : 0;
            trivial += sessions[i] == 1 && directions[i].Count == 1 ? 1 : 0;
        }

        return new LevelMetrics(pushes, solution.Length, lines, changes, nodes, trivial, idle);
    }
}
