/*
 * Turns styled spans into positioned glyph and sprite quads. Run drives the stages: Tokenize cuts
 * the spans into hard lines of tokens, BreakLine packs tokens into lines, MeasureLine shapes each
 * line, and Place emits the quads. Measure and FitPixelSize use the same path but stop before
 * placement, so they leave the atlas alone. Tokens, segments and pieces refer to their span by
 * index, so one unchanged span list must serve every stage.
 */
using System.Text;

namespace Tollo.Desktop.Text;

/// <summary>
/// Places styled text in a rectangle: hard line breaks, greedy wrapping at spaces and between CJK
/// characters, right-to-left lines laid out from the right, and each line aligned on its own.
/// Free of any window code, so it runs in tests.
/// </summary>
internal sealed class TextLayout(TextShaper shaper, GlyphAtlas atlas)
{
    public TextShaper Shaper { get; } = shaper;

    public GlyphAtlas Atlas { get; } = atlas;

    /// <summary>Lays the spans out in the rectangle (x, y, width, height), rasterising any glyph not yet in the atlas.</summary>
    public LaidOutText Layout(IReadOnlyList<TextSpan> spans, string? slot, float px, float x, float y, float width, float height,
        HorizontalAlign horizontal, VerticalAlign vertical, bool wrap, string? language = null) =>
        Run(spans, slot, px, x, y, width, height, horizontal, vertical, wrap, language, place: true);

    /// <summary>The size of the laid-out text; wrapping happens only when a width is given.</summary>
    public (float Width, float Height) Measure(IReadOnlyList<TextSpan> spans, string? slot, float px, float? wrapWidth = null, string? language = null)
    {
        var laid = Run(spans, slot, px, 0, 0, wrapWidth ?? float.PositiveInfinity, 0, HorizontalAlign.Left, VerticalAlign.Top,
            wrapWidth.HasValue, language, place: false);
        return (laid.Width, laid.Height);
    }

    /// <summary>The largest size from <paramref name="px"/> down to <paramref name="minPx"/>, in 5% steps, at which the text fits.</summary>
    public float FitPixelSize(IReadOnlyList<TextSpan> spans, string? slot, float px, float minPx, float width, float height, bool wrap, string? language = null)
    {
        var size = px;
        while (size > minPx)
        {
            // With px 20 and minPx 18 this measures at 20, 19 and 18.05; the next step, 17.15, is
            // raised to 18 and ends the loop. The minimum is thus returned unmeasured, and text
            // may still overflow at it.
            var (w, h) = Measure(spans, slot, size, wrap ? width : null, language);
            // The half pixel of slack keeps rounding in the summed widths from rejecting a size
            // that fits.
            if (w <= width + 0.5f && h <= height + 0.5f)
            {
                return size;
            }

            size = Math.Max(minPx, size * 0.95f);
        }

        return minPx;
    }

    private LaidOutText Run(IReadOnlyList<TextSpan> spans, string? slot, float px, float x, float y, float width, float height,
        HorizontalAlign horizontal, VerticalAlign vertical, bool wrap, string? language, bool place)
    {
        var result = new LaidOutText();
        var lines = new List<List<Segment>>();
        foreach (var hardLine in Tokenize(spans))
        {
            // Each hard line yields at least one output line, so blank lines still count towards
            // the height.
            BreakLine(hardLine, spans, slot, px, wrap ? width : float.PositiveInfinity, language, lines);
        }

        // ToList makes MeasureLine run once per line; the result is enumerated several times
        // below, and MeasureLine edits the line it is given.
        var measured = lines.Select(line => MeasureLine(line, spans, slot, px, language)).ToList();
        result.LineCount = measured.Count;
        result.Height = measured.Sum(m => m.Ascent + m.Descent);
        result.Width = measured.Count == 0 ? 0 : measured.Max(m => m.Width);
        if (!place)
        {
            return result;
        }

        // With y 10, height 100 and text 40 high, the top is 40 for Middle and 70 for Bottom. Text
        // taller than the rectangle starts above y in both cases.
        var top = vertical switch
        {
            VerticalAlign.Middle => y + (height - result.Height) / 2,
            VerticalAlign.Bottom => y + height - result.Height,
            _ => y,
        };
        foreach (var line in measured)
        {
            var pen = horizontal switch
            {
                HorizontalAlign.Center => x + (width - line.Width) / 2,
                HorizontalAlign.Right => x + width - line.Width,
                _ => x,
            };
            var baseline = top + line.Ascent;
            foreach (var piece in line.Pieces)
            {
                Place(piece, spans[piece.Span], pen, baseline, result);
                pen += piece.Width;
            }

            top += line.Ascent + line.Descent;
        }

        return result;
    }

    private void Place(MeasuredPiece piece, TextSpan span, float pen, float baseline, LaidOutText result)
    {
        if (piece.Shaped is null)
        {
            // The piece is 1.1 sizes wide, so the 0.05 inset centres the sprite in it. It reaches
            // 0.8 of its size above the baseline and 0.2 below.
            result.Sprites.Add(new SpriteQuad(span.Sprite, pen + piece.Width * 0.05f, baseline - piece.Size * 0.8f, piece.Size));
            return;
        }

        // Glyphs are rasterised at whole pixel sizes and the quads scaled by k to the exact size:
        // 18.4 uses raster 18 and k of about 1.022. The floor of 1 prevents a division by zero.
        var raster = Math.Max(1, (int)MathF.Round(piece.Shaped.PixelSize));
        var k = piece.Shaped.PixelSize / raster;
        foreach (var g in piece.Shaped.Glyphs)
        {
            var a = Atlas.Get(g.Face, g.GlyphId, raster, span.Bold);
            // Skipping a glyph without a bitmap leaves no gap in the spacing, because g.X already
            // includes the advances before it.
            if (a.IsEmpty)
            {
                continue;
            }

            result.Glyphs.Add(new GlyphQuad(a.Page, a.X, a.Y, a.Width, a.Height,
                pen + g.X + a.OffsetX * k, baseline + g.Y + a.OffsetY * k, a.Width * k, a.Height * k, span.Color));
        }
    }

    private MeasuredLine MeasureLine(List<Segment> line, IReadOnlyList<TextSpan> spans, string? slot, float px, string? language)
    {
        // Trailing spaces take no room at the line's end.
        if (line.Count > 0 && spans[line[^1].Span].Sprite < 0)
        {
            // This must precede shaping, since the line's width and alignment come from the
            // trimmed text.
            line[^1] = line[^1] with { Text = line[^1].Text.TrimEnd() };
        }

        var pieces = new List<MeasuredPiece>();
        // Shaping an empty string gives the slot's own ascent and descent, which give a blank line
        // its height and are the minimum for every line.
        var empty = Shaper.Shape("", slot, px, language);
        float ascent = empty.Ascent, descent = empty.Descent;
        foreach (var segment in line)
        {
            var span = spans[segment.Span];
            // A scale of zero or less counts as 1. BreakLine repeats this rule and the 1.1 sprite
            // width; if they differed, lines would break at widths other than those measured here.
            var size = px * (span.SizeScale > 0 ? span.SizeScale : 1f);
            if (span.Sprite >= 0)
            {
                pieces.Add(new MeasuredPiece(segment.Span, null, size * 1.1f, size));
                ascent = Math.Max(ascent, size * 0.85f);
                continue;
            }

            var shaped = Shaper.Shape(segment.Text, slot, size, language);
            pieces.Add(new MeasuredPiece(segment.Span, shaped, shaped.Width, size));
            ascent = Math.Max(ascent, shaped.Ascent);
            descent = Math.Max(descent, shaped.Descent);
        }

        var text = string.Concat(line.Select(s => s.Text));
        if (Bidi.IsRightToLeftParagraph(text))
        {
            // The shaper already orders glyphs visually within a piece, so only the order of the
            // pieces is reversed. Direction is decided per wrapped line.
            pieces.Reverse();
        }

        return new MeasuredLine(pieces, pieces.Sum(p => p.Width), ascent, descent);
    }

    // Greedy breaking: a token that would run past the width starts a new line, when a break is allowed before it.
    private void BreakLine(List<Token> tokens, IReadOnlyList<TextSpan> spans, string? slot, float px, float width, string? language, List<List<Segment>> lines)
    {
        var line = new List<Segment>();
        var used = 0f;
        foreach (var token in tokens)
        {
            var span = spans[token.Span];
            var size = px * (span.SizeScale > 0 ? span.SizeScale : 1f);
            var full = span.Sprite >= 0 ? size * 1.1f : Shaper.Shape(token.Text, slot, size, language).Width;
            // The fit test ignores trailing spaces, but used includes them. At width 100 with 80
            // used, a word of 20 plus a space of 5 stays, and used becomes 105.
            var visible = span.Sprite >= 0 ? full : Shaper.Shape(token.Text.TrimEnd(), slot, size, language).Width;
            // The first token is accepted at any width, so a word wider than the rectangle
            // overflows instead of leaving an empty line.
            if (line.Count > 0 && token.BreakBefore && used + visible > width)
            {
                lines.Add(line);
                line = new List<Segment>();
                used = 0;
            }

            if (line.Count > 0 && line[^1].Span == token.Span && span.Sprite < 0)
            {
                // Joining tokens of one span lets them be shaped as a single string, keeping
                // kerning and letter joins across token boundaries.
                line[^1] = line[^1] with { Text = line[^1].Text + token.Text };
            }
            else
            {
                line.Add(new Segment(token.Span, token.Text));
            }

            used += full;
        }

        lines.Add(line);
    }

    private static List<List<Token>> Tokenize(IReadOnlyList<TextSpan> spans)
    {
        var lines = new List<List<Token>> { new() };
        var word = new StringBuilder();
        var wordSpan = 0;
        var breakBefore = false;
        // The last code point on this hard line, or -1 at its start, where no break is allowed.
        int previous = -1;

        void Flush()
        {
            if (word.Length > 0)
            {
                lines[^1].Add(new Token(wordSpan, word.ToString(), breakBefore));
                word.Clear();
            }
        }

        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            if (span.Sprite >= 0)
            {
                Flush();
                // The object replacement character stands in for the sprite in the line's text.
                // Only a plain space before it permits a break.
                lines[^1].Add(new Token(s, "\uFFFC", previous == ' '));
                previous = 0xFFFC;
                continue;
            }

            var text = span.Text ?? "";
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var cp = char.ConvertToUtf32(text, i);
                if (cp == '\n')
                {
                    Flush();
                    lines.Add(new List<Token>());
                    previous = -1;
                    continue;
                }

                // Spaces stay with the word before them: "one two" becomes "one " and "two".
                // Clamping to 0xFFFF matters because a bare cast would turn U+10020 into a space.
                // A no-break space gives no opportunity by itself, and closing CJK characters stay
                // with what precedes them.
                var opportunity = previous >= 0 && !char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF)) && (
                    char.IsWhiteSpace((char)Math.Min(previous, 0xFFFF)) && previous != 0x00A0
                    || ((CharClass.IsCjk(cp) || CharClass.IsCjk(previous)) && !CharClass.IsClosingCjk(cp)));
                // A change of span also ends the token, but without permitting a break, so a word
                // styled in two parts stays on one line.
                if (opportunity || s != wordSpan)
                {
                    Flush();
                    breakBefore = opportunity;
                    wordSpan = s;
                }

                word.Append(char.ConvertFromUtf32(cp));
                previous = cp;
            }
        }

        Flush();
        return lines;
    }

    private readonly record struct Token(int Span, string Text, bool BreakBefore);

    private readonly record struct Segment(int Span, string Text);

    /// <summary>
    /// A null Shaped marks a sprite; Size is the pixel size after the span's scale.
    /// </summary>
    private sealed record MeasuredPiece(int Span, ShapedLine? Shaped, float Width, float Size);

    /// <summary>
    /// Pieces are in visual order, left to right, as Run advances the pen through them.
    /// </summary>
    private sealed record MeasuredLine(List<MeasuredPiece> Pieces, float Width, float Ascent, float Descent);
}
