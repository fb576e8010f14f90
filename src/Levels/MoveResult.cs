namespace Tollo.Levels;

/// <summary>The outcome of one move in the rule model.</summary>
public enum MoveResult : byte
{
    /// <summary>The cube rolled onto a free cell.</summary>
    Rolled,

    /// <summary>The cube pushed a box one cell and rolled into its old cell.</summary>
    Pushed,

    /// <summary>A wall, a closed door, void or an unmovable box stopped the move; nothing changed.</summary>
    Blocked,

    /// <summary>The push would let a door rise into a cell that holds a box or the cube; the model refuses it.</summary>
    DoorWouldCloseOnSomething,
}
