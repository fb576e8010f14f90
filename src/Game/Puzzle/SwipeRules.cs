using System.Numerics;

namespace Tollo.Game.Puzzle;

/// <summary>
/// How a swipe becomes a grid move. The board is seen from a corner, so each screen diagonal is one world axis;
/// a swipe is start minus end, so a finger moving left gives a positive x.
/// </summary>
public static class SwipeRules
{
    /// <summary>The world move of a normalised swipe, or null for one steeper than 60 degrees from the horizontal.</summary>
    public static Vector3? DirectionOf(Vector2 normalisedSwipe)
    {
        if (normalisedSwipe.X > 0.5f)
            return normalisedSwipe.Y > 0f ? -Vector3.UnitX : Vector3.UnitZ;
        if (normalisedSwipe.X < -0.5f)
            return normalisedSwipe.Y > 0f ? -Vector3.UnitZ : Vector3.UnitX;
        return null;
    }

    /// <summary>
    /// The swipe a key stands for: up and W go forward (+z), right and D go +x, and the other two go back. Each is the
    /// swipe whose finger moves along that axis on screen, so a key press takes the same road as a swipe.
    /// </summary>
    public static Vector2? SwipeOfKey(Tollo.Engine.KeyCode key)
    {
        const float d = 0.70710677f;
        return key switch
        {
            Tollo.Engine.KeyCode.UpArrow or Tollo.Engine.KeyCode.W => new Vector2(d, -d),
            Tollo.Engine.KeyCode.RightArrow or Tollo.Engine.KeyCode.D => new Vector2(-d, -d),
            Tollo.Engine.KeyCode.DownArrow or Tollo.Engine.KeyCode.S => new Vector2(-d, d),
            Tollo.Engine.KeyCode.LeftArrow or Tollo.Engine.KeyCode.A => new Vector2(d, d),
            _ => null,
        };
    }
}
