using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tollo.Desktop.Text;
using Tollo.Engine.UI;
using EngineColor = Tollo.Engine.Color;
using EngineFont = Tollo.Engine.Rendering.Font;

namespace Tollo.Desktop.Render;

/// <summary>Labels and world texts through the shaped path; a label's parsed runs are kept until its text changes.</summary>
internal sealed class ShapedTextDrawer(TextRenderer renderer) : ITextDrawer
{
    private readonly ConditionalWeakTable<TextLabel, Parsed> parsed = new();

    public void DrawLabel(TextLabel label, Rectangle r, float pixelsPerUnit, float alpha)
    {
        if (label.text.Length == 0)
            return;
        var spans = SpansOf(label);
        var font = label.font?.name;
        float px = LabelFit.PixelSize(renderer.Layout, label, spans, r.Width, r.Height, pixelsPerUnit);
        var (h, v) = EngineText.ToAlign(label.alignment);
        if (label.shadow > 0)
        {
            float off = MathF.Max(1f, label.shadow * pixelsPerUnit);
            var shade = SceneRenderer.ToRl(new EngineColor(0.15f, 0.1f, 0.3f, 0.35f * alpha * label.color.a));
            renderer.Draw(Plain(spans), font, px, r with { X = r.X + off * 0.5f, Y = r.Y + off }, h, v, shade, label.wrap);
        }
        renderer.Draw(spans, font, px, r, h, v, SceneRenderer.ToRl(label.color with { a = label.color.a * alpha }), label.wrap);
    }

    public void DrawText(string text, EngineFont? font, Vector2 centre, float pixelSize, EngineColor color)
    {
        var spans = EngineText.ToSpans(text, richText: true);
        var (w, h) = renderer.Measure(spans, font?.name, pixelSize);
        var rect = new Rectangle(centre.X - w / 2 - 2, centre.Y - h / 2 - 2, w + 4, h + 4);
        renderer.Draw(spans, font?.name, pixelSize, rect, HorizontalAlign.Center, VerticalAlign.Middle, SceneRenderer.ToRl(color), wrap: false);
    }

    public void Dispose() => renderer.Dispose();

    private TextSpan[] SpansOf(TextLabel label)
    {
        if (parsed.TryGetValue(label, out var p) && ReferenceEquals(p.text, label.text) && p.rich == label.richText && p.bold == label.bold)
            return p.spans;
        var spans = LabelFit.SpansOf(label);
        parsed.AddOrUpdate(label, new Parsed(label.text, label.richText, label.bold, spans));
        return spans;
    }

    // A shadow takes the text's shape but none of its colours.
    private static TextSpan[] Plain(TextSpan[] spans) => spans.Select(s => s with { Color = null }).ToArray();

    private sealed record Parsed(string text, bool rich, bool bold, TextSpan[] spans);
}
