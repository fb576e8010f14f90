using System.Numerics;

namespace Tollo.Engine;

/// <summary>One frame of input as a host samples it. Positions are screen pixels with the origin at the bottom left.</summary>
public sealed class InputState
{
    /// <summary>The primary pointer went down this frame.</summary>
    public bool pointerDown;

    /// <summary>The primary pointer is held (including the frame it went down).</summary>
    public bool pointerHeld;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool pointerUp;

    public Vector2 pointerPosition;

    /// <summary>The secondary button (the right mouse button) went down this frame, at <see cref="pointerPosition"/>.</summary>
    public bool secondaryDown;

    /// <summary>A pan button (the right or the middle mouse button) is held, with the pointer at <see cref="pointerPosition"/>.</summary>
    public bool panHeld;

    /// <summary>Wheel or two-finger scroll this frame.</summary>
    public float scrollDelta;

    public readonly HashSet<KeyCode> keysDown = new();
    public readonly HashSet<KeyCode> keysHeld = new();
    public readonly HashSet<KeyCode> keysUp = new();

    /// <summary>
    /// The game pad (with nothing held when none is plugged in), or null when this sample says nothing about it. Hosts
    /// give the physical keys and the pad; the runtime turns both into the keys the games read, through the bindings.
    /// </summary>
    public PadState? pad;

    /// <summary>A copy with the pointer removed, for a press the interface has taken.</summary>
    public InputState WithoutPointer()
    {
        var s = new InputState { pointerPosition = pointerPosition, scrollDelta = scrollDelta, panHeld = panHeld, pad = pad?.Clone() };
        s.keysDown.UnionWith(keysDown);
        s.keysHeld.UnionWith(keysHeld);
        s.keysUp.UnionWith(keysUp);
        return s;
    }

    public InputState Clone()
    {
        var s = WithoutPointer();
        s.secondaryDown = secondaryDown;
        s.pointerDown = pointerDown;
        s.pointerHeld = pointerHeld;
        s.pointerUp = pointerUp;
        return s;
    }
}
