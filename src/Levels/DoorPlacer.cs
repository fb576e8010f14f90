/*
 * Chooses door cells one at a time and gives each a button on another floor cell, writing the
 * letters into the caller's arrays. Place takes a corridor cell that already splits the room or
 * has CarveWall make one, and both paths judge the split by the flood fill in PartSize. Door cells
 * stay floor in the cell array, so the fill passes through them. The outer edge of the grid must
 * hold no floor, since neighbours are read without bounds checks.
 */
namespace Tollo.Levels;

/// <summary>Puts doors into corridor cells that split the room, and their buttons elsewhere on the floor.</summary>
internal static class DoorPlacer
{
    /// <summary>
    /// On false, the arrays can still hold walls, doors and buttons from earlier rounds.
    /// </summary>
    public static bool Place(Random rng, CellKind[] cells, int w, int count, char[] doors, char[] buttons)
    {
        for (int i = 0; i < count; i++)
        {
            var candidates = new List<int>();
            for (int c = 0; c < cells.Length; c++)
            {
                if (IsSplittingCorridor(cells, w, c, doors))
                {
                    candidates.Add(c);
                }
            }

            // One time in three a wall is carved even when corridors exist, and a failed carving
            // then ends the whole placement.
            if (candidates.Count == 0 || rng.Next(3) == 0)
            {
                int carved = CarveWall(rng, cells, w, doors);
                if (carved < 0)
                {
                    return false;
                }

                candidates = [carved];
            }

            int door = candidates[rng.Next(candidates.Count)];
            doors[door] = (char)('A' + i);
            var floor = Enumerable.Range(0, cells.Length)
                .Where(c => cells[c] == CellKind.Floor && doors[c] == '\0' && buttons[c] == '\0' && !Touches(w, c, door))
                .ToList();
            if (floor.Count == 0)
            {
                return false;
            }

            buttons[floor[rng.Next(floor.Count)]] = (char)('a' + i);
        }

        return true;
    }

    // Splits the room by a wall across it with one gap; the gap is where the door goes.
    private static int CarveWall(Random rng, CellKind[] cells, int w, char[] doors)
    {
        int h = cells.Length / w;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            bool column = rng.Next(2) == 0;
            // Keeps the line two cells in from the edge: with w = 9, a column from 2 to 6.
            int line = column ? rng.Next(2, w - 2) : rng.Next(2, h - 2);
            var lineCells = Enumerable.Range(1, (column ? h : w) - 2)
                .Select(t => column ? t * w + line : line * w + t)
                .Where(c => cells[c] == CellKind.Floor && doors[c] == '\0').ToList();
            int step = column ? 1 : w;
            var gaps = lineCells.Where(c => cells[c - step] == CellKind.Floor && cells[c + step] == CellKind.Floor).ToList();
            if (gaps.Count == 0)
            {
                continue;
            }

            int gap = gaps[rng.Next(gaps.Count)];
            var saved = (CellKind[])cells.Clone();
            foreach (int c in lineCells.Where(c => c != gap))
            {
                cells[c] = CellKind.Wall;
            }

            // Doors already on the line are not walled, so the gap may not be a corridor, and the
            // wall may cut off floor elsewhere; either way the attempt is undone.
            if (IsSplittingCorridor(cells, w, gap, doors) && Connected(cells, w))
            {
                return gap;
            }

            Array.Copy(saved, cells, cells.Length);
        }

        return -1;
    }

    private static bool Connected(CellKind[] cells, int w)
    {
        int first = Array.IndexOf(cells, CellKind.Floor);
        // No cell has index -1, so nothing is blocked here.
        return first >= 0 && PartSize(cells, w, first, -1) == cells.Count(c => c == CellKind.Floor);
    }

    private static bool Touches(int w, int c, int door) => c == door - 1 || c == door + 1 || c == door - w || c == door + w;

    // A cell with walls on two opposite sides whose removal leaves two parts of at least four cells.
    private static bool IsSplittingCorridor(CellKind[] cells, int w, int c, char[] doors)
    {
        if (cells[c] != CellKind.Floor || doors[c] != '\0')
        {
            return false;
        }

        bool F(int x) => cells[x] == CellKind.Floor;
        bool across = !F(c - 1) && !F(c + 1) && F(c - w) && F(c + w);
        bool along = !F(c - w) && !F(c + w) && F(c - 1) && F(c + 1);
        if (!across && !along)
        {
            return false;
        }

        int a = PartSize(cells, w, across ? c - w : c - 1, c);
        int total = cells.Count(x => x == CellKind.Floor) - 1;
        // When a equals total, a way round c joins both sides. With 12 floor cells total is 11: a
        // = 4 leaves 7 and passes, a = 8 leaves 3 and fails.
        return a < total && a >= 4 && total - a >= 4;
    }

    private static int PartSize(CellKind[] cells, int w, int from, int blocked)
    {
        // Marking the blocked cell as seen stops the fill there; marking others when pushed counts
        // each once.
        var seen = new HashSet<int> { from, blocked };
        var stack = new Stack<int>([from]);
        int size = 0;
        while (stack.Count > 0)
        {
            int x = stack.Pop();
            size++;
            foreach (int n in new[] { x - 1, x + 1, x - w, x + w })
            {
                if (cells[n] == CellKind.Floor && seen.Add(n))
                {
                    stack.Push(n);
                }
            }
        }

        return size;
    }
}
