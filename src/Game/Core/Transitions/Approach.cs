using System.Numerics;

namespace Tollo.Game.Core.Transitions;

/// <summary>
/// The one easing step of every drop-in and fall-away: frame n of an approach closes n/400 of the remaining distance,
/// so a move starts gently and speeds up. It is counted in frames, not seconds, so its length is fixed in frames.
/// </summary>
public static class Approach
{
    /// <summary>Frame at which an approach would land exactly on its target.</summary>
    public const int LandingFrame = 400;

    /// <summary>The position after frame <paramref name="frame"/> (1, 2, 3, ...) of an approach.</summary>
    public static Vector3 Step(Vector3 position, Vector3 target, int frame)
    {
        float t = Math.Clamp(frame / (float)LandingFrame, 0f, 1f);
        return position + (target - position) * t;
    }
}
