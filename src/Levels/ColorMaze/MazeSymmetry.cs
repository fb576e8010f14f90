using System.Text;

namespace Tollo.Levels.ColorMaze;

/// <summary>Tells mazes apart up to rotation and mirroring: two levels are the same when one turns or flips into the other.</summary>
public static class MazeSymmetry
{
    /// <summary>The smallest text of the level's eight turned and mirrored forms, start included.</summary>
    public static string CanonicalKey(MazeLevel level)
    {
        string? best = null;
        for (int form = 0; form < 8; form++)
        {
            string key = Form(level, form);
            if (best is null || string.CompareOrdinal(key, best) < 0)
                best = key;
        }
        return best!;
    }

    private static string Form(MazeLevel level, int form)
    {
        bool transpose = (form & 4) != 0;
        int w = transpose ? level.Height : level.Width;
        int h = transpose ? level.Width : level.Height;
        var sb = new StringBuilder(w * h + 8);
        sb.Append(w).Append('x').Append(h).Append(':');
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                int c = (form & 1) != 0 ? w - 1 - col : col;
                int r = (form & 2) != 0 ? h - 1 - row : row;
                int cell = transpose ? level.Index(r, c) : level.Index(c, r);
                sb.Append(cell == level.Start ? 'S' : level.IsTile(cell) ? '.' : '#');
            }
            sb.Append('/');
        }
        return sb.ToString();
    }
}
