/*
 * Makes a random walled room as a flat array of cells, row after row. Build starts from solid
 * wall, lays a turned and perhaps mirrored template in each 3x3 block, then cleans up in place
 * with KeepLargestPart and FillDeadEnds, and returns null when too little floor is left or
 * HasOpenArea finds an open block. The outer ring is never carved, and the neighbour lookups
 * depend on that instead of checking bounds.
 */
namespace Tollo.Levels;

/// <summary>Builds rooms from 3x3 wall templates laid on a grid of blocks, then cleans them up.</summary>
/// <remarks>
/// The template approach follows published work on generated box puzzles: small hand-picked pieces keep
/// the rooms looking built rather than noisy; joining them, filling dead ends and refusing wide open
/// areas leaves only rooms where boxes can get stuck in interesting ways.
/// </remarks>
internal static class RoomBuilder
{
    /// <summary>
    /// Each string is a 3x3 piece read row by row, with # for wall and anything else for floor. The
    /// blank piece is listed three times, so it comes up in 3 of 14 draws.
    /// </summary>
    private static readonly string[] Templates =
    [
        ".........", ".........", ".........",
        "....#....", "#........", "##.#.....", "#..#..#..", "...###...",
        ".#..#....", "##.##....", "###......", "#..##....", "#.......#", "..#......",
    ];

    /// <summary>A walled room of the given interior size, or null if the pieces gave no usable room.</summary>
    public static CellKind[]? Build(Random rng, int width, int height, int minFloor, out int gridWidth, out int gridHeight)
    {
        gridWidth = width + 2;
        gridHeight = height + 2;
        var cells = new CellKind[gridWidth * gridHeight];
        Array.Fill(cells, CellKind.Wall);
        // Rounds up to whole blocks: an interior width of 7 gives 9 / 3 = 3 blocks, and the
        // columns of the third that lie past 7 are skipped below.
        int bw = (width + 2) / 3, bh = (height + 2) / 3;
        for (int by = 0; by < bh; by++)
        {
            for (int bx = 0; bx < bw; bx++)
            {
                string t = Templates[rng.Next(Templates.Length)];
                int turn = rng.Next(4);
                bool mirror = rng.Next(2) == 0;
                for (int ty = 0; ty < 3; ty++)
                {
                    for (int tx = 0; tx < 3; tx++)
                    {
                        int x = bx * 3 + tx + 1, y = by * 3 + ty + 1;
                        if (x > width || y > height)
                        {
                            continue;
                        }

                        (int sx, int sy) = Turn(mirror ? 2 - tx : tx, ty, turn);
                        cells[y * gridWidth + x] = t[sy * 3 + sx] == '#' ? CellKind.Wall : CellKind.Floor;
                    }
                }
            }
        }

        // Dead ends are filled second, on floor that is already one part. A filled cell has at
        // most one floor neighbour, so filling cannot split the room again.
        if (!KeepLargestPart(cells, gridWidth) || !FillDeadEnds(cells, gridWidth))
        {
            return null;
        }

        int floor = cells.Count(c => c == CellKind.Floor);
        return floor < minFloor || HasOpenArea(cells, gridWidth, gridHeight) ? null : cells;
    }

    /// <summary>
    /// Maps a cell of the block to the template cell it is read from. With turn 1, (0, 0) reads (2,
    /// 0), so the template's top right corner lands at the top left.
    /// </summary>
    private static (int X, int Y) Turn(int x, int y, int turn) => turn switch
    {
        0 => (x, y),
        1 => (2 - y, x),
        2 => (2 - x, 2 - y),
        _ => (y, 2 - x),
    };

    /// <summary>
    /// Numbers each joined floor area by a flood fill and walls up all but the largest; on a tie
    /// the area met first in cell order stays. Returns false if there was no floor.
    /// </summary>
    private static bool KeepLargestPart(CellKind[] cells, int w)
    {
        var part = new int[cells.Length];
        int best = 0, bestSize = 0, id = 0;
        for (int c = 0; c < cells.Length; c++)
        {
            if (cells[c] != CellKind.Floor || part[c] != 0)
            {
                continue;
            }

            id++;
            int size = 0;
            var stack = new Stack<int>([c]);
            part[c] = id;
            while (stack.Count > 0)
            {
                int x = stack.Pop();
                size++;
                foreach (int n in new[] { x - 1, x + 1, x - w, x + w })
                {
                    // A floor cell is never on the outer ring, so its four neighbours are inside
                    // the array.
                    if (cells[n] == CellKind.Floor && part[n] == 0)
                    {
                        part[n] = id;
                        stack.Push(n);
                    }
                }
            }

            if (size > bestSize)
            {
                bestSize = size;
                best = id;
            }
        }

        for (int c = 0; c < cells.Length; c++)
        {
            if (cells[c] == CellKind.Floor && part[c] != best)
            {
                cells[c] = CellKind.Wall;
            }
        }

        return bestSize > 0;
    }

    // A floor cell closed on three sides can hold nothing useful but a spot, so the rooms start without them.
    private static bool FillDeadEnds(CellKind[] cells, int w)
    {
        bool changed = true;
        // Filling one cell can turn its neighbour into a dead end, so passes repeat until nothing
        // changes; a narrow blind corridor is eaten from its tip. Each changing pass removes
        // floor, so the loop ends, possibly with no floor left.
        while (changed)
        {
            changed = false;
            for (int c = 0; c < cells.Length; c++)
            {
                if (cells[c] != CellKind.Floor)
                {
                    continue;
                }

                int walls = new[] { c - 1, c + 1, c - w, c + w }.Count(n => cells[n] != CellKind.Floor);
                if (walls >= 3)
                {
                    cells[c] = CellKind.Wall;
                    changed = true;
                }
            }
        }

        return cells.Any(c => c == CellKind.Floor);
    }

    private static bool HasOpenArea(CellKind[] cells, int w, int h)
    {
        for (int y = 1; y + 3 <= h - 1; y++)
        {
            for (int x = 1; x + 4 <= w - 1; x++)
            {
                // The outer loop leaves room for three rows only, so the block of four rows needs
                // its own height test before AllFloor reads it.
                if (AllFloor(cells, w, x, y, 4, 3) || (y + 4 <= h - 1 && AllFloor(cells, w, x, y, 3, 4)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The block must lie inside the grid, as the caller's limits ensure; nothing is checked here.
    /// </summary>
    private static bool AllFloor(CellKind[] cells, int w, int x0, int y0, int bw, int bh)
    {
        for (int y = y0; y < y0 + bh; y++)
        {
            for (int x = x0; x < x0 + bw; x++)
            {
                if (cells[y * w + x] != CellKind.Floor)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
