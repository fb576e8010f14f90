using System.Numerics;
using Tollo.Desktop.Platform;
using Tollo.Engine;

namespace Tollo.Desktop.App;

/// <summary>
/// The rewarded break card's share of the input, read from the same sampled input as everything else (so a scripted
/// key reaches it too): while the card is up, Esc or a release on its close button closes it, and the frame's input
/// goes no further, so the panel under the card does not also close.
/// </summary>
internal static class BreakInput
{
    /// <summary>True when the card was up and took the frame's input; the game must not see it.</summary>
    public static bool Take(RewardedBreak ads, InputState state, Func<Vector2, bool> hitsClose)
    {
        if (ads.Showing is null)
            return false;
        if (state.keysDown.Contains(KeyCode.Escape) || (state.pointerUp && hitsClose(state.pointerPosition)))
            ads.Close();
        return true;
    }
}
