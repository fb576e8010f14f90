using Raylib_cs;
using Tollo.Desktop.Render;
using Tollo.Desktop.Text;
using Tollo.Desktop.Tests.Text;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;

namespace Tollo.Desktop.Tests.Render;

/// <summary>
/// A label whose scale animates (a panel popping in, a coin flying off) is laid out once and drawn scaled, and lands
/// where laying it out at each size would have put it; a label at rest is laid out at its own size.
/// </summary>
[Collection("Scenes")]
public sealed class AnimatedLabelTests(FontsFixture fonts) : IClassFixture<FontsFixture>
{
    private const float PixelsPerUnit = 0.5f;

    [Fact]
    public void A_label_popping_in_is_laid_out_once_and_rasterises_no_glyph_after_its_first_frames()
    {
        using var renderer = new TextRenderer();
        using var drawer = new ShapedTextDrawer(renderer);
        var label = Label("BRAVO! +16");
        // Its first frame is taken as its rest; the second, at another scale, starts the animation.
        drawer.PrepareLabel(label, Box(0.3f), PixelsPerUnit, 0.3f);
        float second = 0.3f + 0.9f * MathF.Sin(1 / 40f * MathF.PI * 0.6f);
        drawer.PrepareLabel(label, Box(second), PixelsPerUnit, second);
        int layouts = renderer.Cache.LayoutsMade, glyphs = renderer.Layout.Atlas.GlyphCount;

        // Up past its size and back, with the rounding noise a box scaled by the transforms brings.
        for (int f = 2; f <= 40; f++)
        {
            float scale = 0.3f + 0.9f * MathF.Sin(f / 40f * MathF.PI * 0.6f);
            drawer.PrepareLabel(label, Box(scale), PixelsPerUnit, scale);
        }

        Assert.Equal(layouts, renderer.Cache.LayoutsMade);
        Assert.Equal(glyphs, renderer.Layout.Atlas.GlyphCount);
    }

    [Fact]
    public void A_label_that_comes_to_rest_at_another_scale_is_laid_out_at_that_size_once_still()
    {
        using var renderer = new TextRenderer();
        using var drawer = new ShapedTextDrawer(renderer);
        var label = Label("Continue");
        for (int f = 0; f < 10; f++)
            drawer.PrepareLabel(label, Box(1.5f - f * 0.02f), PixelsPerUnit, 1.5f - f * 0.02f);
        int moving = renderer.Cache.LayoutsMade, glyphs = renderer.Layout.Atlas.GlyphCount;
        for (int f = 0; f < 60; f++)
            drawer.PrepareLabel(label, Box(1.3f), PixelsPerUnit, 1.3f);

        // One more layout, at its own size (its glyphs rasterised at that size): a still label looks as it always did.
        Assert.Equal(moving + 1, renderer.Cache.LayoutsMade);
        Assert.True(renderer.Layout.Atlas.GlyphCount > glyphs);
    }

    [Fact]
    public void A_label_first_drawn_at_a_steady_scale_is_laid_out_at_its_own_size_from_its_first_frame()
    {
        // A wide window scales the whole canvas: its labels must be sharp at once, not drawn from smaller glyphs while
        // a wait for rest runs out.
        using var renderer = new TextRenderer();
        using var drawer = new ShapedTextDrawer(renderer);
        var label = Label("Menu");
        drawer.PrepareLabel(label, Box(1.5f), PixelsPerUnit, 1.5f);
        int layouts = renderer.Cache.LayoutsMade;

        // The same label at the same size with no scale of its own finds that very layout.
        drawer.PrepareLabel(label, Box(1.5f), PixelsPerUnit * 1.5f, 1f);
        Assert.Equal(layouts, renderer.Cache.LayoutsMade);
    }

    public static TheoryData<string, HorizontalAlign, VerticalAlign, bool, float> ScaledCases => new()
    {
        { "BRAVO!", HorizontalAlign.Center, VerticalAlign.Middle, false, 0.62f },
        { "+16", HorizontalAlign.Right, VerticalAlign.Bottom, false, 1.15f },
        { "Tap left or right to hop down the hill", HorizontalAlign.Left, VerticalAlign.Top, true, 0.8f },
        { "انقر يسارًا أو يمينًا للقفز", HorizontalAlign.Center, VerticalAlign.Middle, true, 0.55f },
    };

    [Theory]
    [MemberData(nameof(ScaledCases))]
    public void A_layout_drawn_scaled_lands_where_one_at_the_scaled_size_would(string text, HorizontalAlign h, VerticalAlign v, bool wrap, float scale)
    {
        const float px = 40f, width = 300f, height = 160f;
        var unscaled = fonts.Layout.Layout([new TextSpan(text)], "basicFont", px, 0, 0, width, height, h, v, wrap);
        var direct = fonts.Layout.Layout([new TextSpan(text)], "basicFont", px * scale, 0, 0, width * scale, height * scale, h, v, wrap);

        Assert.Equal(direct.LineCount, unscaled.LineCount);
        Assert.Equal(direct.Glyphs.Count, unscaled.Glyphs.Count);
        // Glyph bitmaps of two whole pixel sizes differ in their ink bounds by a pixel or so; their centres agree.
        float tolerance = 1.5f;
        for (int i = 0; i < direct.Glyphs.Count; i++)
        {
            var a = direct.Glyphs[i];
            var b = unscaled.Glyphs[i];
            Assert.InRange((b.X + b.Width / 2) * scale - (a.X + a.Width / 2), -tolerance, tolerance);
            Assert.InRange((b.Y + b.Height / 2) * scale - (a.Y + a.Height / 2), -tolerance, tolerance);
        }
    }

    private static TextLabel Label(string text)
    {
        _ = new HeadlessHost(new HeadlessOptions());
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = 60;
        label.autoSize = false;
        return label;
    }

    // The label's box as the canvas hands it over: scaled from 400 x 120 units, with the rounding of its corners.
    private static Rectangle Box(float scale)
    {
        float left = 1000.3f - 200 * PixelsPerUnit * scale, right = 1000.3f + 200 * PixelsPerUnit * scale;
        float top = 400.7f - 60 * PixelsPerUnit * scale, bottom = 400.7f + 60 * PixelsPerUnit * scale;
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
