using Tollo.Levels;

namespace Tollo.LevelTools;

/// <summary>The recipes behind the shipped sets.</summary>
internal static class SetPlans
{
    public static readonly Dictionary<string, FamilyPlan> Families = new()
    {
        ["classic"] = new FamilyPlan(
            ["ClassicEasy", "ClassicMedium", "ClassicHard"],
            50,
            [
                new("push", new GeneratorRecipe { Boxes = 1, MaxWidth = 5, MaxHeight = 5, MaxPushes = 1, RefuseTrivialBoxes = false }, 1, true),
                new("corner", new GeneratorRecipe { Boxes = 1, MaxWidth = 6, MaxHeight = 6, MaxPushes = 3, RefuseTrivialBoxes = false }, 2, true),
                new("b1", new GeneratorRecipe { Boxes = 1, MaxWidth = 7, MaxHeight = 7 }, 7),
                new("b2", new GeneratorRecipe { Boxes = 2, MaxWidth = 8, MaxHeight = 8 }, 20),
                new("b3", new GeneratorRecipe { Boxes = 3, MinWidth = 6, MaxWidth = 8, MinHeight = 6, MaxHeight = 9 }, 20),
                new("b4", new GeneratorRecipe { Boxes = 4, MinWidth = 6, MaxWidth = 9, MinHeight = 6, MaxHeight = 10, ReverseNodes = 250_000 }, 25),
                new("b5", new GeneratorRecipe { Boxes = 5, MinWidth = 7, MaxWidth = 9, MinHeight = 7, MaxHeight = 10, ReverseNodes = 400_000 }, 15),
                new("b6", new GeneratorRecipe { Boxes = 6, MinWidth = 7, MaxWidth = 9, MinHeight = 8, MaxHeight = 10, ReverseNodes = 400_000 }, 10),
            ],
            [
                ("push", g => g.Metrics.Pushes == 1),
                ("corner", g => g.Metrics.BoxLines == 2),
                ("b2", _ => true),
            ],
            28),
        // The hard classic set alone, so the easy and medium sets (and the progress stored against them) stay as they
        // are. Its rooms are the largest that fit the view, which is where the backward search finds starts that take
        // sixty pushes and more; smaller rooms run out of room to push in long before.
        ["classic-hard"] = new FamilyPlan(
            ["ClassicHard"],
            50,
            [
                new("h5", new GeneratorRecipe { Boxes = 5, MinWidth = 9, MaxWidth = 10, MinHeight = 10, MaxHeight = 12, ReverseNodes = 3_000_000, SolverNodes = 2_000_000 }, 100),
            ],
            [],
            28,
            ["ClassicEasy", "ClassicMedium"]),
        ["escape"] = new FamilyPlan(
            ["EscapeEasy", "EscapeMedium", "EscapeHard"],
            30,
            [
                new("e1", new GeneratorRecipe { Boxes = 1, Doors = 1, MinWidth = 5, MaxWidth = 8, MaxHeight = 8 }, 20),
                new("e2", new GeneratorRecipe { Boxes = 2, Doors = 1, MinWidth = 6, MaxWidth = 8, MinHeight = 6, MaxHeight = 9 }, 30),
                new("e3", new GeneratorRecipe { Boxes = 3, Doors = 1, MinWidth = 6, MaxWidth = 9, MinHeight = 6, MaxHeight = 10, ReverseNodes = 250_000 }, 20),
                new("e2d", new GeneratorRecipe { Boxes = 2, Doors = 2, MinWidth = 6, MaxWidth = 9, MinHeight = 7, MaxHeight = 10 }, 15),
                new("e3d", new GeneratorRecipe { Boxes = 3, Doors = 2, MinWidth = 7, MaxWidth = 9, MinHeight = 7, MaxHeight = 10, ReverseNodes = 250_000 }, 15),
            ],
            [
                ("e1", _ => true),
            ],
            0),
    };
}
