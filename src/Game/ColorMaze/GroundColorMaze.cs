using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.ColorMaze;

/// <summary>
/// One paintable floor tile of a color maze. It waits far below until the level drops it in, is painted once by the
/// roller crossing it, and tells the manager each time a tile becomes painted. Its first child is the tile's mesh,
/// whose second material is the paintable surface.
/// </summary>
public sealed class GroundColorMaze : Behaviour, IGroundPiece
{
    /// <summary>Height the tile waits at before the drop-in and falls back to at the end.</summary>
    public const float HiddenHeight = -40f;

    /// <summary>Rest position, as the scene placed the tile, rounded.</summary>
    public Vector3 groundPos;

    /// <summary>Hidden position below the scene.</summary>
    public Vector3 endPos;

    /// <summary>True once painted; a tile is never unpainted.</summary>
    public bool isColored;

    Vector3 IGroundPiece.RestPosition => groundPos;

    Vector3 IGroundPiece.HiddenPosition => endPos;

    /// <summary>Raised when the tile becomes painted, with the colour it took (for the look of the paint).</summary>
    public event Action<Color>? Painted;

    protected override void Awake()
    {
        var p = transform.position;
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        endPos = new Vector3(RoundFloat(p.X), RoundFloat(HiddenHeight), RoundFloat(p.Z));
        transform.position = endPos;
    }

    /// <summary>Rises towards <see cref="groundPos"/> until it has reached its rest height; it is not snapped.</summary>
    public IEnumerator FadeObjectsIn() => GroundMotion.Rise(transform, groundPos);

    /// <summary>Sinks towards <see cref="endPos"/> and stops two units above it.</summary>
    public IEnumerator FadeObjectsOut() => GroundMotion.Sink(transform, endPos);

    /// <summary>
    /// The roller crosses the tile: its puff plays every time, the paint goes on only once, and a newly painted tile
    /// asks the manager whether the maze is done. The paint is the skin's colour in a shade that always reads darker
    /// than a bare tile.
    /// </summary>
    public void Colored(Color color)
    {
        if (GetComponent<ParticleEffect>() is { } puff)
        {
            puff.Clear();
            puff.Play();
        }
        if (isColored)
            return;
        var shade = PaintShade.Of(color);
        if (transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<MeshRenderer>() is { materials.Length: > 1 } mesh)
            mesh.materials[1].color = shade;
        isColored = true;
        Painted?.Invoke(shade);
        var manager = ColorMazeGameManager.singleton;
        if (manager.IsLive())
            manager!.CheckLevelComplete();
    }
}
