namespace Tollo.Levels;

/// <summary>Empty areas the cube can never enter again, walled in by boxes that can never move.</summary>
/// <remarks>
/// An empty area the cube cannot reach is bounded by walls and boxes only, so nothing gets in or out until one of
/// its rim boxes moves. A rim box whose every push needs the cube inside the area, or ends on a wall or a dead
/// square, cannot be the first to move; if that holds for the whole rim, no rim box ever moves. Then the position
/// is dead when a rim box stands off its goal or the area holds a goal that no box can reach. Freeze tests miss
/// this when the rim boxes are held by the cube's own absence rather than by walls: two boxes in the alcoves of a
/// side corridor shut the cube out of it, and the search can spend millions of positions behind such a seal.
/// Doors change the walls as boxes move, so levels with doors are not checked.
/// </remarks>
internal sealed class SealedAreas
{
    private readonly SolverBoard board;
    private readonly int[] area;
    private readonly int[] stack;
    private readonly List<int> rim = [];
    private readonly List<(int Start, int Count, bool Fault, bool Open)> rims = [];
    private int areaId;

    public SealedAreas(SolverBoard board)
    {
        this.board = board;
        area = new int[board.CellCount];
        stack = new int[board.CellCount];
    }

    /// <summary>
    /// Whether an empty area out of the cube's reach (cells not marked <paramref name="reached"/>) beside the box on
    /// <paramref name="moved"/> (beside any box if it is negative) is sealed for good around a fault, together with
    /// the areas its rim boxes could be pushed from. <paramref name="dead"/> gives the dead squares (the board's if
    /// null), which may include those that boxes fixed for good make.
    /// </summary>
    public bool IsDead(ReadOnlySpan<ushort> boxes, bool[] boxAt, int[] reach, int reached, int moved = -1, bool[]? dead = null)
    {
        dead ??= board.Dead;
        int first = areaId + 1;
        rims.Clear();
        rim.Clear();
        if (moved >= 0)
        {
            FloodBeside(moved, first, boxAt, reach, reached);
        }
        else
        {
            foreach (ushort b in boxes)
            {
                FloodBeside(b, first, boxAt, reach, reached);
            }
        }

        // Only the areas a rim box could be pushed from bear on whether an area stays shut; the others are left
        // unflooded and count as open, which can miss a seal but never makes one up.
        for (int a = 0; a < rims.Count; a++)
        {
            for (int i = rims[a].Start; i < rims[a].Start + rims[a].Count; i++)
            {
                int b = rim[i];
                for (int d = 0; d < 4; d++)
                {
                    int behind = board.Next(b, SolverBoard.Opposite(d)), to = board.Next(b, d);
                    if (behind >= 0 && to >= 0 && !dead[to] && !boxAt[behind] && reach[behind] != reached &&
                        area[behind] < first)
                    {
                        Flood(behind, ++areaId, boxAt);
                    }
                }
            }
        }

        if (rims.Count == 0)
        {
            return false;
        }

        // The areas that stay shut, found by striking out every area one of whose rim boxes can be pushed from a
        // cell outside the areas still counted: what is left never opens, since no rim box of it can move first.
        bool struck;
        do
        {
            struck = false;
            for (int a = 0; a < rims.Count; a++)
            {
                if (rims[a].Open)
                {
                    continue;
                }

                (int start, int count, bool fault, _) = rims[a];
                for (int i = start; i < start + count && !rims[a].Open; i++)
                {
                    int b = rim[i];
                    for (int d = 0; d < 4; d++)
                    {
                        int behind = board.Next(b, SolverBoard.Opposite(d));
                        int to = board.Next(b, d);
                        if (behind >= 0 && to >= 0 && !dead[to] && !Shut(behind, first))
                        {
                            rims[a] = (start, count, fault, true);
                            struck = true;
                            break;
                        }
                    }
                }
            }
        }
        while (struck);

        foreach (var (_, _, fault, open) in rims)
        {
            if (fault && !open)
            {
                return true;
            }
        }

        return false;
    }

    private void FloodBeside(int box, int first, bool[] boxAt, int[] reach, int reached)
    {
        for (int d = 0; d < 4; d++)
        {
            int s = board.Next(box, d);
            if (s >= 0 && !boxAt[s] && reach[s] != reached && area[s] < first)
            {
                Flood(s, ++areaId, boxAt);
            }
        }
    }

    // A cell of an area found in this call and not struck out yet.
    private bool Shut(int cell, int first) => area[cell] >= first && !rims[area[cell] - first].Open;

    // One area's cells get its id; its rim boxes go into the shared list and its fault (a goal in it, or a rim box
    // off its goal) with them.
    private void Flood(int start, int id, bool[] boxAt)
    {
        int from = rim.Count;
        bool fault = false;
        int top = 0;
        stack[top++] = start;
        area[start] = id;
        while (top > 0)
        {
            int c = stack[--top];
            fault |= board.IsGoal[c];
            for (int d = 0; d < 4; d++)
            {
                int s = board.Next(c, d);
                if (s < 0 || area[s] == id)
                {
                    continue;
                }

                if (boxAt[s])
                {
                    fault |= !board.IsGoal[s];
                    rim.Add(s);
                    continue;
                }

                area[s] = id;
                stack[top++] = s;
            }
        }

        rims.Add((from, rim.Count - from, fault, false));
    }
}
