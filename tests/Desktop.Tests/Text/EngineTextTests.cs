/*
 * Checks the step from engine labels to the text layer: tags in a label become spans, and one
 * anchor value becomes a horizontal and a vertical alignment.
 */
using Tollo.Desktop.Text;
using Tollo.Engine.UI;

namespace Tollo.Desktop.Tests.Text;

public class EngineTextTests
{
    [Fact]
    public void The_coin_tag_becomes_a_sprite_span_before_its_number()
    {
        var spans = EngineText.ToSpans("<sprite=0> 250", richText: true);

        Assert.Equal(0, spans[0].Sprite);
        // The rest may be split into several spans, so only the joined text is compared.
        Assert.Equal(" 250", string.Concat(spans.Skip(1).Select(s => s.Text)));
        // A sprite index of -1 marks a plain text span, because 0 is a real sprite.
        Assert.All(spans.Skip(1), s => Assert.Equal(-1, s.Sprite));
        // With rich text off, the tag must stay as literal text in a single span.
        Assert.Equal("<sprite=0> 250", Assert.Single(EngineText.ToSpans("<sprite=0> 250", richText: false)).Text);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, HorizontalAlign.Left, VerticalAlign.Top)]
    [InlineData(TextAnchor.MiddleCenter, HorizontalAlign.Center, VerticalAlign.Middle)]
    [InlineData(TextAnchor.LowerRight, HorizontalAlign.Right, VerticalAlign.Bottom)]
    [InlineData(TextAnchor.MiddleLeft, HorizontalAlign.Left, VerticalAlign.Middle)]
    public void Anchors_map_to_both_alignments(TextAnchor anchor, HorizontalAlign h, VerticalAlign v)
    {
        Assert.Equal((h, v), EngineText.ToAlign(anchor));
    }
}
