namespace Tollo.Engine;

/// <summary>A colour of four floats in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>A colour from bytes, as art tools give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = white;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            return false;
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Relative luminance of the colour as a screen shows it (sRGB), 0 for black to 1 for white.</summary>
    public float Luminance()
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color x, Color y)
    {
        float lx = x.Luminance(), ly = y.Luminance();
        return (MathF.Max(lx, ly) + 0.05f) / (MathF.Min(lx, ly) + 0.05f);
    }

    /// <summary>This colour laid over an opaque <paramref name="under"/> by its own alpha.</summary>
    public Color Over(Color under) => new(r * a + under.r * (1 - a), g * a + under.g * (1 - a), b * a + under.b * (1 - a));
}
