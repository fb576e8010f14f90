using System.Numerics;

namespace Tollo.Desktop.Platform;

/// <summary>
/// The game's icon, painted in code like the rest of the art: the hero cube seen from a corner, in the menu's pastel
/// colours, on a rounded sky-blue tile. Used where the desktop shows the game's face outside its window.
/// </summary>
internal static class GameIcon
{
    public const int Size = 64;

    private static readonly Lazy<byte[]> pixels = new(Paint);

    /// <summary>Size x Size pixels, rows top to bottom, four bytes each (red, green, blue, alpha), not premultiplied.</summary>
    public static byte[] Rgba => pixels.Value;

    /// <summary>Gives the open window the icon, so the task bar shows the same face as the reminders.</summary>
    public static unsafe void SetAsWindowIcon()
    {
        fixed (byte* data = Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
    }

    private static byte[] Paint()
    {
        var data = new byte[Size * Size * 4];
        const int samples = 4;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        sum += Shade(new Vector2((x + (sx + 0.5f) / samples) / Size, (y + (sy + 0.5f) / samples) / Size));
                var c = sum / (samples * samples);
                // Averaged as premultiplied colour; stored straight.
                float a = c.W;
                int i = (y * Size + x) * 4;
                data[i] = ToByte(a > 0 ? c.X / a : 0);
                data[i + 1] = ToByte(a > 0 ? c.Y / a : 0);
                data[i + 2] = ToByte(a > 0 ? c.Z / a : 0);
                data[i + 3] = ToByte(a);
            }
        }

        return data;
    }

    /// <summary>Premultiplied colour at a point of the unit square (y down).</summary>
    private static Vector4 Shade(Vector2 p)
    {
        if (RoundedSquare(p, 0.47f, 0.2f) > 0)
            return Vector4.Zero;
        var colour = new Vector3(0.62f, 0.80f, 0.96f);
        // The cube: a hexagon of three rhombi around its near corner.
        var centre = new Vector2(0.5f, 0.52f);
        const float r = 0.3f;
        var top = centre + new Vector2(0, -r);
        var upperLeft = centre + new Vector2(-r * 0.866f, -r * 0.5f);
        var upperRight = centre + new Vector2(r * 0.866f, -r * 0.5f);
        var lowerLeft = centre + new Vector2(-r * 0.866f, r * 0.5f);
        var lowerRight = centre + new Vector2(r * 0.866f, r * 0.5f);
        var bottom = centre + new Vector2(0, r);
        if (Inside(p, [top, upperRight, centre, upperLeft]))
            colour = new Vector3(1.0f, 0.86f, 0.55f);
        else if (Inside(p, [upperLeft, centre, bottom, lowerLeft]))
            colour = new Vector3(0.96f, 0.62f, 0.45f);
        else if (Inside(p, [centre, upperRight, lowerRight, bottom]))
            colour = new Vector3(0.88f, 0.48f, 0.40f);
        // A face on the left side, so it reads as the hero and not as a box: two eyes along the face's slope, a smile.
        var face = centre + new Vector2(-r * 0.433f, r * 0.25f);
        var along = new Vector2(0.866f, 0.5f);
        var eyes = face + new Vector2(0, -0.035f);
        var ink = new Vector3(0.16f, 0.14f, 0.22f);
        if (Vector2.Distance(p, eyes - along * 0.055f) < 0.028f || Vector2.Distance(p, eyes + along * 0.055f) < 0.028f)
            colour = ink;
        var mouth = face;
        float ring = MathF.Abs(Vector2.Distance(p, mouth) - 0.045f);
        if (ring < 0.011f && p.Y > mouth.Y + 0.02f)
            colour = ink;
        return new Vector4(colour, 1f);
    }

    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Whether a point lies inside a convex polygon given in either winding.</summary>
    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            if (s == 0)
                continue;
            if (sign == 0)
                sign = s;
            else if (s != sign)
                return false;
        }

        return true;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
