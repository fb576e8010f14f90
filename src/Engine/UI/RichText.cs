/*
 * Turns label markup into an ordered list of styled runs in one pass over the string. Parse
 * collects plain characters in a buffer, and its local functions share that buffer and the current
 * style. TryTag changes the style or adds a sprite, and Flush closes the buffered text into a run.
 * Plain joins the runs of the same parse, so the plain text drops just the tags that Parse
 * understood.
 */
using System.Globalization;
using System.Text;

namespace Tollo.Engine.UI;

/// <summary>A stretch of text with one style, or the inline sprite when <see cref="sprite"/> is 0 or more.</summary>
public sealed record TextRun(string text, Color? color, bool bold, bool italic, float sizeScale, int sprite);

/// <summary>
/// Reads the label markup: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt; or
/// &lt;size=N%&gt; (N relative to 60 units when absolute), &lt;br&gt;, and &lt;sprite=N&gt;. Anything else is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>The character that stands for an inline sprite in plain text.</summary>
    public const char SpriteChar = '\uFFFC';

    public static IReadOnlyList<TextRun> Parse(string text, float baseSize = 60f)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color?>();
        var sizes = new Stack<float>();
        // Null means no colour tag is in force.
        Color? color = null;
        float size = 1f;
        // Depth counters rather than flags: in "<b><b>x</b>y</b>" the y is still bold.
        int bold = 0, italic = 0;
        var sb = new StringBuilder();

        // Must run before any style change, because the run takes the style in force at this
        // moment. An empty buffer adds nothing, so "<b><i>x" gives a single run.
        void Flush()
        {
            if (sb.Length == 0)
                return;
            runs.Add(new TextRun(sb.ToString(), color, bold > 0, italic > 0, size, -1));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (TryTag(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only the "<" of a rejected tag is copied, then scanning resumes right behind it. In
            // "a < b <b>x" the first try reads "b <b" and fails, yet the real <b> is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        bool TryTag(string tag)
        {
            var lower = tag.ToLowerInvariant();
            switch (lower)
            {
                case "b":
                    Flush();
                    bold++;
                    return true;
                case "/b":
                    Flush();
                    // Stops at 0 so that a stray closing tag does not cancel a later <b>.
                    bold = Math.Max(0, bold - 1);
                    return true;
                case "i":
                    Flush();
                    italic++;
                    return true;
                case "/i":
                    Flush();
                    italic = Math.Max(0, italic - 1);
                    return true;
                case "br":
                case "br/":
                    // No flush: the style is unchanged, so the line break stays within the current
                    // run.
                    sb.Append('\n');
                    return true;
                case "/color":
                    Flush();
                    color = colors.Count > 0 ? colors.Pop() : null;
                    return true;
                case "/size":
                    Flush();
                    size = sizes.Count > 0 ? sizes.Pop() : 1f;
                    return true;
            }
            // A negative index is refused, since -1 marks a text run.
            if (lower.StartsWith("sprite=", StringComparison.Ordinal) &&
                int.TryParse(tag.AsSpan(7).Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var sprite) && sprite >= 0)
            {
                Flush();
                runs.Add(new TextRun(SpriteChar.ToString(), color, bold > 0, italic > 0, size, sprite));
                return true;
            }
            if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"'), out var c))
            {
                Flush();
                // Keeps the outer colour for the closing tag to restore.
                colors.Push(color);
                color = c;
                return true;
            }
            if (lower.StartsWith("size=", StringComparison.Ordinal))
            {
                var v = tag[5..].Trim('"');
                bool percent = v.EndsWith('%');
                if (float.TryParse(percent ? v[..^1] : v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0)
                {
                    Flush();
                    sizes.Push(size);
                    // Replaces the outer scale instead of multiplying it: 50% gives 0.5 even
                    // inside 200%. With a base of 60, an absolute 30 also gives 0.5.
                    size = percent ? n / 100f : n / baseSize;
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The text without markup; each sprite becomes <see cref="SpriteChar"/>.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(r => r.text));

    private static bool TryColor(string value, out Color c)
    {
        if (Color.TryParseHex(value, out c))
            return true;
        c = value.ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "orange" => new Color(1f, 0.6f, 0.1f),
            _ => Color.clear,
        };
        // Clear doubles as the mark for an unknown name; a parsed hex value has returned before
        // this test.
        return c != Color.clear;
    }
}
