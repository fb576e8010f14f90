using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.ColorMaze;

namespace Tollo.Scenes.ColorMaze;

/// <summary>
/// The look of a tile being painted: the paint layer grows from the middle over a few frames, with a little overshoot,
/// so the colour visibly runs behind the roller rather than blinking on under it. Its puff takes the paint's colour.
/// </summary>
public sealed class PaintSpread : Behaviour
{
    /// <summary>Frames the paint takes to cover the tile.</summary>
    public const int Frames = 12;

    public Transform? paintLayer;
    public Vector3 fullScale = Vector3.One;

    private int frame = -1;

    /// <summary>How far the paint has spread, 0 to 1.</summary>
    public float Coverage => frame < 0 ? 0f : Math.Min(1f, frame / (float)Frames);

    protected override void Awake()
    {
        if (GetComponent<GroundColorMaze>() is { } tile)
            tile.Painted += OnPainted;
        if (paintLayer is not null)
            paintLayer.gameObject.SetActive(false);
        enabled = false;
    }

    private void OnPainted(Color shade)
    {
        if (GetComponent<ParticleEffect>() is { } puff)
            puff.colors = [shade, Color.Lerp(shade, Color.white, 0.5f)];
        frame = 0;
        if (paintLayer is not null)
        {
            paintLayer.gameObject.SetActive(true);
            Apply();
        }
        enabled = true;
    }

    protected override void Update()
    {
        frame++;
        Apply();
        if (frame >= Frames)
            enabled = false;
    }

    private void Apply()
    {
        if (paintLayer is null)
            return;
        float t = Coverage;
        // Ease out with a small overshoot at two thirds, settling exactly on the full size.
        float s = t < 1f ? 1f - MathF.Pow(1f - t, 3f) + 0.12f * MathF.Sin(t * MathF.PI) : 1f;
        paintLayer.localScale = new Vector3(fullScale.X * s, fullScale.Y, fullScale.Z * s);
    }
}
