using System.Numerics;
using Tollo.Engine;

namespace Tollo.Scenes.ZigZag;

/// <summary>
/// Lets a piece added at the front of the track, and a coin placed on it, rise into view over a few frames instead of
/// popping in. Only the look moves: the piece's collider and the coin's trigger stand in their places from the start,
/// so the rules never wait for the show. Piece and coin rise by the same depth in the same frames, so the coin rides
/// on its piece.
/// </summary>
public sealed class PieceRise : Behaviour
{
    /// <summary>Frames the rise takes.</summary>
    public int frames = 14;

    /// <summary>How far below its place the look starts.</summary>
    public float depth = 3f;

    /// <summary>Names of the children that rise: a piece's "Look", a coin's visible parts.</summary>
    public string[] parts = ["Look"];

    private Transform[] lifted = [];
    private int frame;

    protected override void Start()
    {
        lifted = parts.Select(name => transform.Find(name)).OfType<Transform>().ToArray();
        foreach (var part in lifted)
            part.localPosition = new Vector3(0, -depth, 0);
    }

    protected override void Update()
    {
        if (lifted.Length == 0)
        {
            enabled = false;
            return;
        }

        frame++;
        float t = Math.Min(1f, frame / (float)frames);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        foreach (var part in lifted)
            part.localPosition = new Vector3(0, -depth * (1f - eased), 0);
        if (t >= 1f)
            enabled = false;
    }
}
