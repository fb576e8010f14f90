using Tollo.Engine.UI;

namespace Tollo.Desktop.Text;

/// <summary>
/// The one place that decides the size a label is drawn at in its box: shrunk from its size towards its minimum until
/// it fits (on one line when it does not wrap). It depends only on the label's text, styling, size settings and box,
/// so a cached layout stays right while those stay the same.
/// </summary>
internal static class LabelFit
{
    /// <summary>Labels are never drawn smaller than this, whatever their settings.</summary>
    public const float FloorPx = 4f;

    /// <summary>The pixel size of <paramref name="label"/> in a box of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float PixelSize(TextLayout layout, TextLabel label, IReadOnlyList<TextSpan> spans, float width, float height, float pixelsPerUnit) =>
        PixelSize(label, pixelsPerUnit, (px, min) => layout.FitPixelSize(spans, label.font?.name, px, min, width, height, label.wrap));

    /// <summary>
    /// The same through the renderer's kept fits, as a frame draws it: a label that keeps its text and box is fitted
    /// once, not laid out again at every trial size in every frame.
    /// </summary>
    public static float PixelSize(TextRenderer renderer, TextLabel label, IReadOnlyList<TextSpan> spans, Raylib_cs.Rectangle box, float pixelsPerUnit)
    {
        float px = MathF.Max(FloorPx, label.fontSize * pixelsPerUnit);
        if (!label.autoSize)
            return px;
        return renderer.FitPixelSize(spans, label.font?.name, px, MathF.Max(FloorPx, label.fontSizeMin * pixelsPerUnit), box, label.wrap);
    }

    private static float PixelSize(TextLabel label, float pixelsPerUnit, Func<float, float, float> fit)
    {
        float px = MathF.Max(FloorPx, label.fontSize * pixelsPerUnit);
        if (!label.autoSize)
            return px;
        return fit(px, MathF.Max(FloorPx, label.fontSizeMin * pixelsPerUnit));
    }

    /// <summary>The label's text as the drawer lays it out: parsed rich text, bold when the label is.</summary>
    public static TextSpan[] SpansOf(TextLabel label)
    {
        var spans = EngineText.ToSpans(label.text, label.richText);
        return label.bold ? spans.Select(s => s with { Bold = true }).ToArray() : spans;
    }
}
