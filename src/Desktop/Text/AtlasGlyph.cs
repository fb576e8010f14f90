namespace Tollo.Desktop.Text;

/// <summary>
/// Where a rasterised glyph sits in the atlas, and where its top-left corner goes relative to the pen
/// on the baseline (pixels, y down). An empty glyph (a space) has zero size.
/// </summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, float OffsetX, float OffsetY)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
