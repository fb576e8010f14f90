using System.Numerics;
using Raylib_cs;
using Tollo.Engine;

namespace Tollo.Desktop.App;

/// <summary>
/// Reads the game pads into the engine's pad state; the runtime turns it into the same keys as the keyboard. Every
/// pad raylib sees is read each frame, so one plugged in while the game runs works at once and any of several does;
/// with none plugged in the state holds nothing, which releases whatever a pulled pad held.
/// </summary>
internal static class GamepadInput
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton raylib, PadButton engine)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    /// <summary>Fills <paramref name="pad"/> with what the pads hold now and returns it.</summary>
    public static PadState Sample(PadState pad)
    {
        pad.held.Clear();
        pad.leftStick = Vector2.Zero;
        for (int i = 0; i < MaxPads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
                continue;
            foreach (var (rl, button) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(i, rl))
                    pad.held.Add(button);
            }
            // raylib's y axis points down; the engine's up.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            if (stick.LengthSquared() > pad.leftStick.LengthSquared())
                pad.leftStick = stick;
        }
        return pad;
    }
}
