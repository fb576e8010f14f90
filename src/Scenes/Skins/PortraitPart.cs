/*
 * Finds where a ray first meets one accessory shape and which way the surface faces there. Hit
 * carries the ray into the shape's frame, picks the test for its mesh, drops hits at or beyond the
 * limit and turns the normal back into the cube's frame. The tests work on unit shapes about the
 * origin, may return normals of any length and accept only distances above 1e-5. Box also serves
 * PortraitBody, which starts its march onto the rounded surface from the box hit.
 */
using System.Numerics;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// One shape of an accessory for the portrait tracer: a built-in mesh (one unit across, centred) placed by the matrix
/// from the cube's frame into the shape's own.
/// </summary>
internal sealed class PortraitPart(MeshShape shape, Matrix4x4 toPart, Vector3 color, float emission)
{
    /// <summary>
    /// Normals go back by the transpose of the forward matrix, which keeps them at right angles to
    /// the surface under uneven scales. The translation ends up in the fourth column, which
    /// TransformNormal does not read.
    /// </summary>
    private readonly Matrix4x4 normalToCube = Matrix4x4.Transpose(toPart);

    public Vector3 Color { get; } = color;

    public float Emission { get; } = emission;

    /// <summary>The nearest hit closer than <paramref name="limit"/>; the normal is in the cube's frame.</summary>
    public bool Hit(Vector3 origin, Vector3 dir, float limit, out float t, out Vector3 normal)
    {
        // The ray is carried into the shape's frame unnormalised, so distances along it stay those of the cube's frame.
        var o = Vector3.Transform(origin, toPart);
        // For a shape scaled to 0.5 a unit direction becomes 2 long here, and t still counts cube
        // units.
        var d = Vector3.TransformNormal(dir, toPart);
        bool hit = shape switch
        {
            MeshShape.Sphere => Sphere(o, d, out t, out normal),
            MeshShape.Cylinder => Cylinder(o, d, out t, out normal),
            MeshShape.Cone => Cone(o, d, out t, out normal),
            MeshShape.Cube or MeshShape.RoundedCube => Box(o, d, new Vector3(0.5f), out t, out normal),
            _ => Miss(out t, out normal),
        };
        // A rejected hit leaves t and the normal filled in, the normal still in the shape's frame,
        // so read them only after true.
        if (!hit || t >= limit)
            return false;
        normal = Vector3.Normalize(Vector3.TransformNormal(normal, normalToCube));
        return true;
    }

    private static bool Sphere(Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        // Solves a·t² + 2b·t + c = 0 for radius 0.5. From (0, 0, -2) along +z, a = 1, b = -2, c =
        // 3.75 and disc = 0.25, so the roots are 1.5 and 2.5 and t becomes 1.5.
        float a = Vector3.Dot(d, d), b = Vector3.Dot(o, d), c = Vector3.Dot(o, o) - 0.25f;
        float disc = b * b - a * c;
        if (disc < 0 || !Nearest((-b - MathF.Sqrt(disc)) / a, (-b + MathF.Sqrt(disc)) / a, out t))
            return Miss(out t, out n);
        n = o + d * t;
        return true;
    }

    private static bool Cylinder(Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        t = float.MaxValue;
        n = default;
        float a = d.X * d.X + d.Z * d.Z, b = o.X * d.X + o.Z * d.Z, c = o.X * o.X + o.Z * o.Z - 0.25f;
        float disc = b * b - a * c;
        // A ray along the axis has a near 0, which cannot be divided by; only the caps can stop
        // it.
        if (a > 1e-9f && disc >= 0)
        {
            foreach (float s in new[] { (-b - MathF.Sqrt(disc)) / a, (-b + MathF.Sqrt(disc)) / a })
            {
                var p = o + d * s;
                if (s > 1e-5f && s < t && MathF.Abs(p.Y) <= 0.5f)
                {
                    t = s;
                    n = new Vector3(p.X, 0, p.Z);
                }
            }
        }

        Cap(o, d, 0.5f, 0.5f, Vector3.UnitY, ref t, ref n);
        Cap(o, d, -0.5f, 0.5f, -Vector3.UnitY, ref t, ref n);
        return t < float.MaxValue;
    }

    // Base of radius 0.5 at y = -0.5, apex at y = 0.5: the radius at height y is (0.5 - y) / 2.
    private static bool Cone(Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        t = float.MaxValue;
        n = default;
        float ky = 0.5f - o.Y;
        // Negative for rays steeper than the cone's side, which swaps the order of the two roots,
        // so the loop compares both with t.
        float a = d.X * d.X + d.Z * d.Z - 0.25f * d.Y * d.Y;
        float b = o.X * d.X + o.Z * d.Z + 0.25f * ky * d.Y;
        float c = o.X * o.X + o.Z * o.Z - 0.25f * ky * ky;
        float disc = b * b - a * c;
        if (MathF.Abs(a) > 1e-9f && disc >= 0)
        {
            foreach (float s in new[] { (-b - MathF.Sqrt(disc)) / a, (-b + MathF.Sqrt(disc)) / a })
            {
                var p = o + d * s;
                // The height test also drops the mirrored cone that the equation has above the
                // apex.
                if (s > 1e-5f && s < t && p.Y >= -0.5f && p.Y <= 0.5f)
                {
                    t = s;
                    // The gradient of x² + z² - (0.5 - y)² / 4, which points outwards.
                    n = new Vector3(2 * p.X, 0.5f * (0.5f - p.Y), 2 * p.Z);
                }
            }
        }

        Cap(o, d, -0.5f, 0.5f, -Vector3.UnitY, ref t, ref n);
        return t < float.MaxValue;
    }

    /// <summary>
    /// Replaces t and n only when the disc is nearer, so the caller must set t first, to
    /// float.MaxValue if nothing was hit.
    /// </summary>
    private static void Cap(Vector3 o, Vector3 d, float y, float radius, Vector3 normal, ref float t, ref Vector3 n)
    {
        if (MathF.Abs(d.Y) < 1e-9f)
            return;
        float s = (y - o.Y) / d.Y;
        var p = o + d * s;
        if (s > 1e-5f && s < t && p.X * p.X + p.Z * p.Z <= radius * radius)
        {
            t = s;
            n = normal;
        }
    }

    /// <summary>A box of the given half size about the origin, by its slabs.</summary>
    public static bool Box(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 n)
    {
        float near = float.MinValue, far = float.MaxValue;
        n = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = half[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h)
                    return Miss(out t, out n);
                continue;
            }

            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The ray is inside once it has entered all slabs, so the latest entry wins and gives
            // the face. With h = 0.5, oa = -2 and da = 1, it enters at 1.5, leaves at 2.5 and the
            // normal is -1.
            if (t1 > near)
            {
                near = t1;
                n = Vector3.Zero;
                n[axis] = da > 0 ? -1 : 1;
            }

            far = MathF.Min(far, t2);
        }

        if (near > far || far < 1e-5f)
            return Miss(out t, out n);
        t = near;
        // A ray that starts inside the box counts as a miss, whereas Sphere reports the far side.
        return near > 1e-5f || Miss(out t, out n);
    }

    private static bool Nearest(float a, float b, out float t)
    {
        // Expects the smaller root first; the second is used when the first lies behind the
        // origin.
        t = a > 1e-5f ? a : b;
        return t > 1e-5f;
    }

    private static bool Miss(out float t, out Vector3 n)
    {
        t = float.MaxValue;
        n = default;
        return false;
    }
}
