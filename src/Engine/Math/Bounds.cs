/*
 * Stores only centre and size, from which the corners are worked out at each read for Contains to
 * test against.
 */
using System.Numerics;

namespace Tollo.Engine;

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector3 p)
    {
        var lo = min;
        var hi = max;
        // Points on a face count as inside.
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>
    /// Corners 1 and 5 on an axis give centre 3, size 4; swapped, size is -4 and Contains is false
    /// everywhere.
    /// </summary>
    public static Bounds FromMinMax(Vector3 lo, Vector3 hi) => new((lo + hi) * 0.5f, hi - lo);
}
