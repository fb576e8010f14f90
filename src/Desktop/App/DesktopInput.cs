using System.Numerics;
using Raylib_cs;
using Tollo.Desktop.Cli;
using Tollo.Engine;

namespace Tollo.Desktop.App;

/// <summary>
/// Samples the mouse (the finger), the keyboard and the game pads into the engine's input, with the y axis flipped so the origin is at
/// the bottom left. A replayed script adds its timed presses, moves and keys on top.
/// </summary>
internal sealed class DesktopInput(IReadOnlyList<InputEvent> script)
{
    private readonly IReadOnlyList<InputEvent> events = InputScript.Expand(script);
    private int next;
    private bool scriptHeld;
    private Vector2 scriptPointer;
    private readonly HashSet<KeyCode> scriptKeysUpNext = new();

    public bool HasScript => events.Count > 0;

    // One state refilled every frame: a frame's input is read during that frame only (the step loop copies a press it
    // keeps for a later step), so sampling makes no garbage.
    private readonly InputState s = new();
    private readonly PadState pad = new();

    public InputState Sample(int frameIndex, int screenHeight, bool acceptMouse)
    {
        s.pointerDown = s.pointerHeld = s.pointerUp = s.panHeld = false;
        s.scrollDelta = 0;
        s.keysDown.Clear();
        s.keysHeld.Clear();
        s.keysUp.Clear();
        var mouse = Raylib.GetMousePosition();
        if (acceptMouse)
        {
            s.pointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
            s.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            s.pointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
            s.secondaryDown = Raylib.IsMouseButtonPressed(MouseButton.Right);
            s.panHeld = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
            s.pointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
            s.scrollDelta = Raylib.GetMouseWheelMove();
            foreach (var (rl, key) in KeyMap.Keys)
            {
                if (Raylib.IsKeyPressed(rl))
                    s.keysDown.Add(key);
                if (Raylib.IsKeyDown(rl))
                    s.keysHeld.Add(key);
                if (Raylib.IsKeyReleased(rl))
                    s.keysUp.Add(key);
            }
            // Refilled, not made anew: the runtime reads the frame's pad during the frame and copies what it keeps.
            s.pad = GamepadInput.Sample(pad);
        }
        ApplyScript(frameIndex, screenHeight);
        return s;
    }

    private void ApplyScript(int frameIndex, int screenHeight)
    {
        foreach (var k in scriptKeysUpNext)
            s.keysUp.Add(k);
        scriptKeysUpNext.Clear();
        if (scriptHeld)
        {
            s.pointerHeld = true;
            s.pointerPosition = scriptPointer;
        }
        while (next < events.Count && events[next].Frame <= frameIndex)
        {
            var e = events[next++];
            var p = new Vector2(e.X, screenHeight - e.Y);
            switch (e.Kind)
            {
                case InputEventKind.Down:
                    scriptHeld = true;
                    s.pointerDown = s.pointerHeld = true;
                    s.pointerPosition = scriptPointer = p;
                    break;
                case InputEventKind.Move:
                    s.pointerHeld = scriptHeld;
                    s.pointerPosition = scriptPointer = p;
                    break;
                case InputEventKind.Up:
                    scriptHeld = false;
                    s.pointerHeld = false;
                    s.pointerUp = true;
                    s.pointerPosition = scriptPointer = p;
                    break;
                case InputEventKind.Key when e.Key is { } key:
                    var code = KeyMap.FromScript(key);
                    s.keysDown.Add(code);
                    s.keysHeld.Add(code);
                    scriptKeysUpNext.Add(code);
                    break;
            }
        }
    }
}
