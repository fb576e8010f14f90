using System.Numerics;

namespace Tollo.Engine;

/// <summary>The buttons of a game pad the game listens to, by their place on the pad (A is the lower face button).</summary>
public enum PadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    Start,
    LeftShoulder,
    RightShoulder,
}

/// <summary>One game pad as a host samples it: the buttons held and the left stick (x right, y up, each -1 to 1).</summary>
public sealed class PadState
{
    public readonly HashSet<PadButton> held = new();

    public Vector2 leftStick;

    public PadState Clone()
    {
        var p = new PadState { leftStick = leftStick };
        p.held.UnionWith(held);
        return p;
    }
}
