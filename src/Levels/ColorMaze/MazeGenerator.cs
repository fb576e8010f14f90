namespace Tollo.Levels.ColorMaze;

/// <summary>
/// Carves mazes by walking the roller over a solid canvas: each step picks a direction and a run, carves the cells the
/// slide crosses, and keeps the cell after its end solid for good, so the slide really stops there. Every earlier
/// slide stays valid (its cells stay tiles and its stopper stays solid), so the walk itself paints the whole maze;
/// the solver then finds the shortest way, and the checker throws out mazes with dead ends.
/// </summary>
public static class MazeGenerator
{
    /// <summary>One carved maze with its measures, or null when the walk got stuck or the maze is unsound.</summary>
    public static GeneratedMaze? Generate(MazeRecipe recipe, int seed, long maxStates = 1_500_000)
    {
        var rng = new Random(seed);
        int w = recipe.Width, h = recipe.Height;
        var carved = new bool[w * h];
        var solid = new bool[w * h];
        int pos = rng.Next(w * h);
        int start = pos;
        carved[pos] = true;
        int made = 0;
        for (int attempt = 0; made < recipe.Slides && attempt < recipe.Slides * 12; attempt++)
        {
            var d = MazeSlide.Directions[rng.Next(4)];
            int run = 1 + rng.Next(recipe.MaxRun);
            int at = pos, steps = 0;
            while (steps < run && Step(w, h, at, d) is var next and >= 0 && !solid[next])
            {
                at = next;
                steps++;
            }
            if (steps == 0)
                continue;
            // The slide must end here: the cell beyond is the canvas edge or stays solid from now on.
            int beyond = Step(w, h, at, d);
            if (beyond >= 0 && carved[beyond])
                continue;
            if (beyond >= 0)
                solid[beyond] = true;
            for (int c = pos; c != at;)
            {
                c = Step(w, h, c, d);
                carved[c] = true;
            }
            pos = at;
            made++;
        }
        if (made < recipe.Slides)
            return null;
        var level = Crop(w, h, carved, start);
        if (level is null || MazeChecker.Check(level).Count > 0)
            return null;
        var result = MazeSolver.Solve(level, maxStates);
        if (result.Solution is null)
            return null;
        return new GeneratedMaze(level, result.Solution, new MazeGraph(level).NodeCount, result.States);
    }

    /// <summary>
    /// The first maze a player ever meets: a ring, where four slides along its sides show that the roller runs on to
    /// the wall and paints all it crosses.
    /// </summary>
    public static MazeLevel FirstLevel()
    {
        string[] rows =
        [
            "S....",
            ".###.",
            ".###.",
            ".###.",
            ".###.",
            ".....",
        ];
        return MazeFormat.Parse(string.Join('\n', rows), "first level")[0];
    }

    private static int Step(int w, int h, int cell, Direction d)
    {
        int col = cell % w, row = cell / w;
        (col, row) = d switch
        {
            Direction.Left => (col - 1, row),
            Direction.Right => (col + 1, row),
            Direction.Up => (col, row - 1),
            _ => (col, row + 1),
        };
        return col < 0 || row < 0 || col >= w || row >= h ? -1 : row * w + col;
    }

    private static MazeLevel? Crop(int w, int h, bool[] carved, int start)
    {
        int minC = w, maxC = -1, minR = h, maxR = -1;
        for (int i = 0; i < carved.Length; i++)
        {
            if (!carved[i])
                continue;
            int c = i % w, r = i / w;
            minC = Math.Min(minC, c);
            maxC = Math.Max(maxC, c);
            minR = Math.Min(minR, r);
            maxR = Math.Max(maxR, r);
        }
        int cw = maxC - minC + 1, ch = maxR - minR + 1;
        if (maxC < 0 || cw > MazeLevel.MaxWidth || ch > MazeLevel.MaxHeight)
            return null;
        var tiles = new bool[cw * ch];
        for (int r = 0; r < ch; r++)
            for (int c = 0; c < cw; c++)
                tiles[r * cw + c] = carved[(r + minR) * w + c + minC];
        if (tiles.Count(t => t) > MazeLevel.MaxTiles)
            return null;
        return new MazeLevel(cw, ch, tiles, (start / w - minR) * cw + start % w - minC);
    }
}

/// <summary>A generated maze, its shortest solution, its number of places to stand and the solver's states.</summary>
public sealed record GeneratedMaze(MazeLevel Level, string Solution, int Stops, long SolverStates);
