/*
 * Checks that the ZigZag track styles can be told apart from each other and from the hero and coin
 * colours. Colours are compared by their straight-line distance in RGB, with a minimum distance
 * for each kind of comparison.
 */
using Tollo.Engine;
using Tollo.Scenes.Kit;
using Tollo.Scenes.ZigZag;

namespace Tollo.Scenes.Tests.ZigZag;

public sealed class TrackStylesTests
{
    [Fact]
    public void Five_styles_or_more_each_with_its_own_pattern_picture_and_colours_clear_of_the_hero_and_the_coins()
    {
        var styles = TrackStyles.All;
        Assert.True(styles.Count >= 5);
        // Equal counts before and after Distinct mean that no two styles share a pattern; the next
        // line does the same for backgrounds.
        Assert.Equal(styles.Count, styles.Select(s => s.Pattern).Distinct().Count());
        Assert.Equal(styles.Count, styles.Select(s => s.Background).Distinct().Count());
        foreach (var style in styles)
        {
            foreach (var colour in new[] { style.Top, style.Print })
            {
                Assert.True(Distance(colour, Palette.Hero) > 0.25f, $"{style.Name} is too near the hero's colour");
                Assert.True(Distance(colour, Palette.Coin) > 0.25f, $"{style.Name} is too near the coins' gold");
            }
        }

        // Any two styles differ at a glance in the colour of their tops or of their columns.
        foreach (var a in styles)
            foreach (var b in styles.Where(b => b != a))
                Assert.True(MathF.Max(Distance(a.Top, b.Top), Distance(a.Column, b.Column)) > 0.2f, $"{a.Name} and {b.Name} look alike");
    }

    /// <summary>
    /// Alpha is ignored. Channels from 0 to 1 give distances from 0 to about 1.73; colours
    /// differing only in red, 0.5 against 0.25, are exactly 0.25 apart and fail a "&gt; 0.25"
    /// check.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
