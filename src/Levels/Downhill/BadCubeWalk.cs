namespace Tollo.Levels.Downhill;

/// <summary>The four steps of a bad cube on the staircase, as rows and lanes.</summary>
public static class BadCubeWalk
{
    /// <summary>Down a row and one lane lower (like the hopper's right hop), down and higher, up and lower, up and higher.</summary>
    public static IEnumerable<(int row, int column)> Neighbours(int row, int column)
    {
        int lane = DownhillGeometry.Lane(row, column);
        foreach (var (dr, dl) in new[] { (1, -1), (1, 1), (-1, -1), (-1, 1) })
        {
            int r = row + dr;
            if (r < 0)
                continue;
            int c = DownhillGeometry.ColumnOf(r, lane + dl);
            if (c >= 0)
                yield return (r, c);
        }
    }
}
