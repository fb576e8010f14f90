/*
 * Turns a glyph request into a place on a page. Get looks the glyph up and, on a miss, has
 * Rasterise draw it into a small alpha bitmap, Place reserve room on the newest page, and the page
 * queue the pixels. The renderer takes those pixels to its textures after layout and before it
 * draws the quads. Entries are never dropped or moved, so layouts kept between frames can go on
 * using their page and rectangle.
 */
using SkiaSharp;

namespace Tollo.Desktop.Text;

/// <summary>
/// Glyphs rasterised by glyph id with Skia and packed on the shelves of RGBA pages; a full page starts another. A
/// page holds no pixels of its own: each glyph is handed to the drawing side once (see <see cref="AtlasPage"/>). Glyphs are kept per whole pixel size, so a label drawn every frame costs nothing after
/// its first frame.
/// </summary>
internal sealed class GlyphAtlas(int pageSize = 1024)
{
    /// <summary>
    /// Empty border on each side of the ink, counted in the glyph's rectangle, so bilinear
    /// filtering at its edge does not pick up a neighbour's ink.
    /// </summary>
    private const int Padding = 1;
    private readonly Dictionary<(int Face, ushort Glyph, int Size, bool Bold), AtlasGlyph> glyphs = new();
    private readonly List<AtlasPage> pages = new();

    public IReadOnlyList<AtlasPage> Pages => pages;

    public int PageSize { get; } = pageSize;

    public int GlyphCount => glyphs.Count;

    /// <summary>The glyph at a whole pixel size, rasterised on first use.</summary>
    public AtlasGlyph Get(FontFace face, ushort glyphId, int pixelSize, bool bold = false)
    {
        // With 1024 pixel pages a request for 800 is drawn and measured at 512.
        pixelSize = Math.Clamp(pixelSize, 1, PageSize / 2);
        var key = (face.Id, glyphId, pixelSize, bold);
        if (!glyphs.TryGetValue(key, out var entry))
        {
            entry = Rasterise(face, glyphId, pixelSize, bold);
            glyphs[key] = entry;
        }

        return entry;
    }

    private AtlasGlyph Rasterise(FontFace face, ushort glyphId, int pixelSize, bool bold)
    {
        using var font = new SKFont(face.Typeface, pixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
            Embolden = bold,
        };
        Span<ushort> ids = [glyphId];
        Span<float> widths = [0f];
        Span<SKRect> bounds = [default];
        font.GetGlyphWidths(ids, widths, bounds, null);
        var ink = bounds[0];
        // A glyph without ink, such as a space, is cached with zero size and takes no room on a
        // page.
        if (ink.Width <= 0 || ink.Height <= 0)
        {
            return new AtlasGlyph(0, 0, 0, 0, 0, 0, 0);
        }

        // The box is relative to the pen on the baseline and rounded outwards: ink from 0.3 to 7.2
        // gives left -1 and width 10.
        var left = (int)MathF.Floor(ink.Left) - Padding;
        var top = (int)MathF.Floor(ink.Top) - Padding;
        var width = Math.Min((int)MathF.Ceiling(ink.Right) + Padding - left, PageSize);
        var height = Math.Min((int)MathF.Ceiling(ink.Bottom) + Padding - top, PageSize);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var builder = new SKTextBlobBuilder())
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            // Shifting by the negated corner puts the box's top-left at the bitmap's origin.
            builder.AddPositionedRun(ids, font, [new SKPoint(-left, -top)]);
            using var blob = builder.Build();
            if (blob is not null)
            {
                canvas.DrawText(blob, 0, 0, paint);
            }
        }

        var (page, x, y) = Place(width, height);
        var source = bitmap.GetPixelSpan();
        // Rows may be padded, so the source is stepped by this and not by the width.
        var rowBytes = bitmap.RowBytes;
        var pixels = new byte[width * height * 4];
        var dst = 0;
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                // White with the coverage as alpha lets the draw tint set the colour.
                pixels[dst++] = 255;
                pixels[dst++] = 255;
                pixels[dst++] = 255;
                pixels[dst++] = source[row * rowBytes + col];
            }
        }

        pages[page].Add(new PlacedGlyph(x, y, width, height, pixels));
        return new AtlasGlyph(page, x, y, width, height, left, top);
    }

    private (int Page, int X, int Y) Place(int width, int height)
    {
        if (pages.Count == 0)
        {
            pages.Add(new AtlasPage(PageSize));
        }

        var page = pages[^1];
        // Tested before the height, because a new shelf moves ShelfY down: at ShelfX 1020 a width
        // of 10 passes 1024 and wraps.
        if (page.ShelfX + width > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }

        if (page.ShelfY + height > PageSize)
        {
            page = new AtlasPage(PageSize);
            pages.Add(page);
        }

        var spot = (pages.Count - 1, page.ShelfX, page.ShelfY);
        page.ShelfX += width;
        // The tallest glyph decides where the next shelf starts.
        page.ShelfHeight = Math.Max(page.ShelfHeight, height);
        return spot;
    }
}
