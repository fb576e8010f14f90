/*
 * Checks that a scroll view tells a drag from a tap, stops at its ends and coasts after release.
 * Build boots one scene and returns its parts in a Carousel; each test then moves the pointer and
 * reads the content's offset, the normalized position or the click list. Dragging left makes the
 * offset negative, from 0 at the start to -2000 at the end.
 */
using System.Numerics;
using Tollo.Engine.UI;

namespace Tollo.Engine.Tests;

public class ScrollViewTests
{
    /// <summary>
    /// Bundles what a test needs, as the objects are created inside the build callback and cannot
    /// be returned from it.
    /// </summary>
    private sealed record Carousel(ScrollView view, RectTransform content, RectTransform card, List<string> clicks, Tollo.Engine.Hosting.HeadlessHost host);

    /// <summary>A 1000-unit wide viewport in the middle of the screen with 3000 units of content and a card button on it.</summary>
    private static Carousel Build()
    {
        ScrollView? view = null;
        RectTransform? content = null, card = null;
        var clicks = new List<string>();
        var host = World.Boot(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var viewport = new GameObject("Viewport");
            viewport.transform.SetParent(canvas.transform, worldPositionStays: false);
            viewport.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 600));
            viewport.AddComponent<Image>();
            view = viewport.AddComponent<ScrollView>();
            var contentGo = new GameObject("Content");
            contentGo.transform.SetParent(viewport.transform, worldPositionStays: false);
            // Anchor and pivot are on the left edge, so an offset of 0 lines up the left edges.
            // The travel is 3000 - 1000 = 2000 units.
            content = contentGo.AddComponent<RectTransform>().Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(3000, 600), new Vector2(0, 0.5f));
            view.content = content;
            var cardGo = new GameObject("Card");
            cardGo.transform.SetParent(contentGo.transform, worldPositionStays: false);
            // The viewport starts at x 40, so the card's centre is at 540, in the middle of the
            // screen.
            card = cardGo.AddComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(500, 0), new Vector2(400, 400));
            cardGo.AddComponent<Image>();
            cardGo.AddComponent<Button>().AddListener(() => clicks.Add("Card"));
        });
        host.Step();
        return new Carousel(view!, content!, card!, clicks, host);
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_scrolls_the_content_and_does_not_click_the_card()
    {
        var c = Build();
        var from = c.host.ScreenPointOf(c.card);

        c.host.PointerDown(from);
        c.host.PointerMove(from - new Vector2(150, 0));
        c.host.PointerMove(from - new Vector2(300, 0));

        // While held the content follows the finger exactly; coasting only starts on release.
        Assert.Equal(-300f, c.content.anchoredPosition.X, 1);
        // 300 of the 2000 units of travel is 0.15.
        Assert.Equal(0.15f, c.view.horizontalNormalizedPosition, 3);
        c.host.PointerUp(from - new Vector2(300, 0));
        Assert.Empty(c.clicks);
    }

    [Fact]
    public void A_tap_on_a_card_clicks_it_and_leaves_the_content_where_it_was()
    {
        var c = Build();

        c.host.Tap(c.card);

        Assert.Equal(["Card"], c.clicks);
        Assert.Equal(0f, c.content.anchoredPosition.X);
    }

    [Fact]
    public void A_small_wobble_under_the_drag_threshold_is_still_a_tap()
    {
        var c = Build();
        var at = c.host.ScreenPointOf(c.card);

        c.host.PointerDown(at);
        // The pointer ends 13 units from where it went down (12 across, 5 up), which must still
        // count as a tap.
        c.host.PointerMove(at + new Vector2(10, 5));
        c.host.PointerUp(at + new Vector2(12, 5));

        Assert.Equal(["Card"], c.clicks);
    }

    [Fact]
    public void Dragging_past_either_end_stops_at_the_end()
    {
        var c = Build();
        var at = c.host.ScreenPointOf(c.card);

        // The content is already at its start, so a pull to the right has nowhere to go.
        c.host.Swipe(at, at + new Vector2(400, 0));
        Assert.Equal(0f, c.view.horizontalNormalizedPosition, 3);

        // Each swipe moves up to 1000 units, so two are needed to cover the travel of 2000.
        c.host.Swipe(at, at - new Vector2(1000, 0));
        c.host.Swipe(at, at - new Vector2(1000, 0));
        // Gives any movement left after the release time to end before the position is read.
        c.host.Step(120);
        Assert.Equal(1f, c.view.horizontalNormalizedPosition, 3);
        Assert.Equal(-2000f, c.content.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_released_drag_coasts_on_and_comes_to_rest()
    {
        var c = Build();
        var at = c.host.ScreenPointOf(c.card);

        c.host.Swipe(at, at - new Vector2(200, 0));
        // Read before any further step, so the later position can be compared with where the
        // finger let go.
        var released = c.content.anchoredPosition.X;
        // 240 steps are four seconds at 60 frames a second. About 1800 units of travel remain, so
        // the content has room to coast.
        c.host.Step(240);

        Assert.True(c.content.anchoredPosition.X < released - 1, $"released at {released}, rests at {c.content.anchoredPosition.X}");
        // The comparison is exact: the velocity has to reach zero, not merely become small.
        Assert.Equal(0f, c.view.horizontalVelocity);
    }
}
