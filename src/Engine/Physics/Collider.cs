using System.Numerics;

namespace Tollo.Engine;

/// <summary>A solid or trigger volume of an object, used by ray casts and trigger contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but is still hit by ray casts, as the grid games expect of their floor cells.</summary>
    public bool isTrigger;

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Distance along a unit ray to the first surface, or null when missed or when the origin lies inside.</summary>
    internal abstract float? IntersectRay(Vector3 origin, Vector3 unitDir, out Vector3 normal);

    internal bool Usable => enabled && !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>The layout stamp of the latest change of the shape; placement changes are stamped on the transforms.</summary>
    internal long shapeVersion;

    /// <summary>What the ray-cast grid knows of this collider.</summary>
    internal RaycastGrid.Entry gridEntry;

    private long boundsStamp = -1;
    private Bounds boundsCache;

    /// <summary>The world bounds, worked out again only when the shape or a transform up to the root has changed.</summary>
    internal Bounds CachedBounds()
    {
        long stamp = RaycastGrid.Stamp(this);
        if (stamp != boundsStamp)
        {
            boundsCache = bounds;
            boundsStamp = stamp;
        }
        return boundsCache;
    }

    /// <summary>Call after changing anything that moves the collider's bounds within its object.</summary>
    private protected void Reshaped() => shapeVersion = LayoutStamp.Next();
}
