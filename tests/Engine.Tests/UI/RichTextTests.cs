/*
 * Checks how label markup is split into runs of text or sprites, each with its own colour, weight,
 * slant and size. Describe turns a run into a short string, so a row can state the whole parse as
 * one line joined by bars.
 */
using Tollo.Engine.UI;

namespace Tollo.Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// A sprite number of zero or more marks a sprite run, and style is written where it differs
    /// from plain. Colour channels are rounded, so a parsed 80 comes back as 80 and not 7F.
    /// </summary>
    private static string Describe(TextRun r) =>
        (r.sprite >= 0 ? $"[sprite {r.sprite}]" : $"'{r.text}'") +
        (r.color is { } c ? $" #{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}" : "") +
        (r.bold ? " b" : "") + (r.italic ? " i" : "") + (r.sizeScale != 1f ? $" x{r.sizeScale:0.##}" : "");

    /// <summary>
    /// Closing a colour returns to the one around it, as c shows. A plain size becomes a ratio, 30
    /// giving 0.5. Unknown tags and values out of range, such as a size of 0, stay in the text as
    /// typed.
    /// </summary>
    [Theory]
    [InlineData("<sprite=0> 250", "[sprite 0] | ' 250'")]
    [InlineData("Get <sprite=0>", "'Get ' | [sprite 0]")]
    [InlineData("<sprite=\"2\">", "[sprite 2]")]
    [InlineData("<color=#FF0000>red</color> plain", "'red' #FF0000FF | ' plain'")]
    [InlineData("<color=#00FF0080>half</color>", "'half' #00FF0080")]
    [InlineData("<color=white>a<color=black>b</color>c</color>d", "'a' #FFFFFFFF | 'b' #000000FF | 'c' #FFFFFFFF | 'd'")]
    [InlineData("<COLOR=Red>loud</COLOR>", "'loud' #FF0000FF")]
    [InlineData("<color=#FF0000>never closed", "'never closed' #FF0000FF")]
    [InlineData("<size=30>small</size>", "'small' x0.5")]
    [InlineData("<size=150%>big</size> normal", "'big' x1.5 | ' normal'")]
    [InlineData("<b>bold <i>both</i></b>", "'bold ' b | 'both' b i")]
    [InlineData("one<br>two", "'one\ntwo'")]
    [InlineData("<foo>kept</foo>", "'<foo>kept</foo>'")]
    [InlineData("<color=nonsense>x", "'<color=nonsense>x'")]
    [InlineData("<size=0>x<size=-4>", "'<size=0>x<size=-4>'")]
    [InlineData("<sprite=-1> x", "'<sprite=-1> x'")]
    [InlineData("I <3 it", "'I <3 it'")]
    [InlineData("1 <2 and 3> 2", "'1 <2 and 3> 2'")]
    [InlineData("", "")]
    public void Label_markup_is_read_into_runs(string markup, string expected)
    {
        Assert.Equal(expected, string.Join(" | ", RichText.Parse(markup).Select(Describe)));
    }

    [Fact]
    public void The_plain_text_keeps_one_placeholder_per_coin_icon()
    {
        // The sprite tag becomes a single character, while with rich text off the markup itself is
        // the plain text.
        Assert.Equal($"{RichText.SpriteChar} 250", RichText.Plain("<sprite=0> 250"));
        Assert.Equal($"<b>", new TextLabel { text = "<b>", richText = false }.plainText);
    }
}
