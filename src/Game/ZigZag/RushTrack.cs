using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.ZigZag;

/// <summary>The runner's one question to the physics: does a track piece stand under a cube centred here.</summary>
public static class RushTrack
{
    /// <summary>Tag of every track piece.</summary>
    public const string GroundTag = "ground";

    /// <summary>Tag of every coin.</summary>
    public const string CoinTag = "coin3D";

    /// <summary>
    /// True when a ray straight down from <paramref name="centre"/> meets a piece within a cube's height. Coins hang
    /// above the pieces and never count: a coin over empty air would be no floor.
    /// </summary>
    public static bool HasPieceUnder(Vector3 centre)
    {
        foreach (var hit in Physics.RaycastAll(centre, -Vector3.UnitY, 1.25f))
        {
            if (hit.collider.gameObject.tag == GroundTag)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Which way the track goes on from the cell whose cube centre is <paramref name="centre"/>: true along +z, false
    /// along +x, null when neither next cell holds a piece. The track never forks, so at most one of them does.
    /// </summary>
    public static bool? HeadingAfter(Vector3 centre)
    {
        if (HasPieceUnder(centre + Vector3.UnitZ))
            return true;
        if (HasPieceUnder(centre + Vector3.UnitX))
            return false;
        return null;
    }
}
