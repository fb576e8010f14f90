using System.Numerics;

namespace Tollo.Engine;

/// <summary>A box volume given by centre and size in its object's own frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerField;
    private Vector3 sizeField = Vector3.One;

    /// <summary>Centre of the box in the object's own frame.</summary>
    public Vector3 center { get => centerField; set { centerField = value; Reshaped(); } }

    /// <summary>Size of the box in the object's own frame.</summary>
    public Vector3 size { get => sizeField; set { sizeField = value; Reshaped(); } }

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var c = Vector3.Transform(center, m);
            var h = size * 0.5f;
            // Extents of the rotated, scaled box along the world axes.
            var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
            var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
            var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
            return new Bounds(c, new Vector3(ex, ey, ez) * 2f);
        }
    }

    internal override float? IntersectRay(Vector3 origin, Vector3 unitDir, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var m = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv))
            return null;
        // Slab test in the box's own frame; distances scale back because the direction is not renormalised.
        var o = Vector3.Transform(origin, inv) - center;
        var d = Vector3.TransformNormal(unitDir, inv);
        var h = size * 0.5f;
        const float inside = 1e-5f;
        if (MathF.Abs(o.X) < h.X - inside && MathF.Abs(o.Y) < h.Y - inside && MathF.Abs(o.Z) < h.Z - inside)
            return null;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Comp(o, i), di = Comp(d, i), hi = Comp(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                    return null;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return null;
        }
        // tMin below zero means the origin lies on the surface with the ray leaving: the ray never enters the box.
        if (tMax < 0 || axis < 0 || tMin < 0)
            return null;
        float t = tMin;
        var localNormal = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, m));
        return t;
    }

    private static float Comp(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
