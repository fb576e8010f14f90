using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tollo.Desktop.Text;
using Tollo.Engine.UI;
using EngineColor = Tollo.Engine.Color;
using EngineFont = Tollo.Engine.Rendering.Font;

namespace Tollo.Desktop.Render;

/// <summary>
/// Labels and world texts through the shaped path; a label's parsed runs are kept until its text changes, and the
/// renderer keeps their layout until the runs, the size or the box change.
/// </summary>
internal sealed class ShapedTextDrawer(TextRenderer renderer) : ITextDrawer
{
    private readonly ConditionalWeakTable<TextLabel, Parsed> parsed = new();
    private readonly ConditionalWeakTable<string, TextSpan[]> worldSpans = new();

    /// <summary>Glyph atlas pages made so far (each a square of RGBA kept here and on the GPU), for the memory trace.</summary>
    public int AtlasPages => renderer.Layout.Atlas.Pages.Count;

    public void DrawLabel(TextLabel label, Rectangle r, float pixelsPerUnit, float alpha)
    {
        if (label.text.Length == 0)
            return;
        var (spans, font, px, h, v) = Placement(label, r, pixelsPerUnit);
        if (label.shadow > 0)
        {
            float off = MathF.Max(1f, label.shadow * pixelsPerUnit);
            var shade = SceneRenderer.ToRl(new EngineColor(0.15f, 0.1f, 0.3f, 0.35f * alpha * label.color.a));
            renderer.Draw(PlainOf(label, spans), font, px, r with { X = r.X + off * 0.5f, Y = r.Y + off }, h, v, shade, label.wrap);
        }
        renderer.Draw(spans, font, px, r, h, v, SceneRenderer.ToRl(label.color with { a = label.color.a * alpha }), label.wrap);
    }

    public void PrepareLabel(TextLabel label, Rectangle r, float pixelsPerUnit)
    {
        if (label.text.Length == 0)
            return;
        var (spans, font, px, h, v) = Placement(label, r, pixelsPerUnit);
        if (label.shadow > 0)
            renderer.Prepare(PlainOf(label, spans), font, px, r, h, v, label.wrap);
        renderer.Prepare(spans, font, px, r, h, v, label.wrap);
    }

    // What a label is drawn with, the same for a frame's drawing and for laying it out ahead of that frame.
    private (TextSpan[] Spans, string? Font, float Px, HorizontalAlign H, VerticalAlign V) Placement(TextLabel label, Rectangle r, float pixelsPerUnit)
    {
        var spans = SpansOf(label);
        var (h, v) = EngineText.ToAlign(label.alignment);
        return (spans, label.font?.name, LabelFit.PixelSize(renderer, label, spans, r, pixelsPerUnit), h, v);
    }

    public void DrawText(string text, EngineFont? font, Vector2 centre, float pixelSize, EngineColor color)
    {
        if (!worldSpans.TryGetValue(text, out var spans))
            worldSpans.AddOrUpdate(text, spans = EngineText.ToSpans(text, richText: true));
        var (w, h) = renderer.MeasureKept(spans, font?.name, pixelSize);
        var rect = new Rectangle(centre.X - w / 2 - 2, centre.Y - h / 2 - 2, w + 4, h + 4);
        renderer.Draw(spans, font?.name, pixelSize, rect, HorizontalAlign.Center, VerticalAlign.Middle, SceneRenderer.ToRl(color), wrap: false);
    }

    public void Dispose() => renderer.Dispose();

    private TextSpan[] SpansOf(TextLabel label)
    {
        // Compared by content: game code often sets the same text again as a new string every frame.
        if (parsed.TryGetValue(label, out var p) && string.Equals(p.text, label.text, StringComparison.Ordinal) && p.rich == label.richText && p.bold == label.bold)
            return p.spans;
        var spans = LabelFit.SpansOf(label);
        parsed.AddOrUpdate(label, new Parsed(label.text, label.richText, label.bold, spans));
        return spans;
    }

    // A shadow takes the text's shape but none of its colours.
    private TextSpan[] PlainOf(TextLabel label, TextSpan[] spans)
    {
        var p = parsed.TryGetValue(label, out var kept) && ReferenceEquals(kept.spans, spans) ? kept : null;
        if (p?.plain is { } plain)
            return plain;
        plain = spans.Select(s => s with { Color = null }).ToArray();
        if (p is not null)
            p.plain = plain;
        return plain;
    }

    private sealed record Parsed(string text, bool rich, bool bold, TextSpan[] spans)
    {
        public TextSpan[]? plain;
    }
}
