/*
 * Translates two sources of keys into the engine's KeyCode: physical keys as raylib names them,
 * and the keys named in a replayed script. DesktopInput walks the table once per sampled frame
 * while it accepts live input, and calls the switch for each scripted key event that falls due.
 * The two paths are independent, so a key added to one is not thereby known to the other.
 */
using Raylib_cs;
using Tollo.Desktop.Cli;
using Tollo.Engine;

namespace Tollo.Desktop.App;

/// <summary>The keyboard keys the game listens to or a player may bind, in raylib's names and the engine's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A physical key without a pair here is never polled, so its presses don't reach the engine.
    /// Pairs are tested one by one, so their order is free and two keys may share a code: with
    /// Enter and KpEnter both down, releasing one reports Return as released and still held in the
    /// same frame.
    /// </summary>
    public static readonly (KeyboardKey raylib, KeyCode engine)[] Keys =
    [
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.W, KeyCode.W), (KeyboardKey.A, KeyCode.A), (KeyboardKey.S, KeyCode.S), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.Z, KeyCode.Z), (KeyboardKey.Y, KeyCode.Y), (KeyboardKey.R, KeyCode.R),
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        (KeyboardKey.B, KeyCode.B), (KeyboardKey.C, KeyCode.C), (KeyboardKey.E, KeyCode.E), (KeyboardKey.F, KeyCode.F), (KeyboardKey.G, KeyCode.G), (KeyboardKey.H, KeyCode.H), (KeyboardKey.I, KeyCode.I), (KeyboardKey.J, KeyCode.J), (KeyboardKey.K, KeyCode.K), (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.M, KeyCode.M), (KeyboardKey.N, KeyCode.N), (KeyboardKey.O, KeyCode.O), (KeyboardKey.P, KeyCode.P), (KeyboardKey.Q, KeyCode.Q), (KeyboardKey.T, KeyCode.T), (KeyboardKey.U, KeyCode.U), (KeyboardKey.V, KeyCode.V), (KeyboardKey.X, KeyCode.X),
        (KeyboardKey.Zero, KeyCode.Digit0), (KeyboardKey.One, KeyCode.Digit1), (KeyboardKey.Two, KeyCode.Digit2), (KeyboardKey.Three, KeyCode.Digit3), (KeyboardKey.Four, KeyCode.Digit4), (KeyboardKey.Five, KeyCode.Digit5), (KeyboardKey.Six, KeyCode.Digit6), (KeyboardKey.Seven, KeyCode.Digit7), (KeyboardKey.Eight, KeyCode.Digit8), (KeyboardKey.Nine, KeyCode.Digit9),
        (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
    ];

    /// <summary>
    /// Script keys go straight to an engine code without a lookup in Keys, so Plus arrives as
    /// Equals, the main-row key, and not as KeypadPlus. A ScriptKey with no arm gives None instead
    /// of throwing, and ApplyScript adds that None to the down and held keys like any other code.
    /// </summary>
    public static KeyCode FromScript(ScriptKey key) => key switch
    {
        ScriptKey.Left => KeyCode.LeftArrow,
        ScriptKey.Right => KeyCode.RightArrow,
        ScriptKey.Up => KeyCode.UpArrow,
        ScriptKey.Down => KeyCode.DownArrow,
        ScriptKey.W => KeyCode.W,
        ScriptKey.A => KeyCode.A,
        ScriptKey.S => KeyCode.S,
        ScriptKey.D => KeyCode.D,
        ScriptKey.Space => KeyCode.Space,
        ScriptKey.Enter => KeyCode.Return,
        ScriptKey.Escape => KeyCode.Escape,
        ScriptKey.Backspace => KeyCode.Backspace,
        ScriptKey.Z => KeyCode.Z,
        ScriptKey.Y => KeyCode.Y,
        ScriptKey.R => KeyCode.R,
        ScriptKey.Tab => KeyCode.Tab,
        ScriptKey.H => KeyCode.H,
        ScriptKey.Plus => KeyCode.Equals,
        ScriptKey.Minus => KeyCode.Minus,
        ScriptKey.Zero => KeyCode.Digit0,
        ScriptKey.I => KeyCode.I,
        ScriptKey.J => KeyCode.J,
        ScriptKey.K => KeyCode.K,
        ScriptKey.L => KeyCode.L,
        _ => KeyCode.None,
    };
}
