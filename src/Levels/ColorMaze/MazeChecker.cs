using System.Globalization;

namespace Tollo.Levels.ColorMaze;

/// <summary>
/// Proves what every shipped maze must be: it can be finished from wherever the player has got to, and its solution
/// finishes it.
/// </summary>
/// <remarks>
/// Painting only ever adds tiles, and which slides the roller can make depends only on where it stands. So if, from
/// every place a slide can bring the roller to, the slides it can still reach paint every tile but the start (which
/// the first slide paints), then no play ever strands it: from any position with a tile left unpainted, it can walk to
/// a slide that paints that tile, and arrive at another such place with strictly more painted. The check runs over
/// every reachable stop, exactly; none is sampled.
/// </remarks>
public static class MazeChecker
{
    /// <summary>The problems of one level (empty when it is sound), without the solution.</summary>
    public static List<string> Check(MazeLevel level)
    {
        var problems = new List<string>();
        if (level.Width > MazeLevel.MaxWidth || level.Height > MazeLevel.MaxHeight)
            problems.Add($"the grid is {level.Width} x {level.Height}; at most {MazeLevel.MaxWidth} x {MazeLevel.MaxHeight}");
        if (level.TileCount > MazeLevel.MaxTiles)
        {
            problems.Add($"{level.TileCount} tiles; at most {MazeLevel.MaxTiles}");
            return problems;
        }
        var graph = new MazeGraph(level);
        if (graph.EdgesOf(0).Count == 0)
        {
            problems.Add("the roller cannot slide anywhere from the start");
            return problems;
        }
        UInt128 all = MazeSlide.All(level);
        UInt128 start = MazeSlide.Bit(level, level.Start);
        UInt128 ever = graph.PaintableFrom(0) | start;
        if (ever != all)
        {
            problems.Add($"{Cell(level, FirstMissing(level, ever))} lies on no slide: it can never be painted");
            return problems;
        }
        var reachable = graph.ReachableAfterASlide(0);
        for (int node = 0; node < graph.NodeCount; node++)
        {
            if (!reachable[node])
                continue;
            UInt128 left = graph.PaintableFrom(node) | start;
            if (left != all)
                problems.Add($"dead end: once the roller stops on {Cell(level, graph.CellOf(node))}, " +
                    $"{Cell(level, FirstMissing(level, left))} can no longer be painted");
        }
        return problems;
    }

    /// <summary>The problem with a solution: null when it paints every tile exactly with its last slide.</summary>
    public static string? CheckSolution(MazeLevel level, string solution)
    {
        var game = new MazeGame(level);
        for (int i = 0; i < solution.Length; i++)
        {
            if (game.IsSolved)
                return $"solved before move {i + 1} of {solution.Length}";
            if (!MazeSlide.TryParse(solution[i], out var d))
                return $"move {i + 1} ('{solution[i]}') is no move letter (L R U D)";
            if (!game.Move(d))
                return $"move {i + 1} ('{solution[i]}') runs into a wall at once";
        }
        return game.IsSolved ? null : $"{level.TileCount - game.PaintedCount} tiles are left unpainted after the solution";
    }

    /// <summary>Pairs of levels (by number from 1) that are the same maze turned or mirrored.</summary>
    public static List<(int level, int sameAs)> Duplicates(IReadOnlyList<MazeLevel> levels)
    {
        var firstOf = new Dictionary<string, int>(StringComparer.Ordinal);
        var result = new List<(int, int)>();
        for (int i = 0; i < levels.Count; i++)
        {
            string key = MazeSymmetry.CanonicalKey(levels[i]);
            if (firstOf.TryGetValue(key, out int first))
                result.Add((i + 1, first));
            else
                firstOf[key] = i + 1;
        }
        return result;
    }

    /// <summary>A cell as the text shows it: column and row from 1, the top row first.</summary>
    public static string Cell(MazeLevel level, int cell) =>
        string.Create(CultureInfo.InvariantCulture, $"the tile at column {level.ColumnOf(cell) + 1}, row {level.RowOf(cell) + 1}");

    private static int FirstMissing(MazeLevel level, UInt128 painted)
    {
        for (int cell = 0; cell < level.Width * level.Height; cell++)
            if (level.IsTile(cell) && (painted & MazeSlide.Bit(level, cell)) == UInt128.Zero)
                return cell;
        return level.Start;
    }
}
