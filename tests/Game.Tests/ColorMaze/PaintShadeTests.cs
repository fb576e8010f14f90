/*
 * Checks the colour a skin paints with: dark enough to stand out from bare tiles by luminance
 * alone, yet still in the skin's hue.
 */
using Tollo.Game.ColorMaze;
using Tollo.Scenes.ColorMaze;
using Tollo.Scenes.Skins;

namespace Tollo.Game.Tests.ColorMaze;

public sealed class PaintShadeTests
{
    [Fact]
    public void Every_skin_paints_tiles_clearly_darker_than_bare_ones_so_paint_reads_without_telling_hues_apart()
    {
        // The darker of the two bare shades is the harder case, so a gap of 0.3 to it holds for
        // both. White is added to the skins as the lightest colour possible.
        float bare = MathF.Min(PaintShade.Luminance(MazeLook.TileLight), PaintShade.Luminance(MazeLook.TileDark));
        foreach (var look in SkinLooks.All.Append(new SkinLook("white", "", "", 0, Tollo.Engine.Color.white, _ => { })))
        {
            var paint = PaintShade.Of(look.Color);
            Assert.True(bare - PaintShade.Luminance(paint) >= 0.3f, $"{look.Name} paints at {PaintShade.Luminance(paint):0.00} against {bare:0.00}");
            Assert.Equal(1f, paint.a);
        }
    }

    [Fact]
    public void A_dark_skin_keeps_its_colour_and_a_light_one_keeps_its_hue()
    {
        var dark = new Tollo.Engine.Color(0.2f, 0.1f, 0.3f);
        Assert.Equal(dark, PaintShade.Of(dark));
        var light = new Tollo.Engine.Color(1f, 0.62f, 0.48f);
        var paint = PaintShade.Of(light);
        // Scaling all channels alike keeps their ratio, here 0.62, while the luminance comes down
        // to the maximum.
        Assert.Equal(light.g / light.r, paint.g / paint.r, 3);
        Assert.Equal(PaintShade.MaxLuminance, PaintShade.Luminance(paint), 3);
    }
}
