using Tollo.Engine;

namespace Tollo.Scenes.Skins;

/// <summary>Turns a gallery cube gently to and fro, so its face, a side and its accessory all show.</summary>
public sealed class SkinGallerySway : Behaviour
{
    /// <summary>Where in the sway this cube starts, so that neighbours do not move in step.</summary>
    public float phase;

    protected override void Update()
    {
        float yaw = -28f + 18f * MathF.Sin(Time.time * 0.9f + phase);
        transform.localRotation = VectorMath.Euler(0, yaw, 0);
    }
}
