namespace Tollo.Levels;

/// <summary>Makes levels: a template room, spots (and doors), a backward search for the farthest start, then proof and trimming.</summary>
public static class LevelGenerator
{
    /// <summary>Largest interior width that fits the portrait view.</summary>
    public const int MaxInteriorWidth = 10;

    /// <summary>Largest interior height that fits the portrait view.</summary>
    public const int MaxInteriorHeight = 12;

    /// <summary>Tries to make one level from a seed; null if this seed gives nothing good.</summary>
    public static GeneratedLevel? Generate(GeneratorRecipe recipe, int seed)
    {
        var rng = new Random(seed);
        int w = rng.Next(recipe.MinWidth, recipe.MaxWidth + 1), h = rng.Next(recipe.MinHeight, recipe.MaxHeight + 1);
        CellKind[]? cells = RoomBuilder.Build(rng, w, h, recipe.Boxes * 3 + 6 + recipe.Doors * 4, out int gw, out int gh);
        if (cells == null)
        {
            return null;
        }

        int n = cells.Length;
        var doors = new char[n];
        var buttons = new char[n];
        if (!DoorPlacer.Place(rng, cells, gw, recipe.Doors, doors, buttons))
        {
            return null;
        }

        var free = Enumerable.Range(0, n).Where(c => cells[c] == CellKind.Floor && doors[c] == '\0' && buttons[c] == '\0').ToList();
        if (free.Count < recipe.Boxes + 2)
        {
            return null;
        }

        var spots = new bool[n];
        var goals = new List<int>();
        while (goals.Count < recipe.Boxes)
        {
            int c = free[rng.Next(free.Count)];
            if (!spots[c])
            {
                spots[c] = true;
                goals.Add(c);
            }
        }

        var solved = new BoxLevel(gw, gh, cells, spots, doors, buttons, goals, free.First(c => !spots[c]));
        var board = new SolverBoard(solved);
        var search = new ReverseSearch(board);
        ReverseSearch.Start? start = search.FindFarthest(recipe.ReverseNodes, s =>
            (recipe.MaxPushes == 0 || s.Pushes <= recipe.MaxPushes) && Placeable(solved, s));
        if (start == null || start.Pushes == 0)
        {
            return null;
        }

        BoxLevel level = solved.WithStart(start.Boxes, start.Cube);
        var options = new SolverOptions { NodeLimit = recipe.SolverNodes, TimeLimit = TimeSpan.FromHours(1), Fallback = false };
        SolverResult first = new BoxSolver(options).Solve(level);
        if (first.Status != SolveStatus.Solved)
        {
            return null;
        }

        BoxLevel trimmed = LevelTrimmer.Trim(level, first.Solution);
        if (trimmed.Width - 2 > MaxInteriorWidth || trimmed.Height - 2 > MaxInteriorHeight)
        {
            return null;
        }

        SolverResult final = new BoxSolver(options).Solve(trimmed);
        if (final.Status != SolveStatus.Solved)
        {
            return null;
        }

        LevelMetrics metrics = LevelMetrics.Measure(trimmed, final.Solution, final.NodesExpanded);
        if (metrics.IdleBoxes > 0 || (recipe.RefuseTrivialBoxes && metrics.TrivialBoxes > 0))
        {
            return null;
        }

        if (recipe.Doors > 0 && (trimmed.DoorLetters.Count < recipe.Doors || SolvableWithoutDoors(trimmed, options)))
        {
            return null;
        }

        return new GeneratedLevel(trimmed, final.Solution, metrics, seed);
    }

    /// <summary>Whether the level can be solved with every door walled up (then the doors teach nothing).</summary>
    public static bool SolvableWithoutDoors(BoxLevel level, SolverOptions options)
    {
        (CellKind[] cells, bool[] spots, char[] doors, char[] buttons) = level.CopyArrays();
        for (int i = 0; i < cells.Length; i++)
        {
            if (doors[i] != '\0')
            {
                cells[i] = CellKind.Wall;
                doors[i] = '\0';
            }

            buttons[i] = '\0';
        }

        var walled = new BoxLevel(level.Width, level.Height, cells, spots, doors, buttons, level.Boxes, level.CubeStart);
        // Only a finished search proves the doors are needed; running out of budget counts as solvable.
        return new BoxSolver(options).Solve(walled).Status != SolveStatus.Unsolvable;
    }

    // Boxes starting on spots would mostly be idle or trivial, so every box starts off its spot; and the
    // text format has no sign for a box or the cube on a door or a button.
    private static bool Placeable(BoxLevel level, ReverseSearch.Start s) =>
        s.Boxes.All(b => !level.IsSpot(b)) && level.DoorAt(s.Cube) == '\0' && level.ButtonAt(s.Cube) == '\0' &&
        s.Boxes.All(b => level.DoorAt(b) == '\0' && level.ButtonAt(b) == '\0');
}
