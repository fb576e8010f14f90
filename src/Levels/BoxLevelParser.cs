/*
 * Lays the rows of one level into a single array of characters, row by row, and turns that into
 * the cell arrays BoxLevel takes. Build finds the one cube, then floods outwards from it to learn
 * which cells lie inside the walls. SealInPlacedBoxes adds finished pockets to that same inside
 * array, and only then is each cell classified. CheckDoors runs last, on the filled door and
 * button arrays. The first broken rule ends the work with a LevelFormatException that names a line
 * of the file.
 */
namespace Tollo.Levels;

/// <summary>Turns the grid lines of one level into a checked <see cref="BoxLevel"/>.</summary>
internal static class BoxLevelParser
{
    /// <summary>
    /// The grid needs at least one row, because Max throws on an empty list. Inside the walls a
    /// space, '-' or '_' becomes plain floor.
    /// </summary>
    public static BoxLevel Build(string file, int number, int firstLine, List<string> grid, string title)
    {
        int height = grid.Count, width = grid.Max(l => l.Length);
        int n = width * height;
        var chars = new char[n];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows may differ in length; a short one is filled up with blanks. In a grid 5
                // wide, the row "###" gets blanks in columns 4 and 5.
                chars[y * width + x] = x < grid[y].Length ? grid[y][x] : ' ';
            }
        }

        // Turns a cell into its line in the file: with width 7, cell 17 is in row 2, so the error
        // names firstLine + 2. A cell of -1 means the whole level and gives firstLine.
        LevelFormatException Fail(int cell, string problem) =>
            new(file, number, firstLine + (cell < 0 ? 0 : cell / width), problem);

        int cube = -1;
        for (int i = 0; i < n; i++)
        {
            if (chars[i] is '@' or '+')
            {
                if (cube >= 0)
                {
                    throw Fail(i, $"a second cube in column {i % width + 1}");
                }

                cube = i;
            }
        }

        if (cube < 0)
        {
            throw Fail(-1, "no cube ('@' or '+') in the level");
        }

        // Everything the cube could reach if no box or door were in the way is inside the walls.
        var inside = new bool[n];
        var stack = new Stack<int>();
        stack.Push(cube);
        inside[cube] = true;
        while (stack.Count > 0)
        {
            int c = stack.Pop();
            int x = c % width, y = c / width;
            // This test must come before the neighbours are taken: off the border, all four
            // indices stay in the array and none wraps into another row.
            if (x == 0 || y == 0 || x == width - 1 || y == height - 1)
            {
                throw Fail(c, $"not closed by walls (open at column {x + 1})");
            }

            foreach (int d in new[] { c - 1, c + 1, c - width, c + width })
            {
                // Marking a cell when it is pushed, not when popped, keeps it from being stacked
                // twice.
                if (!inside[d] && chars[d] != '#')
                {
                    inside[d] = true;
                    stack.Push(d);
                }
            }
        }

        // Must follow the flood, whose result it reads, and precede the loop below, which rejects
        // a '*' still outside.
        SealInPlacedBoxes(chars, inside, width, height);
        var cells = new CellKind[n];
        var spots = new bool[n];
        var doors = new char[n];
        var buttons = new char[n];
        var boxes = new List<int>();
        for (int i = 0; i < n; i++)
        {
            char ch = chars[i];
            if (ch == '#')
            {
                cells[i] = CellKind.Wall;
                continue;
            }

            if (!inside[i])
            {
                if (ch != ' ')
                {
                    throw Fail(i, $"'{ch}' in column {i % width + 1} lies outside the walls or cannot be reached");
                }

                // An unreached blank keeps the array's default kind, Void.
                continue;
            }

            cells[i] = CellKind.Floor;
            spots[i] = ch is '.' or '*' or '+';
            if (ch is '$' or '*')
            {
                boxes.Add(i);
            }

            if (ch is >= 'A' and <= 'E')
            {
                doors[i] = ch;
            }

            if (ch is >= 'a' and <= 'e')
            {
                buttons[i] = ch;
            }
        }

        int spotCount = spots.Count(s => s);
        if (boxes.Count == 0)
        {
            throw Fail(-1, "the level has no box");
        }

        // A '*' adds one to both counts, so sealed-in boxes never upset the balance, while a '+'
        // needs a '$' elsewhere.
        if (boxes.Count != spotCount)
        {
            throw Fail(-1, $"{boxes.Count} boxes but {spotCount} target spots");
        }

        CheckDoors(doors, buttons, Fail);
        return new BoxLevel(width, height, cells, spots, doors, buttons, boxes, cube, title, firstLine);
    }

    // Boxes walled in on their own spots, out of the cube's reach, are common in hand-made levels: they are part of the
    // picture and already done. A walled pocket holding nothing else counts as inside; any other stray cell stays an error.
    private static void SealInPlacedBoxes(char[] chars, bool[] inside, int width, int height)
    {
        var pocket = new List<int>();
        var seen = new bool[chars.Length];
        for (int start = 0; start < chars.Length; start++)
        {
            if (chars[start] != '*' || inside[start] || seen[start])
            {
                continue;
            }

            pocket.Clear();
            bool sealedIn = true;
            var stack = new Stack<int>();
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                pocket.Add(c);
                int x = c % width, y = c / width;
                if (chars[c] != '*' || x == 0 || y == 0 || x == width - 1 || y == height - 1)
                {
                    // A spoiled pocket is not reported here: its cells stay outside, and Build
                    // then fails on the first non-blank one.
                    sealedIn = false;
                    continue;
                }

                foreach (int d in new[] { c - 1, c + 1, c - width, c + width })
                {
                    if (!seen[d] && chars[d] != '#')
                    {
                        seen[d] = true;
                        stack.Push(d);
                    }
                }
            }

            if (sealedIn)
            {
                foreach (int c in pocket)
                {
                    inside[c] = true;
                }
            }
        }
    }

    private static void CheckDoors(char[] doors, char[] buttons, Func<int, string, LevelFormatException> fail)
    {
        // Several doors may share a letter, but its button must be single: two 'B' cells with one
        // 'b' pass.
        for (char door = 'A'; door <= 'E'; door++)
        {
            char button = char.ToLowerInvariant(door);
            int firstDoor = Array.IndexOf(doors, door);
            int firstButton = Array.IndexOf(buttons, button);
            int buttonCount = buttons.Count(b => b == button);
            if (firstDoor >= 0 && firstButton < 0)
            {
                throw fail(firstDoor, $"door '{door}' has no button '{button}'");
            }

            if (firstButton >= 0 && firstDoor < 0)
            {
                throw fail(firstButton, $"button '{button}' has no door '{door}'");
            }

            if (buttonCount > 1)
            {
                throw fail(Array.LastIndexOf(buttons, button), $"more than one button '{button}'");
            }
        }
    }
}
