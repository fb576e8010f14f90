namespace Tollo.Levels;

/// <summary>One box-puzzle level: a grid of cells with spots, boxes, doors, buttons and the cube's start.</summary>
/// <remarks>Cells are numbered row by row from the top-left (index = y * Width + x).</remarks>
public sealed class BoxLevel
{
    private readonly CellKind[] cells;
    private readonly bool[] spots;
    private readonly char[] doors;
    private readonly char[] buttons;
    private readonly int[] boxes;

    /// <summary>Builds a level from its parts; arrays are copied and box cells sorted.</summary>
    public BoxLevel(int width, int height, CellKind[] cells, bool[] spots, char[] doors, char[] buttons,
        IEnumerable<int> boxes, int cubeStart, string title = "", int sourceLine = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int n = width * height;
        if (cells.Length != n || spots.Length != n || doors.Length != n || buttons.Length != n)
        {
            throw new ArgumentException("Every cell array must hold width x height entries.");
        }

        Width = width;
        Height = height;
        this.cells = (CellKind[])cells.Clone();
        this.spots = (bool[])spots.Clone();
        this.doors = (char[])doors.Clone();
        this.buttons = (char[])buttons.Clone();
        this.boxes = boxes.Order().ToArray();
        CubeStart = cubeStart;
        Title = title;
        SourceLine = sourceLine;
    }

    /// <summary>Number of columns.</summary>
    public int Width { get; }

    /// <summary>Number of rows.</summary>
    public int Height { get; }

    /// <summary>Cell index of the cube at the start.</summary>
    public int CubeStart { get; }

    /// <summary>Title from the level's ';' line, or empty.</summary>
    public string Title { get; }

    /// <summary>Line of the file where the level's grid begins (1-based), or 0 if not read from a file.</summary>
    public int SourceLine { get; }

    /// <summary>Cell indices of the boxes at the start, ascending.</summary>
    public IReadOnlyList<int> Boxes => boxes;

    /// <summary>Number of cells.</summary>
    public int CellCount => cells.Length;

    /// <summary>Cell indices of all target spots, ascending.</summary>
    public IReadOnlyList<int> Spots => Enumerable.Range(0, cells.Length).Where(i => spots[i]).ToArray();

    /// <summary>Door letters ('A'-'E') present in the level, ascending.</summary>
    public IReadOnlyList<char> DoorLetters => doors.Where(c => c != '\0').Distinct().Order().ToArray();

    /// <summary>Kind of a cell.</summary>
    public CellKind KindAt(int cell) => cells[cell];

    /// <summary>Whether a cell is a target spot.</summary>
    public bool IsSpot(int cell) => spots[cell];

    /// <summary>Door letter on a cell ('A'-'E'), or '\0'.</summary>
    public char DoorAt(int cell) => doors[cell];

    /// <summary>Button letter on a cell ('a'-'e'), or '\0'.</summary>
    public char ButtonAt(int cell) => buttons[cell];

    /// <summary>Whether a cell is floor (spots, buttons and doors stand on floor).</summary>
    public bool IsFloor(int cell) => cells[cell] == CellKind.Floor;

    /// <summary>Cell index of column x, row y.</summary>
    public int Index(int x, int y) => y * Width + x;

    /// <summary>Neighbour of a cell in a direction, or -1 off the grid.</summary>
    public int Step(int cell, Direction direction)
    {
        int x = cell % Width, y = cell / Width;
        switch (direction)
        {
            case Direction.Left: x--; break;
            case Direction.Right: x++; break;
            case Direction.Up: y--; break;
            default: y++; break;
        }

        return x < 0 || y < 0 || x >= Width || y >= Height ? -1 : y * Width + x;
    }

    /// <summary>Copy with other boxes and cube start (for generated starts).</summary>
    public BoxLevel WithStart(IEnumerable<int> newBoxes, int newCube) =>
        new(Width, Height, cells, spots, doors, buttons, newBoxes, newCube, Title, SourceLine);

    /// <summary>Copy with another title.</summary>
    public BoxLevel WithTitle(string newTitle) =>
        new(Width, Height, cells, spots, doors, buttons, boxes, CubeStart, newTitle, SourceLine);

    /// <summary>Copy of the raw cell arrays, for tools that reshape a level.</summary>
    internal (CellKind[] Cells, bool[] Spots, char[] Doors, char[] Buttons) CopyArrays() =>
        ((CellKind[])cells.Clone(), (bool[])spots.Clone(), (char[])doors.Clone(), (char[])buttons.Clone());
}
