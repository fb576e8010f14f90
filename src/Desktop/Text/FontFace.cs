using SkiaSharp;
using HbBlob = HarfBuzzSharp.Blob;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Tollo.Desktop.Text;

/// <summary>One font file opened for both shaping (HarfBuzz) and rasterising (Skia), at one unit per font unit.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly HbBlob blob;
    private readonly HbFace face;

    private FontFace(string name, int id, HbBlob blob, HbFace face, HbFont font, SKTypeface typeface)
    {
        Name = name;
        Id = id;
        this.blob = blob;
        this.face = face;
        Shaper = font;
        Typeface = typeface;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        font.SetScale(UnitsPerEm, UnitsPerEm);
        if (font.TryGetHorizontalFontExtents(out var extents))
        {
            Ascent = extents.Ascender / (float)UnitsPerEm;
            Descent = -extents.Descender / (float)UnitsPerEm;
            LineGap = extents.LineGap / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 0.9f;
            Descent = 0.25f;
        }
    }

    /// <summary>The file name, for messages.</summary>
    public string Name { get; }

    /// <summary>A number unique within the library, used in atlas keys.</summary>
    public int Id { get; }

    public HbFont Shaper { get; }

    public SKTypeface Typeface { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Opens a font file; null when it is missing or not a font, so that a bad file only loses its script.</summary>
    public static FontFace? TryLoad(string path, int id)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        HbBlob? blob = null;
        HbFace? face = null;
        try
        {
            blob = HbBlob.FromFile(path);
            face = new HbFace(blob, 0);
            var typeface = SKTypeface.FromFile(path, 0);
            if (face.GlyphCount == 0 || typeface is null)
            {
                typeface?.Dispose();
                face.Dispose();
                blob.Dispose();
                return null;
            }

            return new FontFace(Path.GetFileName(path), id, blob, face, new HbFont(face), typeface);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            face?.Dispose();
            blob?.Dispose();
            return null;
        }
    }

    /// <summary>True when the font maps the code point to a real glyph.</summary>
    public bool HasGlyph(int codePoint) => Shaper.TryGetGlyph((uint)codePoint, out var glyph) && glyph != 0;

    public void Dispose()
    {
        Typeface.Dispose();
        Shaper.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
