using HarfBuzzSharp;

namespace Tollo.Desktop.Text;

/// <summary>
/// Shapes single lines with HarfBuzz: the line is split into directional runs, each run into stretches
/// of one face of the slot's chain, each stretch shaped with its direction and language, and the pieces
/// placed in visual order. Results are cached by (text, slot, size), so a label that does not change is
/// shaped once.
/// </summary>
internal sealed class TextShaper(FontLibrary library)
{
    private const int CacheLimit = 4096;
    private readonly Dictionary<(string Text, string Chain, float Size, string? Language), ShapedLine> cache = new();

    public FontLibrary Library { get; } = library;

    /// <summary>Lines shaped since start; the cache keeps this from growing with frames.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Shapes one line (no line breaks) for a font slot at a pixel size.</summary>
    public ShapedLine Shape(string text, string? slot, float pixelSize, string? language = null)
    {
        var chain = Library.Resolve(slot);
        var key = (text, chain.Name, pixelSize, language);
        if (cache.TryGetValue(key, out var line))
        {
            return line;
        }

        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        line = ShapeUncached(text, chain, pixelSize, language);
        cache[key] = line;
        ShapeCount++;
        return line;
    }

    private static ShapedLine ShapeUncached(string text, FaceChain chain, float px, string? language)
    {
        var glyphs = new List<ShapedGlyph>();
        var pen = 0f;
        var primary = chain.Primary;
        var ascent = primary is null ? px * 0.9f : primary.Ascent * px;
        var descent = primary is null ? px * 0.25f : primary.Descent * px;
        if (primary is null || text.Length == 0)
        {
            return new ShapedLine(glyphs, 0, ascent, descent, px);
        }

        foreach (var run in Bidi.Split(text))
        {
            var pieces = FacePieces(text, run, chain);
            if (run.RightToLeft)
            {
                pieces.Reverse();
            }

            foreach (var (start, length, face) in pieces)
            {
                pen = ShapePiece(text, start, length, run.RightToLeft, face, LanguageFor(text, start, length, chain, language), px, pen, glyphs);
                ascent = Math.Max(ascent, face.Ascent * px);
                descent = Math.Max(descent, face.Descent * px);
            }
        }

        return new ShapedLine(glyphs, pen, ascent, descent, px);
    }

    private static float ShapePiece(string text, int start, int length, bool rtl, FontFace face, string language, float px, float pen, List<ShapedGlyph> output)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        // The whole line goes in as context, so that letters join across a change of face.
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = new Language(language);
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer);

        var scale = px / face.UnitsPerEm;
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var advance = positions[i].XAdvance * scale;
            output.Add(new ShapedGlyph(face, (ushort)infos[i].Codepoint, pen + positions[i].XOffset * scale,
                -positions[i].YOffset * scale, advance, (int)infos[i].Cluster));
            pen += advance;
        }

        return pen;
    }

    // Stretches of one face in logical order: marks and joiners stay with their base, spaces and
    // punctuation stay with the face before them when it has them.
    private static List<(int Start, int Length, FontFace Face)> FacePieces(string text, DirectionalRun run, FaceChain chain)
    {
        var pieces = new List<(int, int, FontFace)>();
        FontFace? current = null;
        var pieceStart = run.Start;
        var end = run.Start + run.Length;
        for (var i = run.Start; i < end;)
        {
            var cp = char.ConvertToUtf32(text, i);
            var width = char.IsSurrogatePair(text, i) ? 2 : 1;
            FontFace face;
            if (current is not null && (CharClass.IsAttached(cp) || (!CharClass.IsStrong(cp) && !CharClass.IsDigit(cp) && current.HasGlyph(cp))))
            {
                face = current;
            }
            else
            {
                face = chain.FaceFor(cp) ?? current ?? chain.Primary!;
            }

            if (current is not null && face != current)
            {
                pieces.Add((pieceStart, i - pieceStart, current));
                pieceStart = i;
            }

            current = face;
            i += width;
        }

        if (current is not null)
        {
            pieces.Add((pieceStart, end - pieceStart, current));
        }

        return pieces;
    }

    // The language decides forms that differ by locale: Urdu letters in the basic slot, Chinese or
    // Japanese glyphs of the shared CJK characters.
    private static string LanguageFor(string text, int start, int length, FaceChain chain, string? language)
    {
        var kana = false;
        var cjk = false;
        for (var i = start; i < start + length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (CharClass.IsArabicScript(cp))
            {
                return language ?? (chain.LanguageHint == "ar" ? "ar" : "ur");
            }

            if (CharClass.IsDevanagari(cp))
            {
                return language ?? "hi";
            }

            if (CharClass.IsKana(cp))
            {
                kana = true;
            }

            cjk |= CharClass.IsCjk(cp);
        }

        if (language is not null)
        {
            return language;
        }

        if (cjk && chain.LanguageHint is not null)
        {
            return chain.LanguageHint;
        }

        return kana ? "ja" : cjk ? "zh-Hans" : chain.LanguageHint ?? "en";
    }
}
