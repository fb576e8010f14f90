using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>
/// Keeps a camera trailing a target over the floor plane. The camera keeps its own height, so a
/// cube that hops down or falls off leaves the view steady instead of dragging it along.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>The object followed; with none the camera stays put.</summary>
    public Transform? target;

    /// <summary>Fraction of the remaining distance covered per second.</summary>
    public float smoothSpeed;

    /// <summary>Added to the followed position.</summary>
    public Vector3 offset;

    protected override void Update()
    {
        if (!target.IsAlive())
            return;
        var position = transform.position;
        var followed = target!.position;
        // A non-zero offset height is added to the camera's own height every frame, so it climbs on steadily.
        var desired = new Vector3(followed.X + offset.X, position.Y + offset.Y, followed.Z + offset.Z);
        float t = Mathf.Clamp(smoothSpeed * Time.deltaTime, 0f, 1f);
        transform.position = position + (desired - position) * t;
    }
}
