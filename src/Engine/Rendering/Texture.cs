namespace Tollo.Engine.Rendering;

/// <summary>An RGBA8 picture made in code; the desktop uploads it once per <see cref="version"/>.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data must hold width x height RGBA bytes.", nameof(pixels));
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Rows from the top, four bytes a pixel.</summary>
    public byte[] pixels { get; }

    /// <summary>Raised by <see cref="MarkChanged"/> so the desktop re-uploads.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void MarkChanged() => version++;

    /// <summary>Fills every pixel from a function of its normalised coordinates (u right, v down).</summary>
    public static Texture Generate(string name, int width, int height, Func<float, float, Color> paint)
    {
        var t = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, paint((x + 0.5f) / width, (y + 0.5f) / height));
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
