using Tollo.Engine;

namespace Tollo.Game.ZigZag;

/// <summary>
/// What counts as a tap in the runner: either mouse button pressed anywhere the interface does not take it, Space,
/// or the Up arrow. Every way goes through the same handler, in the frame the press arrives.
/// </summary>
public static class RushTap
{
    public static bool ThisFrame() =>
        Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)
        || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.UpArrow);
}
