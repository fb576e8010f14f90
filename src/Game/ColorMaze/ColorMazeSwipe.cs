using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.ColorMaze;

/// <summary>
/// How a swipe becomes a slide. The maze is seen straight on, its far side (+z) at the top of the screen, so the
/// roller goes the way the finger went: the larger of the finger's two screen movements picks the axis.
/// </summary>
public static class ColorMazeSwipe
{
    /// <summary>The world direction of a finger movement (release minus press, screen y up), or null for none.</summary>
    public static Vector3? DirectionOf(Vector2 fingerMoved)
    {
        if (fingerMoved == Vector2.Zero || float.IsNaN(fingerMoved.X) || float.IsNaN(fingerMoved.Y))
            return null;
        // An exact diagonal is read as sideways: the board is narrower than it is tall, so sideways slides are shorter.
        if (MathF.Abs(fingerMoved.X) >= MathF.Abs(fingerMoved.Y))
            return fingerMoved.X > 0 ? Vector3.UnitX : -Vector3.UnitX;
        return fingerMoved.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ;
    }

    /// <summary>The finger movement a key stands for, so that a key takes the same road as a swipe.</summary>
    public static Vector2? FingerOfKey(KeyCode key) => key switch
    {
        KeyCode.UpArrow or KeyCode.W => Vector2.UnitY,
        KeyCode.DownArrow or KeyCode.S => -Vector2.UnitY,
        KeyCode.LeftArrow or KeyCode.A => -Vector2.UnitX,
        KeyCode.RightArrow or KeyCode.D => Vector2.UnitX,
        _ => null,
    };

    /// <summary>The keys that move the roller.</summary>
    public static IReadOnlyList<KeyCode> MoveKeys { get; } =
    [
        KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S,
        KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D,
    ];
}
