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
    public static float PixelSize(TextLayout layout, TextLabel label, IReadOnlyList<TextSpan> spans, float width, float height, float pixelsPerUnit)
    {
        float px = MathF.Max(FloorPx, label.fontSize * pixelsPerUnit);
        if (!label.autoSize)
            return px;
        float min = MathF.Max(FloorPx, label.fontSizeMin * pixelsPerUnit);
        return layout.FitPixelSize(spans, label.font?.name, px, min, width, height, label.wrap);
    }

    /// <summary>The label's text as the drawer lays it out: parsed rich text, bold when the label is.</summary>
    public static TextSpan[] SpansOf(TextLabel label)
    {
        var spans = EngineText.ToSpans(label.text, label.richText);
        return label.bold ? spans.Select(s => s with { Bold = true }).ToArray() : spans;
    }
}
