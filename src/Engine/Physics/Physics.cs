using System.Numerics;
using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>Ray casts against the enabled colliders of active objects.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders that contain the origin are
    /// ignored, so a ray from an object's centre never hits the object itself.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        bool found = false;
        foreach (var h in Cast(origin, direction, maxDistance, nearestOnly: true))
            if (h.distance < best)
            {
                best = h.distance;
                hit = h;
                found = true;
            }
        return found;
    }

    /// <summary>The same test without the hit details.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance) => Raycast(origin, direction, maxDistance, out _);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance) =>
        Cast(origin, direction, maxDistance, nearestOnly: false).OrderBy(h => h.distance).ToArray();

    private static List<RaycastHit> Cast(Vector3 origin, Vector3 direction, float maxDistance, bool nearestOnly)
    {
        var hits = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
            return hits;
        Runtime.Require().physics.Cast(origin, Vector3.Normalize(direction), maxDistance, nearestOnly, hits);
        return hits;
    }
}
