using System.Numerics;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// The rounded cube for the portrait tracer, one unit across with the bevel of the play scenes' cube, and its face
/// picture on each side, upright as seen from outside; the bevels take the colour at the rim of their face.
/// </summary>
internal sealed class PortraitBody(Texture face, float emission)
{
    private const float Inner = 0.5f - SkinCubeMesh.Bevel;

    public float Emission { get; } = emission;

    public bool Hit(Vector3 origin, Vector3 dir, out float t, out Vector3 normal, out Vector3 colour)
    {
        normal = default;
        colour = default;
        if (!PortraitPart.Box(origin, dir, new Vector3(0.5f), out t, out _))
            return false;
        // March from the bounding box onto the rounded surface.
        float s = t;
        for (int step = 0; step < 48; step++)
        {
            var p = origin + dir * s;
            float dist = Distance(p);
            if (dist < 1e-4f)
            {
                t = s;
                normal = Normal(p);
                colour = Sample(p);
                return true;
            }

            s += dist;
            if (s > t + 2f)
                break;
        }

        return false;
    }

    private static float Distance(Vector3 p)
    {
        var q = Vector3.Abs(p) - new Vector3(Inner);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0) - SkinCubeMesh.Bevel;
    }

    private static Vector3 Normal(Vector3 p)
    {
        var q = Vector3.Max(Vector3.Abs(p) - new Vector3(Inner), Vector3.Zero);
        var n = new Vector3(MathF.CopySign(q.X, p.X), MathF.CopySign(q.Y, p.Y), MathF.CopySign(q.Z, p.Z));
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>The face picture of the side the point belongs to: right and up as a viewer of that side sees them.</summary>
    private Vector3 Sample(Vector3 p)
    {
        var a = Vector3.Abs(p);
        Vector3 right, up;
        if (a.Z >= a.X && a.Z >= a.Y)
        {
            right = p.Z < 0 ? Vector3.UnitX : -Vector3.UnitX;
            up = Vector3.UnitY;
        }
        else if (a.X >= a.Y)
        {
            right = p.X < 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            up = Vector3.UnitY;
        }
        else
        {
            right = Vector3.UnitX;
            up = p.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ;
        }

        float u = (Math.Clamp(Vector3.Dot(p, right), -Inner, Inner) / Inner + 1) / 2;
        float v = 1 - (Math.Clamp(Vector3.Dot(p, up), -Inner, Inner) / Inner + 1) / 2;
        return Bilinear(u * face.width - 0.5f, v * face.height - 0.5f);
    }

    private Vector3 Bilinear(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var c00 = Texel(x0, y0);
        var c10 = Texel(x0 + 1, y0);
        var c01 = Texel(x0, y0 + 1);
        var c11 = Texel(x0 + 1, y0 + 1);
        return Vector3.Lerp(Vector3.Lerp(c00, c10, fx), Vector3.Lerp(c01, c11, fx), fy);
    }

    private Vector3 Texel(int x, int y)
    {
        var c = face.GetPixel(Math.Clamp(x, 0, face.width - 1), Math.Clamp(y, 0, face.height - 1));
        return new Vector3(c.r, c.g, c.b);
    }
}
