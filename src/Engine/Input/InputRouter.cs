using System.Numerics;

namespace Tollo.Engine;

/// <summary>
/// Turns what a host samples (physical keys, the pad) into the keys the games read, so a bound key, a pad button and
/// the default key of an action all reach the same handler. The pad has no events of its own: its presses are found
/// here by comparing with the pad of the last sample, and the left stick counts as the d-pad once pushed past
/// <see cref="StickOn"/> along one axis, until it falls back under <see cref="StickOff"/>.
/// </summary>
public sealed class InputRouter
{
    public const float StickOn = 0.5f;
    public const float StickOff = 0.3f;

    private readonly HashSet<KeyCode> padHeld = new();
    private readonly HashSet<KeyCode> padNow = new();
    private readonly InputState routed = new();
    private readonly PadState routedPad = new();
    private PadButton? stick;

    public KeyBindings bindings { get; set; } = new();

    /// <summary>
    /// While a prompt listens for a key to bind, no key or pad button reaches a game or a button but Esc (B on the
    /// pad), which cancels the prompt; the prompt reads <see cref="raw"/>.
    /// </summary>
    public bool listening { get; set; }

    /// <summary>The input as sampled, before bindings and the pad: what a "press a key" prompt listens to.</summary>
    public InputState raw { get; private set; } = new();

    public InputState Route(InputState sampled)
    {
        var s = Routed(sampled);
        if (listening)
        {
            foreach (var set in new[] { s.keysDown, s.keysHeld, s.keysUp })
                set.IntersectWith([KeyCode.Escape]);
        }
        return s;
    }

    private InputState Routed(InputState sampled)
    {
        raw = sampled;
        // Everything but the keys passes as sampled, so a pointer field added later is not lost on the way. The routed
        // state is refilled every sample, like the host's own, so a steady frame allocates nothing: read it, do not keep it.
        var s = routed;
        s.pointerDown = sampled.pointerDown;
        s.pointerHeld = sampled.pointerHeld;
        s.pointerUp = sampled.pointerUp;
        s.pointerPosition = sampled.pointerPosition;
        s.secondaryDown = sampled.secondaryDown;
        s.panHeld = sampled.panHeld;
        s.scrollDelta = sampled.scrollDelta;
        s.pad = null;
        if (sampled.pad is { } samplePad)
        {
            routedPad.held.Clear();
            AddAll(routedPad.held, samplePad.held);
            routedPad.leftStick = samplePad.leftStick;
            s.pad = routedPad;
        }
        s.keysDown.Clear();
        s.keysHeld.Clear();
        s.keysUp.Clear();
        foreach (var k in sampled.keysDown)
            if (bindings.TryResolve(k, out var read))
                s.keysDown.Add(read);
        foreach (var k in sampled.keysHeld)
            if (bindings.TryResolve(k, out var read))
                s.keysHeld.Add(read);
        foreach (var k in sampled.keysUp)
            if (bindings.TryResolve(k, out var read))
                s.keysUp.Add(read);

        // A sample with no pad says nothing about it (a host that steps more than once per sampled frame): what the pad
        // held stays held and nothing is pressed anew. A pulled pad is sampled as one with nothing held, so what it
        // held is released and the keys and mouse play on.
        if (sampled.pad is null)
        {
            AddAll(s.keysHeld, padHeld);
            return s;
        }

        var now = PadKeys(sampled.pad);
        foreach (var k in now)
        {
            s.keysHeld.Add(k);
            if (!padHeld.Contains(k))
                s.keysDown.Add(k);
        }
        foreach (var k in padHeld)
        {
            if (!now.Contains(k))
                s.keysUp.Add(k);
        }
        padHeld.Clear();
        AddAll(padHeld, now);
        return s;
    }

    /// <summary>The keys the pad holds this sample: its buttons through the actions table, the stick as the d-pad.</summary>
    private HashSet<KeyCode> PadKeys(PadState pad)
    {
        var keys = padNow;
        keys.Clear();
        stick = StickDirection(pad.leftStick, stick);
        foreach (var a in KeyBindings.Actions)
        {
            if (HoldsAny(pad, a.pad) || (stick is { } d && Array.IndexOf(a.pad, d) >= 0))
                keys.Add(a.code);
        }
        foreach (var (button, fixedKeys) in KeyBindings.FixedPad)
        {
            if (pad.held.Contains(button))
                foreach (var k in fixedKeys)
                    keys.Add(k);
        }
        return keys;
    }

    // A set's own enumerator, not the boxed one UnionWith takes through its interface: this runs in every frame.
    private static void AddAll<T>(HashSet<T> to, HashSet<T> from)
    {
        foreach (var x in from)
            to.Add(x);
    }

    private static bool HoldsAny(PadState pad, PadButton[] buttons)
    {
        foreach (var b in buttons)
            if (pad.held.Contains(b))
                return true;
        return false;
    }

    private static PadButton? StickDirection(Vector2 v, PadButton? was)
    {
        if (was is { } held && Along(v, held) >= StickOff)
            return held;
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < StickOn)
            return null;
        return MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? (v.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft)
            : (v.Y > 0 ? PadButton.DPadUp : PadButton.DPadDown);
    }

    private static float Along(Vector2 v, PadButton d) => d switch
    {
        PadButton.DPadUp => v.Y,
        PadButton.DPadDown => -v.Y,
        PadButton.DPadLeft => -v.X,
        _ => v.X,
    };
}
