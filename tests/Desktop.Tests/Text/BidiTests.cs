/*
 * Checks how mixed left-to-right and right-to-left text is cut into runs, listed from left to
 * right as they appear on screen.
 */
using Tollo.Desktop.Text;

namespace Tollo.Desktop.Tests.Text;

public class BidiTests
{
    [Theory]
    [InlineData("Play", "L:0-4")]
    [InlineData("العب", "R:0-4")]
    [InlineData("اجمع 20 عملة", "R:7-12 L:5-7 R:0-5")]
    [InlineData("-250", "L:0-4")]
    [InlineData("Level 3 لعبة", "L:0-8 R:8-12")]
    [InlineData("مستوى (ZigZag)", "R:13-14 L:7-13 R:0-7")]
    [InlineData("", "")]
    public void Runs_come_in_visual_order(string text, string expected)
    {
        // Positions are start and end in the stored string, so a right-to-left line lists its last
        // characters first.
        var runs = Bidi.Split(text).Select(r => $"{(r.RightToLeft ? "R" : "L")}:{r.Start}-{r.Start + r.Length}");
        Assert.Equal(expected, string.Join(' ', runs));
    }
}
