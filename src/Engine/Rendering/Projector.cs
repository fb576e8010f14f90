namespace Tollo.Engine.Rendering;

/// <summary>A soft round shadow cast straight down onto the floor under its object.</summary>
public sealed class Projector : Component
{
    /// <summary>Radius of the shadow in world units.</summary>
    public float orthographicSize = 0.6f;

    /// <summary>How dark the centre is, 0..1.</summary>
    public float strength = 0.5f;

    /// <summary>The height of the floor it falls on, in world units.</summary>
    public float floorHeight;
}
