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
        foreach (var h in Cast(origin, direction, maxDistance))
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
        Cast(origin, direction, maxDistance).OrderBy(h => h.distance).ToArray();

    private static List<RaycastHit> Cast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var hits = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
            return hits;
        var dir = Vector3.Normalize(direction);
        foreach (var c in Runtime.Require().physics.Colliders)
        {
            if (!c.Usable)
                continue;
            var t = c.IntersectRay(origin, dir, out var normal);
            if (t is float d && d <= maxDistance)
                hits.Add(new RaycastHit(c, origin + dir * d, normal, d));
        }
        return hits;
    }
}
