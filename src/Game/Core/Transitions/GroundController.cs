using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Core.Transitions;

/// <summary>
/// A floor tile (or any piece of the level's ground) that rises into place when its scene opens and sinks away when it
/// closes. It waits out of sight at <see cref="endPos"/>.
/// </summary>
public sealed class GroundController : Behaviour, IGroundPiece
{
    /// <summary>Rest position, as the scene placed the tile, rounded.</summary>
    public Vector3 groundPos;

    /// <summary>Hidden position below the scene; other games may overwrite it.</summary>
    public Vector3 endPos;

    Vector3 IGroundPiece.RestPosition => groundPos;

    Vector3 IGroundPiece.HiddenPosition => endPos;

    protected override void Awake()
    {
        var p = transform.position;
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        var (hidden, moveThere) = HiddenPlace(groundPos, p.Y);
        endPos = hidden;
        if (moveThere)
            transform.position = endPos;
    }

    /// <summary>Rises towards <see cref="groundPos"/> until it has reached its rest height; it is not snapped.</summary>
    public IEnumerator FadeObjectsIn() => GroundMotion.Rise(transform, groundPos);

    /// <summary>Sinks towards <see cref="endPos"/> and stops two units above it.</summary>
    public IEnumerator FadeObjectsOut() => GroundMotion.Sink(transform, endPos);

    /// <summary>Plays the tile's own particle effect, for scene animations that want a puff of grass.</summary>
    public void GrasGroundAnimation() => GetComponent<ParticleEffect>()?.Play();

    private (Vector3 hidden, bool moveThere) HiddenPlace(Vector3 rounded, float height)
    {
        string? levelName = SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.levelName : null;
        if (SceneManager.GetActiveScene().name == LevelNames.ZigZagScene || levelName == LevelNames.ColorMaze)
            return (rounded with { Y = RoundFloat(-35f) }, true);
        if (levelName == LevelNames.DownHill)
        {
            // Only the start chunk's cells wait below; later chunks are placed by the track as they come.
            bool inStartChunk = transform.parent?.gameObject.name == "StartChunk(Clone)";
            return (rounded with { Y = RoundFloat(height - 35f) }, inStartChunk);
        }
        if (LevelNames.IsClassic(levelName))
            return (rounded with { Y = RoundFloat(-25f) }, true);
        return (Vector3.Zero, false);
    }
}
