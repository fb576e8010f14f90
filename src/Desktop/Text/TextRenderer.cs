using System.Numerics;
using Raylib_cs;
using Tollo.Desktop.Render;

namespace Tollo.Desktop.Text;

/// <summary>
/// Draws shaped text with Raylib: one textured quad per glyph from the atlas pages, uploaded when
/// glyphs were added, and a drawn coin for the inline sprite 0. Font names are the game's font slots
/// ("basicFont", "arabicFont", ...); null or an unknown name draws with the basic slot.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private readonly FontLibrary library;
    private readonly TextLayout layout;
    private readonly LayoutCache cache = new();
    private readonly List<(Texture2D Texture, int Version)> textures = new();
    private readonly List<PlacedGlyph> placed = new();

    /// <summary>Opens the fonts in <paramref name="fontDirectory"/>, by default "Fonts" beside the executable.</summary>
    public TextRenderer(string? fontDirectory = null)
    {
        library = new FontLibrary(fontDirectory ?? FontLibrary.DefaultDirectory);
        layout = new TextLayout(new TextShaper(library), new GlyphAtlas());
    }

    /// <summary>Font files that were not found or not readable; the text they would draw shows as boxes.</summary>
    public IReadOnlyList<string> MissingFonts => library.Missing;

    internal TextLayout Layout => layout;

    internal LayoutCache Cache => cache;

    /// <summary>Width and height of plain text; wraps only when a width is given.</summary>
    public (float Width, float Height) Measure(string text, string? font, float px, float? wrapWidth = null) =>
        layout.Measure([new TextSpan(text)], font, px, wrapWidth);

    /// <summary>Width and height of styled text; wraps only when a width is given.</summary>
    public (float Width, float Height) Measure(IReadOnlyList<TextSpan> spans, string? font, float px, float? wrapWidth = null) =>
        layout.Measure(spans, font, px, wrapWidth);

    /// <summary>The size of styled text on one line, kept with its layout while <paramref name="spans"/> lives.</summary>
    internal (float Width, float Height) MeasureKept(IReadOnlyList<TextSpan> spans, string? font, float px)
    {
        var laid = cache.Layout(layout, spans, font, px, float.PositiveInfinity, 0, HorizontalAlign.Left, VerticalAlign.Top, wrap: false);
        return (laid.Width, laid.Height);
    }

    /// <summary>The largest pixel size down to <paramref name="minPx"/> at which the text fits the rectangle.</summary>
    public float FitPixelSize(IReadOnlyList<TextSpan> spans, string? font, float px, float minPx, Rectangle rect, bool wrap) =>
        cache.FitPixelSize(layout, spans, font, px, minPx, rect.Width, rect.Height, wrap);

    /// <summary>Draws plain text in a rectangle.</summary>
    public void Draw(string text, string? font, float px, Rectangle rect, HorizontalAlign horizontal, VerticalAlign vertical, Color tint, bool wrap = true) =>
        Draw([new TextSpan(text)], font, px, rect, horizontal, vertical, tint, wrap);

    /// <summary>Lays styled text out as <see cref="Draw(IReadOnlyList{TextSpan}, string?, float, Rectangle, HorizontalAlign, VerticalAlign, Color, bool)"/> will, and keeps it; draws nothing.</summary>
    public void Prepare(IReadOnlyList<TextSpan> spans, string? font, float px, Rectangle rect, HorizontalAlign horizontal, VerticalAlign vertical, bool wrap = true) =>
        cache.Layout(layout, spans, font, px, rect.Width, rect.Height, horizontal, vertical, wrap);

    /// <summary>
    /// Draws styled text in a rectangle. A span's own colour replaces the tint's colour and keeps the
    /// tint's alpha, so fading a panel fades coloured words too.
    /// </summary>
    public void Draw(IReadOnlyList<TextSpan> spans, string? font, float px, Rectangle rect, HorizontalAlign horizontal, VerticalAlign vertical, Color tint, bool wrap = true) =>
        Draw(spans, font, px, rect, horizontal, vertical, tint, wrap, rect.X, rect.Y, 1f);

    /// <summary>
    /// Draws styled text laid out in <paramref name="box"/> (only its size counts) and drawn <paramref name="scale"/>
    /// times as large, its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    internal void Draw(IReadOnlyList<TextSpan> spans, string? font, float px, Rectangle box, HorizontalAlign horizontal, VerticalAlign vertical,
        Color tint, bool wrap, float x, float y, float scale)
    {
        var laid = cache.Layout(layout, spans, font, px, box.Width, box.Height, horizontal, vertical, wrap);
        Upload();
        foreach (var q in laid.Glyphs)
        {
            var color = q.Color is { } c
                ? new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * tint.A))
                : tint;
            Gl.DrawTexturePro(textures[q.Page].Texture,
                new Rectangle(q.SourceX, q.SourceY, q.SourceWidth, q.SourceHeight),
                new Rectangle(x + q.X * scale, y + q.Y * scale, q.Width * scale, q.Height * scale), Vector2.Zero, 0f, color);
        }

        foreach (var sprite in laid.Sprites)
        {
            DrawCoin(new SpriteQuad(sprite.Sprite, x + sprite.X * scale, y + sprite.Y * scale, sprite.Size * scale), tint.A);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
        library.Dispose();
    }

    // The coin icon: a gold disc with a darker rim and a small highlight.
    private static void DrawCoin(SpriteQuad sprite, byte alpha)
    {
        var radius = sprite.Size / 2;
        var centre = new Vector2(sprite.X + radius, sprite.Y + radius);
        Gl.DrawCircleV(centre, radius, new Color((byte)196, (byte)128, (byte)20, alpha));
        Gl.DrawCircleV(centre, radius * 0.78f, new Color((byte)255, (byte)200, (byte)48, alpha));
        Gl.DrawCircleV(centre - new Vector2(radius * 0.28f, radius * 0.28f), radius * 0.2f, new Color((byte)255, (byte)240, (byte)170, alpha));
    }

    private void Upload()
    {
        var pages = layout.Atlas.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            if (i == textures.Count)
            {
                var image = Raylib.GenImageColor(pages[i].Size, pages[i].Size, Color.Blank);
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures.Add((texture, -1));
            }

            if (textures[i].Version != pages[i].Version)
            {
                // Read first: a glyph added meanwhile is taken now and merely looked for again next time.
                var version = pages[i].Version;
                pages[i].TakePlaced(placed);
                foreach (var g in placed)
                    Raylib.UpdateTextureRec(textures[i].Texture, new Rectangle(g.X, g.Y, g.Width, g.Height), g.Pixels);
                placed.Clear();
                textures[i] = (textures[i].Texture, version);
            }
        }
    }
}
