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

    public void DrawLabel(TextLabel label, Rectangle r, float pixelsPerUnit, float alpha, float scale = 1f)
    {
        if (label.text.Length == 0)
            return;
        var (spans, font, px, h, v, box, k) = Placement(label, r, pixelsPerUnit, scale);
        if (label.shadow > 0)
        {
            float off = MathF.Max(1f, label.shadow * pixelsPerUnit * scale);
            var shade = SceneRenderer.ToRl(new EngineColor(0.15f, 0.1f, 0.3f, 0.35f * alpha * label.color.a));
            renderer.Draw(PlainOf(label, spans), font, px, box, h, v, shade, label.wrap, r.X + off * 0.5f, r.Y + off, k);
        }
        renderer.Draw(spans, font, px, box, h, v, SceneRenderer.ToRl(label.color with { a = label.color.a * alpha }), label.wrap, r.X, r.Y, k);
    }

    public void PrepareLabel(TextLabel label, Rectangle r, float pixelsPerUnit, float scale = 1f)
    {
        if (label.text.Length == 0)
            return;
        var (spans, font, px, h, v, box, _) = Placement(label, r, pixelsPerUnit, scale);
        if (label.shadow > 0)
            renderer.Prepare(PlainOf(label, spans), font, px, box, h, v, label.wrap);
        renderer.Prepare(spans, font, px, box, h, v, label.wrap);
    }

    private const int AtRestAfter = 10;

    private const float ScaleNoise = 1e-4f;

    /// <summary>
    /// What a label is laid out with, the same for a frame's drawing and for laying it out ahead of that frame: its
    /// runs, face, size and alignment, the box it is laid out in and the scale its layout is drawn at.
    /// </summary>
    /// <remarks>
    /// A label whose transforms' scale changes from frame to frame (a panel popping in, a coin flying off) is laid out
    /// once at its unscaled size and drawn scaled: laid out at every new size it would be shaped, broken into lines and
    /// placed again in every frame of the animation, with a glyph rasterised at each new whole pixel size. Text lays out
    /// in proportion to its size, so the scaled layout stands where the other would, only drawn from the glyphs of the
    /// unscaled size. A label at rest (its scale unchanged for <see cref="AtRestAfter"/> frames, or 1) is laid out at its
    /// own size, as it always was; the wait keeps an animation that pauses a moment from laying out its pause.
    /// </remarks>
    private (TextSpan[] Spans, string? Font, float Px, HorizontalAlign H, VerticalAlign V, Rectangle Box, float Scale) Placement(
        TextLabel label, Rectangle r, float pixelsPerUnit, float scale)
    {
        var p = ParsedOf(label);
        // A label drawn for the first time takes the scale it comes with as its rest: a panel laid out at a wide
        // window's scale must be sharp from its first frame, not after the wait.
        if (float.IsNaN(p.lastScale))
            p.lastScale = scale;
        // A scale worked out anew each frame from a parent's size carries float noise: only a real change restarts the
        // wait, measured from the scale last taken, so that a slow drift still adds up to one.
        if (MathF.Abs(scale - p.lastScale) > ScaleNoise * MathF.Abs(p.lastScale))
        {
            p.stillFor = 0;
            p.lastScale = scale;
        }
        else if (p.stillFor < AtRestAfter)
        {
            p.stillFor++;
        }
        bool animated = MathF.Abs(scale - 1f) > ScaleNoise && p.stillFor < AtRestAfter && scale > 0 && float.IsFinite(scale);
        var (h, v) = EngineText.ToAlign(label.alignment);
        if (!animated)
        {
            var box = r with { X = 0, Y = 0 };
            return (p.spans, label.font?.name, LabelFit.PixelSize(renderer, label, p.spans, box, pixelsPerUnit * scale), h, v, box, 1f);
        }
        var unscaled = new Rectangle(0, 0, r.Width / scale, r.Height / scale);
        return (p.spans, label.font?.name, LabelFit.PixelSize(renderer, label, p.spans, unscaled, pixelsPerUnit), h, v, unscaled, scale);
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

    private Parsed ParsedOf(TextLabel label)
    {
        // Compared by content: game code often sets the same text again as a new string every frame.
        if (parsed.TryGetValue(label, out var p) && string.Equals(p.text, label.text, StringComparison.Ordinal) && p.rich == label.richText && p.bold == label.bold)
            return p;
        var next = new Parsed(label.text, label.richText, label.bold, LabelFit.SpansOf(label)) { lastScale = p?.lastScale ?? float.NaN, stillFor = p?.stillFor ?? AtRestAfter };
        parsed.AddOrUpdate(label, next);
        return next;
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

        /// <summary>The scale the label was last drawn at, to tell a label whose scale animates from one at rest.</summary>
        public float lastScale = float.NaN;

        /// <summary>Frames drawn at <see cref="lastScale"/> since it last changed, up to the wait for rest.</summary>
        public int stillFor = AtRestAfter;
    }
}
