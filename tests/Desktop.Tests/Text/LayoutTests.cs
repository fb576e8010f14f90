/*
 * Runs the text layout with real fonts and checks the numbers it returns, without drawing to a
 * window. Text goes in as spans with a font slot, a pixel size and a rectangle; out comes a
 * LaidOutText whose glyphs carry their place on screen and their source place on an atlas page.
 * One FontsFixture serves all tests of the class, while the tests that need a tiny atlas or a
 * missing font folder build their own.
 */
using System.Numerics;
using Tollo.Desktop.Text;

namespace Tollo.Desktop.Tests.Text;

public class LayoutTests(FontsFixture fonts) : IClassFixture<FontsFixture>
{
    /// <summary>
    /// Fixes the size at 40 px and the rectangle at x 100, y 50, 400 high; the alignment test
    /// counts on these numbers.
    /// </summary>
    private LaidOutText Lay(string text, float width, HorizontalAlign h = HorizontalAlign.Left, VerticalAlign v = VerticalAlign.Top, bool wrap = true, string slot = "basicFont") =>
        fonts.Layout.Layout([new TextSpan(text)], slot, 40, 100, 50, width, 400, h, v, wrap);

    /// <summary>
    /// The Chinese text has no spaces and must break between characters: nine of them, about 40 px
    /// each, go three to a line in 120 px. A newline breaks the line even where there is width to
    /// spare.
    /// </summary>
    [Theory]
    [InlineData("Tap left or right to hop", 1000, true, 1)]
    [InlineData("Tap left or right to hop", 200, true, 3)]
    [InlineData("Tap left or right to hop", 200, false, 1)]
    [InlineData("Play\nAgain", 1000, true, 2)]
    [InlineData("点击左边或右边跳跃", 120, true, 3)]
    [InlineData("انقر يسارًا أو يمينًا للقفز", 250, true, 2)]
    public void Lines_break_at_newlines_and_where_the_width_runs_out(string text, float width, bool wrap, int lines)
    {
        var laid = Lay(text, width, wrap: wrap);
        Assert.Equal(lines, laid.LineCount);
        if (wrap && lines > 1)
        {
            Assert.True(laid.Width <= width, $"{laid.Width} > {width}");
        }
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom)]
    public void Text_sits_in_its_rectangle_as_aligned(HorizontalAlign h, VerticalAlign v)
    {
        var laid = Lay("Menu", 600, h, v);
        // The four values are the gaps between the outermost glyph edges and the rectangle. With
        // the last glyph ending at 640, right is 100 + 600 - 640 = 60; a negative gap means the
        // text sticks out.
        var left = laid.Glyphs.Min(q => q.X) - 100;
        var right = 100 + 600 - laid.Glyphs.Max(q => q.X + q.Width);
        var top = laid.Glyphs.Min(q => q.Y) - 50;
        var bottom = 50 + 400 - laid.Glyphs.Max(q => q.Y + q.Height);

        // Glyph edges are not exactly the edges of the line, hence the slack. It is wider
        // vertically, where a line keeps room above and below its letters. Centred text needs
        // equal gaps, so their difference is compared with zero.
        switch (h)
        {
            case HorizontalAlign.Left: Assert.InRange(left, -2, 6); break;
            case HorizontalAlign.Center: Assert.InRange(left - right, -6, 6); break;
            case HorizontalAlign.Right: Assert.InRange(right, -2, 6); break;
        }

        switch (v)
        {
            case VerticalAlign.Top: Assert.InRange(top, 0, 20); break;
            case VerticalAlign.Middle: Assert.InRange(top - bottom, -20, 20); break;
            case VerticalAlign.Bottom: Assert.InRange(bottom, 0, 20); break;
        }
    }

    [Fact]
    public void The_coin_sprite_takes_room_before_its_number_and_keeps_it_in_right_to_left_labels()
    {
        // U+FFFC is Unicode's object replacement character; it holds the place in the text where
        // sprite 0 goes.
        var spans = new[] { new TextSpan("\uFFFC", Sprite: 0), new TextSpan(" 250") };
        var laid = fonts.Layout.Layout(spans, "arabicFont", 40, 0, 0, 500, 100, HorizontalAlign.Left, VerticalAlign.Top, true);
        var coin = Assert.Single(laid.Sprites);

        Assert.Equal(0, coin.Sprite);
        Assert.True(coin.Size > 30);
        // Even the leftmost glyph must start after the coin's right edge, so the number can
        // neither overlap the coin nor move to its left.
        Assert.True(laid.Glyphs.Min(g => g.X) > coin.X + coin.Size);
    }

    [Fact]
    public void Span_colours_and_the_atlas_are_kept()
    {
        var red = new Vector4(1, 0, 0, 1);
        var laid = fonts.Layout.Layout([new TextSpan("NEW "), new TextSpan("BEST", red, Bold: true)], "basicFont", 40, 0, 0, 800, 100,
            HorizontalAlign.Left, VerticalAlign.Top, true);

        // The space in the first span gives no glyph: three letters of NEW without a colour and
        // four of BEST in red make seven.
        Assert.Equal(7, laid.Glyphs.Count);
        Assert.Equal(3, laid.Glyphs.Count(q => q.Color is null));
        Assert.Equal(4, laid.Glyphs.Count(q => q.Color == red));
        var placed = new List<PlacedGlyph>();
        fonts.Layout.Atlas.Pages[laid.Glyphs[0].Page].TakePlaced(placed);
        var first = laid.Glyphs[0];
        // The source position ties the laid out glyph to the pixels placed for it on its page.
        var glyph = Assert.Single(placed, g => g.X == first.SourceX && g.Y == first.SourceY);
        // Every fourth byte from index 3 is alpha; a value above 200 shows that the glyph was
        // really painted and not just given room.
        Assert.Contains(glyph.Pixels.Where((_, i) => i % 4 == 3), a => a > 200);
    }

    [Fact]
    public void A_full_atlas_page_starts_another()
    {
        var atlas = new GlyphAtlas(64);
        var face = fonts.Library.Resolve("basicFont").Primary!;
        // Glyph ids 36 to 75 at 30 px are far more than a page of 64 x 64 can hold.
        var glyphs = Enumerable.Range(36, 40).Select(id => atlas.Get(face, (ushort)id, 30)).ToList();

        Assert.True(atlas.Pages.Count > 1);
        // Empty glyphs take no room on a page, so only the others must end within its 64 px.
        Assert.All(glyphs.Where(g => !g.IsEmpty), g => Assert.InRange(g.X + g.Width, 1, 64));
        // A glyph from the first page must still be found, with the same place, after later pages
        // were begun.
        Assert.Equal(glyphs[0], atlas.Get(face, 36, 30));
    }

    [Fact]
    public void Fitting_shrinks_the_size_until_the_text_fits_but_not_below_the_minimum()
    {
        var spans = new[] { new TextSpan("Notifications: Off") };
        var size = fonts.Layout.FitPixelSize(spans, "basicFont", 60, 20, 250, 80, wrap: false);
        Assert.InRange(size, 20, 60);
        Assert.True(fonts.Layout.Measure(spans, "basicFont", size).Width <= 250.5f);
        // No size from 60 down to 20 fits a 10 x 10 box, so the minimum comes back and the text
        // overflows; callers cannot take the result as proof of a fit.
        Assert.Equal(20, fonts.Layout.FitPixelSize(spans, "basicFont", 60, 20, 10, 10, wrap: false));
    }

    [Fact]
    public void An_unreadable_font_folder_draws_nothing_and_does_not_throw()
    {
        // The new Guid makes sure that no such folder exists.
        using var library = new FontLibrary(Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid()));
        var layout = new TextLayout(new TextShaper(library), new GlyphAtlas(64));
        var laid = layout.Layout([new TextSpan("Play")], "basicFont", 40, 0, 0, 100, 100, HorizontalAlign.Left, VerticalAlign.Top, true);

        // The library lists what it could not load, six entries here, and the layout then returns
        // no glyphs.
        Assert.Equal(6, library.Missing.Count);
        Assert.Empty(laid.Glyphs);
    }
}
