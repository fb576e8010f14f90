using System.Numerics;

namespace Tollo.Levels.Downhill;

/// <summary>
/// Where the cells of the staircase stand. Rows alternate five and four cells, starting with five; a cell's column
/// counts from the screen's left. With a and b the left and right hops from the top, a cell stands at
/// (-1.2a, -(a+b), -1.2b); its lane a-b is 4-2i in a row of five and 3-2i in a row of four.
/// </summary>
public static class DownhillGeometry
{
    public const int RowsPerChunk = 10;

    /// <summary>Cells in every chunk: five rows of five and five of four.</summary>
    public const int CellsPerChunk = 45;

    /// <summary>Horizontal step of one hop.</summary>
    public const float HopAcross = 1.2f;

    /// <summary>Cells in a row (5 for even rows, 4 for odd ones; rows count from the start of the run or of a chunk).</summary>
    public static int RowLength(int row) => (row & 1) == 0 ? 5 : 4;

    /// <summary>The lane a-b of a column.</summary>
    public static int Lane(int row, int column) => RowLength(row) - 1 - 2 * column;

    /// <summary>The column of a lane in a row, or -1 when the lane lies outside the band.</summary>
    public static int ColumnOf(int row, int lane)
    {
        int twice = RowLength(row) - 1 - lane;
        if ((twice & 1) != 0)
            return -1;
        int column = twice / 2;
        return column >= 0 && column < RowLength(row) ? column : -1;
    }

    /// <summary>The column a hop reaches in the next row, or -1 into the void. A left hop raises the lane.</summary>
    public static int HopTarget(int row, int column, bool left) =>
        ColumnOf(row + 1, Lane(row, column) + (left ? 1 : -1));

    /// <summary>Index of the first cell of a row within its chunk.</summary>
    public static int FirstIndexOf(int row) => row / 2 * 9 + ((row & 1) == 0 ? 0 : 5);

    /// <summary>
    /// The cell's place relative to the origin of its chunk, in the world's axes (rows counted within the chunk):
    /// ten rows further down the chunk's origin moves by (-6, -10, -6).
    /// </summary>
    public static Vector3 CellOffset(int row, int column)
    {
        int lane = Lane(row, column);
        // a = (row + lane) / 2, b = (row - lane) / 2
        return new Vector3(-0.6f * (row + lane), -row, -0.6f * (row - lane));
    }

    /// <summary>Where the next chunk's origin lies relative to the current one's.</summary>
    public static readonly Vector3 NextChunkOffset = new(-6f, -10f, -6f);
}
