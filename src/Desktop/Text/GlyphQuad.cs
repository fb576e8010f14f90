using System.Numerics;

namespace Tollo.Desktop.Text;

/// <summary>One glyph to draw: its atlas page and source rectangle, its screen rectangle and its own colour, if any.</summary>
internal readonly record struct GlyphQuad(int Page, float SourceX, float SourceY, float SourceWidth, float SourceHeight,
    float X, float Y, float Width, float Height, Vector4? Color);
