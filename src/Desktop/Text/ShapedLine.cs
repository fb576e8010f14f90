namespace Tollo.Desktop.Text;

/// <summary>One line of text shaped at one pixel size, glyphs in visual order from the left.</summary>
internal sealed class ShapedLine(IReadOnlyList<ShapedGlyph> glyphs, float width, float ascent, float descent, float pixelSize)
{
    public IReadOnlyList<ShapedGlyph> Glyphs { get; } = glyphs;

    /// <summary>Sum of the advances.</summary>
    public float Width { get; } = width;

    public float Ascent { get; } = ascent;

    public float Descent { get; } = descent;

    public float PixelSize { get; } = pixelSize;

    /// <summary>The glyph ids in visual order, for checks and logs.</summary>
    public IEnumerable<ushort> GlyphIds => Glyphs.Select(g => g.GlyphId);
}
