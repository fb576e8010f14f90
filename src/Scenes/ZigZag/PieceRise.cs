using System.Numerics;
using Tollo.Engine;

namespace Tollo.Scenes.ZigZag;

/// <summary>
/// Lets a piece added at the front of the track rise into view over a few frames instead of popping in. Only the
/// look moves: the piece's collider stands in its place from the start, so the rules never wait for the show.
/// </summary>
public sealed class PieceRise : Behaviour
{
    /// <summary>Frames the rise takes.</summary>
    public int frames = 14;

    /// <summary>How far below its place the look starts.</summary>
    public float depth = 3f;

    private Transform? look;
    private int frame;

    protected override void Start()
    {
        look = transform.Find("Look");
        if (look is not null)
            look.localPosition = new Vector3(0, -depth, 0);
    }

    protected override void Update()
    {
        if (look is null)
        {
            enabled = false;
            return;
        }

        frame++;
        float t = Math.Min(1f, frame / (float)frames);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        look.localPosition = new Vector3(0, -depth * (1f - eased), 0);
        if (t >= 1f)
            enabled = false;
    }
}
