using System.Numerics;
using Tollo.Engine.UI;

namespace Tollo.Desktop.Text;

/// <summary>Turns the engine's label runs and anchors into the text renderer's spans and alignments.</summary>
public static class EngineText
{
    /// <summary>The spans of parsed label runs; the sprite placeholder character is kept for sprite runs only.</summary>
    public static TextSpan[] ToSpans(IReadOnlyList<TextRun> runs)
    {
        var spans = new TextSpan[runs.Count];
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            Vector4? color = run.color is { } c ? new Vector4(c.r, c.g, c.b, c.a) : null;
            spans[i] = new TextSpan(run.text, color, run.bold, run.sizeScale, run.sprite);
        }

        return spans;
    }

    /// <summary>The spans of a label's text, parsed as rich text when the label asks for it.</summary>
    public static TextSpan[] ToSpans(string text, bool richText) =>
        richText ? ToSpans(RichText.Parse(text)) : [new TextSpan(text)];

    /// <summary>The horizontal and vertical alignment of an anchor.</summary>
    public static (HorizontalAlign Horizontal, VerticalAlign Vertical) ToAlign(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (HorizontalAlign.Left, VerticalAlign.Top),
        TextAnchor.UpperCenter => (HorizontalAlign.Center, VerticalAlign.Top),
        TextAnchor.UpperRight => (HorizontalAlign.Right, VerticalAlign.Top),
        TextAnchor.MiddleLeft => (HorizontalAlign.Left, VerticalAlign.Middle),
        TextAnchor.MiddleRight => (HorizontalAlign.Right, VerticalAlign.Middle),
        TextAnchor.LowerLeft => (HorizontalAlign.Left, VerticalAlign.Bottom),
        TextAnchor.LowerCenter => (HorizontalAlign.Center, VerticalAlign.Bottom),
        TextAnchor.LowerRight => (HorizontalAlign.Right, VerticalAlign.Bottom),
        _ => (HorizontalAlign.Center, VerticalAlign.Middle),
    };
}
