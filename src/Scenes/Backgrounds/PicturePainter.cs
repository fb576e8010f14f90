using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Backgrounds;

/// <summary>Small painting tools for the background pictures: soft shapes, gradients and a fill that dithers.</summary>
internal static class PicturePainter
{
    /// <summary>
    /// Paints every pixel from a function of its centre in pixels (x right, y down). Gentle gradients
    /// over nine hundred rows would band in eight bits, so each pixel gets a fixed half-step of noise.
    /// </summary>
    public static Texture Paint(string name, int width, int height, Func<float, float, Color> paint) =>
        Texture.Repaintable(name, width, height, () => PaintPixels(width, height, paint));

    private static byte[] PaintPixels(int width, int height, Func<float, float, Color> paint)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var c = paint(x + 0.5f, y + 0.5f);
                float dither = (Hash(x, y) - 0.5f) / 255f;
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.r + dither);
                pixels[i + 1] = ToByte(c.g + dither);
                pixels[i + 2] = ToByte(c.b + dither);
                pixels[i + 3] = 255;
            }
        });
        return pixels;
    }

    /// <summary>A colour from "#RRGGBB".</summary>
    public static Color Hex(string text) =>
        Color.TryParseHex(text, out var c) ? c : throw new ArgumentException($"Not a colour: {text}", nameof(text));

    /// <summary>Lays <paramref name="top"/> over <paramref name="under"/> with the given opacity.</summary>
    public static Color Over(Color under, Color top, float alpha) => Color.Lerp(under, top, alpha);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Mathf.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Coverage of a disc with an edge that fades over <paramref name="soft"/> pixels inside its rim.</summary>
    public static float Disc(float x, float y, float cx, float cy, float radius, float soft)
    {
        float dx = x - cx, dy = y - cy;
        float squared = dx * dx + dy * dy;
        // Most pixels lie outside most discs; they are answered without the root.
        if (squared >= radius * radius)
            return 0f;
        return 1f - SmoothStep(radius - soft, radius, MathF.Sqrt(squared));
    }

    /// <summary>Coverage of a line of the given half-width at distance <paramref name="distance"/>, edges smoothed over a pixel.</summary>
    public static float Line(float distance, float halfWidth) => 1f - SmoothStep(halfWidth - 0.75f, halfWidth + 0.75f, MathF.Abs(distance));

    /// <summary>Distance to the nearest multiple of <paramref name="period"/>.</summary>
    public static float ToGrid(float value, float period)
    {
        float f = value - MathF.Floor(value / period) * period;
        return MathF.Min(f, period - f);
    }

    /// <summary>A fixed number in [0, 1) for a pair of integers, so every run paints the same picture.</summary>
    public static float Hash(int a, int b)
    {
        uint h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
