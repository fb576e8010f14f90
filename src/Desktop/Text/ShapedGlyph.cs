namespace Tollo.Desktop.Text;

/// <summary>A glyph placed on a line: pen position and offsets in pixels, y growing downwards from the baseline.</summary>
internal readonly record struct ShapedGlyph(FontFace Face, ushort GlyphId, float X, float Y, float Advance, int Cluster);
