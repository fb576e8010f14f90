namespace Tollo.Levels;

/// <summary>What stands on one cell of a box-puzzle grid.</summary>
public enum CellKind : byte
{
    /// <summary>Outside the level: nothing is drawn.</summary>
    Void,

    /// <summary>A wall block.</summary>
    Wall,

    /// <summary>Walkable floor (also under spots, buttons and doors).</summary>
    Floor,
}
