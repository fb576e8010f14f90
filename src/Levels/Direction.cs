namespace Tollo.Levels;

/// <summary>One of the four grid moves; up is towards the first text row.</summary>
public enum Direction : byte
{
    /// <summary>One column to the left.</summary>
    Left,

    /// <summary>One column to the right.</summary>
    Right,

    /// <summary>One row towards the top of the text.</summary>
    Up,

    /// <summary>One row towards the bottom of the text.</summary>
    Down,
}
