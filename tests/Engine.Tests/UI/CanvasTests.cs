/*
 * Checks how the interface sizes its canvas and decides who gets a pointer press: the top-most
 * button, or the game behind it. The pointer tests build a small scene through World.Boot, drive
 * the returned host with taps, moves and releases, then compare the list of clicked button names
 * with the counters in GameTaps. Objects made inside the build callback are handed out through
 * captured locals, which stay null until Boot has run the build. Scenes booted without a width and
 * height get a 1080 by 1920 window, where one canvas unit is one pixel and the middle is (540,
 * 960).
 */
using System.Numerics;
using Tollo.Engine.UI;

namespace Tollo.Engine.Tests;

public class CanvasTests
{
    /// <summary>Counts the pointer presses and releases the game sees.</summary>
    private sealed class GameTaps : Behaviour
    {
        public int downs;
        public int ups;
        public int secondary;

        /// <summary>
        /// Polls the input each frame as game code would, so a press taken by the interface has to
        /// read as false here for the counts to stay at zero.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(1))
                secondary++;
            if (Input.GetMouseButtonDown(0))
                downs++;
            if (Input.GetMouseButtonUp(0))
                ups++;
        }
    }

    private static GameObject Canvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>
    /// Parents the object before placing it, so the anchor and offset are read against the parent's
    /// rectangle.
    /// </summary>
    private static RectTransform Element(string name, GameObject parent, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>().Place(anchor, at, size, pivot);
    }

    private static (Button button, List<string> clicks) ButtonOn(string name, GameObject parent, Vector2 at, Vector2 size, List<string>? clicks = null)
    {
        // A list passed in is shared, so the clicks of several buttons land in one list in the
        // order they happen; without one the button gets a list of its own.
        clicks ??= new List<string>();
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), at, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        var log = clicks;
        b.AddListener(() => log.Add(name));
        return (b, clicks);
    }

    /// <summary>
    /// In these rows the scale is the window height over 1920: 1280 by 720 gives 720 / 1920 = 0.375
    /// and a canvas 1280 / 0.375 = 3413.333 units wide. The canvas height stays at 1920 units, so a
    /// wide window gains width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.0f, 1080f)]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1280, 720, 0.375f, 3413.333f)]
    public void The_canvas_scales_to_fit_the_window_and_corner_anchored_elements_stay_in_their_corners(int width, int height, float scale, float canvasWidth)
    {
        RectTransform? corner = null, stretched = null;
        World.Boot(() =>
        {
            var canvas = Canvas();
            // Anchor and pivot are both the top right corner, so the offset of -20 is the gap
            // between the two corners.
            corner = Element("Corner", canvas, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100), pivot: Vector2.One);
            // Stretch turns the zero size into margins: 1920 - 10 - 1800 leaves a bar 110 units
            // high.
            stretched = Element("Bar", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(left: 10, bottom: 10, right: 10, top: 1800);
        }, width: width, height: height);

        // The type is written in full because the plain name Canvas in an expression binds to the
        // helper method of this class.
        Assert.Equal(scale, Tollo.Engine.UI.Canvas.ScaleFactor(), 4);
        Assert.Equal(canvasWidth, Tollo.Engine.UI.Canvas.ReferenceCanvasSize().X, 2);
        Assert.Equal(1920f, Tollo.Engine.UI.Canvas.ReferenceCanvasSize().Y, 2);
        var topRight = Tollo.Engine.UI.Canvas.CanvasToScreen(corner!.canvasRect.max);
        // The margin shrinks with the scale: at 0.375 the 20 units are 7.5 pixels, which puts the
        // corner at 1272.5 of 1280.
        Assert.Equal(width - 20 * scale, topRight.X, 2);
        Assert.Equal(height - 20 * scale, topRight.Y, 2);
        var bar = stretched!.canvasRect;
        Assert.Equal((10f, 10f, 110f), (bar.x, bar.y, bar.height));
        Assert.Equal(canvasWidth - 20, bar.width, 2);
    }

    [Fact]
    public void A_tap_where_buttons_overlap_clicks_only_the_top_most()
    {
        var clicks = new List<string>();
        var host = World.Boot(() =>
        {
            // This canvas is made first, so its win below has to come from the sorting order and
            // not from being created last.
            var high = Canvas(sortingOrder: 5);
            ButtonOn("Popup", high, new Vector2(100, 0), new Vector2(300, 300), clicks);
            var low = Canvas();
            ButtonOn("Back", low, Vector2.Zero, new Vector2(400, 400), clicks);
            ButtonOn("Front", low, Vector2.Zero, new Vector2(400, 400), clicks);
        });

        // At x 390 the tap is inside Back and Front (340 to 740) but left of Popup (490 to 790),
        // and the later sibling Front wins.
        host.Tap(new Vector2(540 - 150, 960));
        // At x 690 all three overlap, and the canvas with order 5 beats the one with order 0.
        host.Tap(new Vector2(540 + 150, 960));

        Assert.Equal(["Front", "Popup"], clicks);
    }

    [Fact]
    public void A_press_on_a_button_is_not_also_a_tap_of_the_game()
    {
        GameTaps? game = null;
        Button? button = null;
        List<string>? clicks = null;
        var host = World.Boot(() =>
        {
            game = new GameObject("Game").AddComponent<GameTaps>();
            (button, clicks) = ButtonOn("Play", Canvas(), Vector2.Zero, new Vector2(300, 120));
        });

        host.Tap(button!.GetComponent<RectTransform>()!);
        Assert.Equal(["Play"], clicks);
        Assert.Equal((0, 0), (game!.downs, game.ups));

        // A tap off the button must reach the counters, which proves that the zeros above come
        // from the button and not from a counter that never runs.
        host.Tap(new Vector2(100, 100));
        Assert.Equal((1, 1), (game.downs, game.ups));
    }

    [Fact]
    public void A_right_click_on_a_button_is_nobodys_and_off_the_interface_it_is_the_games()
    {
        GameTaps? game = null;
        Button? button = null;
        List<string>? clicks = null;
        var host = World.Boot(() =>
        {
            game = new GameObject("Game").AddComponent<GameTaps>();
            (button, clicks) = ButtonOn("Play", Canvas(), Vector2.Zero, new Vector2(300, 120));
        });

        host.SecondaryClick(host.ScreenPointOf(button!.GetComponent<RectTransform>()!));
        Assert.Empty(clicks!);
        Assert.Equal(0, game!.secondary);

        // The same click away from the button counts once as secondary and leaves the primary
        // counter alone.
        host.SecondaryClick(new Vector2(100, 100));
        Assert.Equal((1, 0), (game.secondary, game.downs));
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_lifting_does_not_click_and_stays_away_from_the_game()
    {
        GameTaps? game = null;
        List<string>? clicks = null;
        var host = World.Boot(() =>
        {
            game = new GameObject("Game").AddComponent<GameTaps>();
            (_, clicks) = ButtonOn("Play", Canvas(), Vector2.Zero, new Vector2(300, 120));
        });

        // The button covers y 900 to 1020, so the press starts on it and the release at y 300 is
        // well outside. The interface owns the whole gesture from its press on, so the game sees
        // neither the press nor the release.
        host.PointerDown(new Vector2(540, 960));
        host.PointerMove(new Vector2(540, 300));
        host.PointerUp(new Vector2(540, 300));

        Assert.Empty(clicks!);
        Assert.Equal((0, 0), (game!.downs, game.ups));
    }

    /// <summary>
    /// Each row holds the failure message, a change to the group, whether the button is clicked,
    /// and the presses the game sees. The last is 0 throughout because either the panel or the
    /// button takes the press.
    /// </summary>
    public static TheoryData<string, Action<CanvasGroup>, bool, int> Overlays => new()
    {
        { "a panel that blocks keeps the tap", _ => { }, false, 0 },
        { "a panel that lets the pointer through passes the tap to the button", g => g.blocksRaycasts = false, true, 0 },
        { "a panel that is not interactable still blocks", g => g.interactable = false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void A_full_screen_panel_over_a_button(string why, Action<CanvasGroup> setup, bool clicked, int gameTaps)
    {
        GameTaps? game = null;
        List<string>? clicks = null;
        CanvasGroup? group = null;
        var host = World.Boot(() =>
        {
            game = new GameObject("Game").AddComponent<GameTaps>();
            var canvas = Canvas();
            (_, clicks) = ButtonOn("Play", canvas, Vector2.Zero, new Vector2(300, 120));
            var overlay = Element("Fade", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
            // The image is fully transparent yet still has to catch the pointer, as the first row
            // expects.
            overlay.gameObject.AddComponent<Image>().color = Color.clear;
            group = overlay.gameObject.AddComponent<CanvasGroup>();
        });
        // Runs after Boot because the group does not exist until the scene is built.
        setup(group!);

        host.Tap(new Vector2(540, 960));

        Assert.True(clicked == (clicks!.Count == 1), why);
        Assert.Equal(gameTaps, game!.downs);
    }

    [Fact]
    public void A_panel_that_lets_the_pointer_through_over_nothing_leaves_the_tap_to_the_game()
    {
        GameTaps? game = null;
        var host = World.Boot(() =>
        {
            game = new GameObject("Game").AddComponent<GameTaps>();
            var overlay = Element("Fade", Canvas(), Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
            overlay.gameObject.AddComponent<Image>();
            overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        });

        // With no button under the panel, the press falls through the interface altogether and the
        // game counts it.
        host.Tap(new Vector2(540, 960));

        Assert.Equal(1, game!.downs);
    }

    [Fact]
    public void A_button_in_a_group_that_is_not_interactable_does_not_click()
    {
        List<string>? clicks = null;
        var host = World.Boot(() =>
        {
            var canvas = Canvas();
            // The flag is set on the canvas, so it has to reach the button through its parent.
            canvas.AddComponent<CanvasGroup>().interactable = false;
            (_, clicks) = ButtonOn("Play", canvas, Vector2.Zero, new Vector2(300, 120));
        });

        host.Tap(new Vector2(540, 960));

        Assert.Empty(clicks!);
    }
}
