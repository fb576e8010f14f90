/*
 * Replays a solution on a level and builds a smaller level from the cells that the cube and the
 * boxes occupied along the way. Unvisited floor turns to wall, doors and buttons left without a
 * partner are cleared, walls away from any floor turn to void, and the rest is cropped to its
 * bounding rectangle. The steps depend on that order, since each reads the cell array as the one
 * before left it.
 */
namespace Tollo.Levels;

/// <summary>Cuts a level down to the cells its solution uses, so no floor is dead space.</summary>
internal static class LevelTrimmer
{
    public static BoxLevel Trim(BoxLevel level, string solution)
    {
        var used = new bool[level.CellCount];
        var game = new BoxGame(level);
        // The start position counts too, so a box that never moves keeps its floor and every start
        // cell lies inside the crop.
        Mark(game, used);
        foreach (char c in solution)
        {
            Moves.TryParse(c, out Direction d, out _);
            game.Move(d);
            Mark(game, used);
        }

        (CellKind[] cells, bool[] spots, char[] doors, char[] buttons) = level.CopyArrays();
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == CellKind.Floor && !used[i])
            {
                // Wall, not void, because the cell may border used floor and must close the room
                // there.
                cells[i] = CellKind.Wall;
                doors[i] = '\0';
                buttons[i] = '\0';
            }
        }

        // A door whose button went (or the other way round) is no longer part of the puzzle.
        for (int i = 0; i < cells.Length; i++)
        {
            // Letters pair by case: door 'A' stays only while some button 'a' remains.
            if (doors[i] != '\0' && !buttons.Contains(char.ToLowerInvariant(doors[i])))
            {
                doors[i] = '\0';
            }

            if (buttons[i] != '\0' && !doors.Contains(char.ToUpperInvariant(buttons[i])))
            {
                buttons[i] = '\0';
            }
        }

        int w = level.Width, h = level.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int i = 0; i < cells.Length; i++)
        {
            // Changing cells during the scan is harmless, as the test looks only for floor.
            if (cells[i] == CellKind.Wall && !NearFloor(cells, w, h, i))
            {
                cells[i] = CellKind.Void;
            }

            if (cells[i] != CellKind.Void)
            {
                minX = Math.Min(minX, i % w);
                maxX = Math.Max(maxX, i % w);
                minY = Math.Min(minY, i / w);
                maxY = Math.Max(maxY, i / w);
            }
        }

        int nw = maxX - minX + 1, nh = maxY - minY + 1;
        // Valid only inside the rectangle. With w = 8, minX = 2, minY = 1 and nw = 5, cell 19 (x
        // 3, y 2) maps to 6.
        int Map(int i) => (i / w - minY) * nw + (i % w - minX);
        var c2 = new CellKind[nw * nh];
        var s2 = new bool[nw * nh];
        var d2 = new char[nw * nh];
        var b2 = new char[nw * nh];
        for (int i = 0; i < cells.Length; i++)
        {
            int x = i % w, y = i / w;
            if (x < minX || x > maxX || y < minY || y > maxY)
            {
                continue;
            }

            c2[Map(i)] = cells[i];
            s2[Map(i)] = spots[i] && cells[i] == CellKind.Floor;
            d2[Map(i)] = doors[i];
            b2[Map(i)] = buttons[i];
        }

        return new BoxLevel(nw, nh, c2, s2, d2, b2, level.Boxes.Select(Map), Map(level.CubeStart), level.Title);
    }

    private static void Mark(BoxGame game, bool[] used)
    {
        used[game.Cube] = true;
        foreach (int b in game.Boxes)
        {
            used[b] = true;
        }
    }

    /// <summary>
    /// Diagonals count, so a room's corner walls survive; clamping stops the window wrapping into
    /// another row.
    /// </summary>
    private static bool NearFloor(CellKind[] cells, int w, int h, int i)
    {
        int x0 = i % w, y0 = i / w;
        for (int y = Math.Max(0, y0 - 1); y <= Math.Min(h - 1, y0 + 1); y++)
        {
            for (int x = Math.Max(0, x0 - 1); x <= Math.Min(w - 1, x0 + 1); x++)
            {
                if (cells[y * w + x] == CellKind.Floor)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
