using System.Numerics;
using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>
/// The game's view of input this frame. The primary pointer is mouse button 0 and touch 0; a press that began on an
/// interface widget is not seen here at all, so a button press is never also a swipe or a tap of the game.
/// </summary>
public static class Input
{
    private static InputState State => Runtime.Current?.input ?? Empty;
    private static readonly InputState Empty = new();

    /// <summary>Button 0 is the primary pointer, button 1 the secondary (right) button, which only ever goes down.</summary>
    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => State.pointerDown,
        1 => State.secondaryDown,
        _ => false,
    };

    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerUp;

    /// <summary>Pointer position in screen pixels, origin bottom left, z = 0.</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    public static float mouseScrollDelta => State.scrollDelta;

    /// <summary>Whether a pan button (right or middle) is held: the pointer then drags the view, not the game.</summary>
    public static bool isPanning => State.panHeld;

    /// <summary>1 while the primary pointer is down (or in the frame it is lifted), else 0.</summary>
    public static int touchCount => State.pointerHeld || State.pointerDown || State.pointerUp ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        var s = State;
        var phase = s.pointerDown ? TouchPhase.Began : s.pointerUp ? TouchPhase.Ended : TouchPhase.Moved;
        return new Touch(0, s.pointerPosition, phase);
    }

    public static bool GetKeyDown(KeyCode key) => State.keysDown.Contains(key);

    public static bool GetKey(KeyCode key) => State.keysHeld.Contains(key);

    public static bool GetKeyUp(KeyCode key) => State.keysUp.Contains(key);
}

/// <summary>One finger on the screen.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
