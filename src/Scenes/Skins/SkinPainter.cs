using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// Draws one face of a skin: soft-edged shapes laid over each other in face coordinates (0 to 1, u to the right, v
/// down). Edges are blended over about a pixel, so features stay smooth when the face is drawn small.
/// </summary>
public sealed class SkinPainter
{
    /// <summary>Face textures are this many pixels across: enough for a face to read at a cube's size on screen.</summary>
    public const int Size = 128;

    private readonly Color[] pixels = new Color[Size * Size];

    public SkinPainter(Color background) => Fill(background);

    public void Fill(Color color) => Array.Fill(pixels, color);

    /// <summary>Paints every pixel where <paramref name="coverage"/> (of u, v) is above 0, blended by that amount.</summary>
    public void Shape(Func<float, float, float> coverage, Color color)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                float a = Math.Clamp(coverage(u, v), 0f, 1f) * color.a;
                if (a > 0)
                    Blend(x, y, color, a);
            }
    }

    /// <summary>Changes every pixel by a function of its position and colour (shading, speckles).</summary>
    public void Tint(Func<float, float, Color, Color> change)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = change((x + 0.5f) / Size, (y + 0.5f) / Size, pixels[y * Size + x]);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Shape((u, v) => Edge(EllipseDistance(u - cx, v - cy, rx, ry)), color);

    public void Disc(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    /// <summary>A box from (x0, y0) to (x1, y1) with rounded corners of <paramref name="radius"/>.</summary>
    public void Box(float x0, float y0, float x1, float y1, Color color, float radius = 0f) =>
        Shape((u, v) =>
        {
            float hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
            float dx = MathF.Abs(u - (x0 + x1) / 2) - hx, dy = MathF.Abs(v - (y0 + y1) / 2) - hy;
            float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0));
            return Edge(outside + MathF.Min(MathF.Max(dx, dy), 0) - radius);
        }, color);

    /// <summary>A stroke of <paramref name="width"/> along the circle's part between two angles (degrees, 0 to the right, clockwise as v grows).</summary>
    public void Arc(float cx, float cy, float r, float width, float fromDegrees, float toDegrees, Color color) =>
        Shape((u, v) =>
        {
            float angle = MathF.Atan2(v - cy, u - cx) * 180f / MathF.PI;
            if (angle < 0)
                angle += 360f;
            if (angle < fromDegrees || angle > toDegrees)
                return 0f;
            float d = MathF.Abs(MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r) - width / 2;
            return Edge(d);
        }, color);

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color color) =>
        Shape((u, v) =>
        {
            float dx = x1 - x0, dy = y1 - y0;
            float t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float px = x0 + t * dx - u, py = y0 + t * dy - v;
            return Edge(MathF.Sqrt(px * px + py * py) - width / 2);
        }, color);

    /// <summary>A round eye with a highlight, the kind every friendly face here shares.</summary>
    public void Eye(float cx, float cy, float r, Color pupil)
    {
        Ellipse(cx, cy, r, r * 1.15f, pupil);
        Disc(cx + r * 0.32f, cy - r * 0.38f, r * 0.34f, Color.white);
    }

    /// <summary>Slightly darker towards the face's rim, so neighbouring faces of the cube read apart.</summary>
    public void Rim(float strength = 0.12f) => Tint((u, v, c) =>
    {
        float d = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        float k = 1f - strength * Math.Clamp(1f - d / 0.12f, 0f, 1f);
        return new Color(c.r * k, c.g * k, c.b * k, c.a);
    });

    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, pixels[y * Size + x]);
        return texture;
    }

    /// <summary>A repeatable value in [0, 1) for a cell of a pattern, so speckles land in the same place every run.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
    }

    // Coverage from a signed distance in face units: 1 inside, 0 outside, blended over one pixel at the edge.
    private static float Edge(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

    // Approximate signed distance to an ellipse, good enough for edges a pixel wide.
    private static float EllipseDistance(float x, float y, float rx, float ry)
    {
        float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        return (k - 1f) * MathF.Min(rx, ry);
    }

    private void Blend(int x, int y, Color c, float a)
    {
        ref var p = ref pixels[y * Size + x];
        p = new Color(p.r + (c.r - p.r) * a, p.g + (c.g - p.g) * a, p.b + (c.b - p.b) * a, 1f);
    }
}
