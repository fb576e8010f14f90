namespace Tollo.Desktop.Text;

/// <summary>
/// A small bidirectional split, enough for interface labels: the paragraph takes the direction of its
/// first strong letter; digits (with the signs they touch) and left-to-right letters form islands in
/// right-to-left text and the reverse; spaces and punctuation join the runs on both sides when those
/// agree, else the paragraph. HarfBuzz orders the glyphs inside each run; this orders the runs.
/// </summary>
internal static class Bidi
{
    /// <summary>True when the text's first strong letter is right to left.</summary>
    public static bool IsRightToLeftParagraph(string text)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (CharClass.IsRightToLeft(cp))
            {
                return true;
            }

            if (CharClass.IsStrong(cp))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The runs of one line in visual order, left to right on screen.</summary>
    public static List<DirectionalRun> Split(string text)
    {
        var rtlParagraph = IsRightToLeftParagraph(text);
        var levels = Resolve(text, rtlParagraph);
        var runs = new List<DirectionalRun>();
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || levels[i] != levels[start])
            {
                runs.Add(new DirectionalRun(start, i - start, levels[start]));
                start = i;
            }
        }

        if (rtlParagraph)
        {
            runs.Reverse();
        }

        return runs;
    }

    // Per UTF-16 unit: true for right to left. Low surrogates and attached marks follow their base.
    private static bool[] Resolve(string text, bool rtlParagraph)
    {
        var n = text.Length;
        var kind = new Kind[n];
        for (var i = 0; i < n; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0)
            {
                kind[i] = Kind.Follow;
                continue;
            }

            var cp = char.IsHighSurrogate(text[i]) && i + 1 < n ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            kind[i] = CharClass.IsAttached(cp) && i > 0 ? Kind.Follow
                : CharClass.IsRightToLeft(cp) ? Kind.Right
                : CharClass.IsDigit(cp) ? Kind.Number
                : CharClass.IsStrong(cp) ? Kind.Left
                : Kind.Neutral;
        }

        // Signs touching a number read with it.
        for (var i = 0; i < n; i++)
        {
            if (kind[i] == Kind.Neutral && CharClass.IsNumberSign(text[i])
                && ((i > 0 && kind[i - 1] == Kind.Number) || (i + 1 < n && kind[i + 1] == Kind.Number)))
            {
                kind[i] = Kind.Number;
            }
        }

        var rtl = new bool[n];
        for (var i = 0; i < n; i++)
        {
            rtl[i] = kind[i] switch
            {
                Kind.Right => true,
                Kind.Left or Kind.Number => false,
                Kind.Follow => i > 0 && rtl[i - 1],
                _ => NeutralDirection(kind, i, rtlParagraph),
            };
        }

        return rtl;
    }

    private static bool NeutralDirection(Kind[] kind, int i, bool rtlParagraph)
    {
        var before = rtlParagraph;
        for (var j = i - 1; j >= 0; j--)
        {
            if (kind[j] is Kind.Right or Kind.Left or Kind.Number)
            {
                before = kind[j] == Kind.Right;
                break;
            }
        }

        var after = rtlParagraph;
        for (var j = i + 1; j < kind.Length; j++)
        {
            if (kind[j] is Kind.Right or Kind.Left or Kind.Number)
            {
                after = kind[j] == Kind.Right;
                break;
            }
        }

        return before == after ? before : rtlParagraph;
    }

    private enum Kind
    {
        Neutral,
        Left,
        Right,
        Number,
        Follow,
    }
}
