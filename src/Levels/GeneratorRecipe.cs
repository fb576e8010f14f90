namespace Tollo.Levels;

/// <summary>What kind of level the generator should try to make.</summary>
public sealed record GeneratorRecipe
{
    /// <summary>Smallest and largest interior width (inside the walls).</summary>
    public int MinWidth { get; init; } = 5;

    /// <summary>Largest interior width.</summary>
    public int MaxWidth { get; init; } = 8;

    /// <summary>Smallest interior height.</summary>
    public int MinHeight { get; init; } = 5;

    /// <summary>Largest interior height.</summary>
    public int MaxHeight { get; init; } = 9;

    /// <summary>Number of boxes (and spots).</summary>
    public int Boxes { get; init; } = 2;

    /// <summary>Number of doors, each with one button.</summary>
    public int Doors { get; init; }

    /// <summary>Most pushes of the start chosen (0: as far as the backward search gets).</summary>
    public int MaxPushes { get; init; }

    /// <summary>Positions the backward search may visit.</summary>
    public long ReverseNodes { get; init; } = 150_000;

    /// <summary>Positions the forward solver may expand when proving a level.</summary>
    public long SolverNodes { get; init; } = 1_000_000;

    /// <summary>Whether boxes pushed straight in without interaction are refused.</summary>
    public bool RefuseTrivialBoxes { get; init; } = true;
}
