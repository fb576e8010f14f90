/*
 * Checks that a panel authored for a tall window is rearranged in a wide one, left alone in a tall
 * one, and that a mask limits both drawing and taps. The layout tests build a panel carrying a
 * LandscapeFrame, with children that may carry a LandscapePlacement, and read the resulting
 * rectangles after boot. Two units are in play: a frame's own units, seen in rect, and canvas
 * units, seen in canvasRect, which include the frame's scale.
 */
using System.Numerics;
using Tollo.Engine.UI;

namespace Tollo.Engine.Tests;

/// <summary>The landscape frame and placements, and the mask that clips a strip to its window.</summary>
public class LandscapeLayoutTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static GameObject Canvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return go;
    }

    private static RectTransform Element(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>().Place(Middle, at, size);
    }

    /// <summary>
    /// The frame is the smallest size of the window's shape that is at least 1920 wide and 1080
    /// high. For 800 by 600 that is 1920 by 1920 / (4 / 3) = 1440; for 2560 by 1080 the height is
    /// the limit and the width grows to 2560.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        // window, frame size in its own units
        { 1280, 720, 1920f, 1080f },
        { 1920, 1080, 1920f, 1080f },
        { 800, 600, 1920f, 1440f },
        { 2560, 1080, 2560f, 1080f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void In_a_wide_window_a_frame_is_laid_out_landscape_and_scaled_to_fill_the_canvas(int width, int height, float frameWidth, float frameHeight)
    {
        RectTransform? frame = null, fill = null, corner = null, moved = null, tall = null;
        World.Boot(() =>
        {
            var canvas = Canvas();
            var panel = new GameObject("Panel");
            panel.transform.SetParent(canvas.transform, false);
            frame = panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<LandscapeFrame>();
            fill = Element("Fill", panel, Vector2.Zero, Vector2.Zero).Stretch();
            corner = Element("Corner", panel, Vector2.Zero, new Vector2(100, 100));
            // Moving both anchors to the top right with a zero offset centres the element on the
            // panel's corner.
            corner.anchorMin = corner.anchorMax = Vector2.One;
            moved = Element("Moved", panel, new Vector2(0, 500), new Vector2(200, 100));
            // The authored place suits a tall panel; the landscape one also replaces the size, so
            // the width goes from 200 to 300.
            moved.gameObject.AddComponent<LandscapePlacement>().At(Middle, new Vector2(-600, 0), new Vector2(300, 120));
            // The ordinary landscape place gives no size and so keeps the authored 200 by 100,
            // while the tall one sets place, size and scale.
            tall = Element("Tall", panel, new Vector2(0, 500), new Vector2(200, 100));
            tall.gameObject.AddComponent<LandscapePlacement>().At(Middle, new Vector2(600, 0))
                .Tall(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 80), 1.2f);
        }, width: width, height: height);

        Assert.Equal(frameWidth, frame!.rect.width, 1);
        Assert.Equal(frameHeight, frame.rect.height, 1);
        // Fill covers the frame, so its canvas rectangle shows the frame after scaling: at 1280 by
        // 720 a frame 1920 units wide must cover a canvas of 3413.333, a scale of about 1.778.
        var onCanvas = fill!.canvasRect;
        var canvasSize = Tollo.Engine.UI.Canvas.ReferenceCanvasSize();
        // Tuples compare exactly, so the values are rounded first to drop the float error left by
        // scaling.
        Assert.Equal((0f, 0f), (MathF.Round(onCanvas.x, 1), MathF.Round(onCanvas.y, 1)));
        Assert.Equal(canvasSize.X, onCanvas.width, 1);
        Assert.Equal(canvasSize.Y, onCanvas.height, 1);
        // A corner element stays in the window's corner; a placed one takes its landscape place.
        Assert.Equal(canvasSize.X, corner!.canvasRect.center.X, 1);
        Assert.Equal((-600f, 0f, 300f), (moved!.anchoredPosition.X, moved.anchoredPosition.Y, moved.sizeDelta.X));
        // Only a frame near 4:3, taller than the least height, takes the tall placement.
        bool tallFrame = frameHeight >= LandscapePlacement.TallFrameHeight;
        Assert.Equal(tallFrame ? new Vector2(0, 100) : new Vector2(600, 0), tall!.anchoredPosition);
        Assert.Equal(tallFrame ? new Vector2(400, 80) : new Vector2(200, 100), tall.sizeDelta);
        Assert.Equal(tallFrame ? 1.2f : 1f, tall.transform.localScale.X, 3);
    }

    [Fact]
    public void In_a_tall_window_frame_and_placement_keep_what_was_authored()
    {
        RectTransform? frame = null, moved = null;
        World.Boot(() =>
        {
            var canvas = Canvas();
            var panel = new GameObject("Panel");
            panel.transform.SetParent(canvas.transform, false);
            frame = panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<LandscapeFrame>();
            moved = Element("Moved", panel, new Vector2(0, 500), new Vector2(200, 100));
            // The landscape scale of 0.5 is given so that the check for a scale of one below would
            // notice a placement applied by mistake.
            moved.gameObject.AddComponent<LandscapePlacement>().At(Middle, new Vector2(-600, 0), new Vector2(300, 120), 0.5f);
        }, width: 540, height: 960);

        // At 540 by 960 the canvas is 1080 by 1920, and the stretched frame simply fills it at
        // scale one.
        Assert.Equal((1080f, 1920f), (frame!.rect.width, frame.rect.height));
        Assert.Equal(Vector3.One, frame.transform.localScale);
        Assert.Equal((new Vector2(0, 500), new Vector2(200, 100)), (moved!.anchoredPosition, moved.sizeDelta));
        Assert.Equal(Vector3.One, moved.transform.localScale);
    }

    [Fact]
    public void A_mask_hides_and_disables_what_lies_outside_its_window()
    {
        var clicks = new List<string>();
        RectTransform? inside = null, outside = null;
        var host = World.Boot(() =>
        {
            // The window spans x 340 to 740 on the canvas. Inside spans 440 to 640, Outside 940 to
            // 1140 and Edge 690 to 890, so Edge shows from 690 to 740.
            var window = Element("Window", Canvas(), Vector2.Zero, new Vector2(400, 400));
            window.gameObject.AddComponent<RectMask>();
            foreach (var (name, x) in new[] { ("Inside", 0f), ("Outside", 500f), ("Edge", 250f) })
            {
                var rt = Element(name, window.gameObject, new Vector2(x, 0), new Vector2(200, 200));
                rt.gameObject.AddComponent<Image>();
                rt.gameObject.AddComponent<Button>().AddListener(() => clicks.Add(name));
                if (name == "Inside")
                    inside = rt;
                else if (name == "Outside")
                    outside = rt;
            }
        });

        // Window has no graphic of its own and so is not in the list; Outside is missing because
        // the mask cuts all of it away.
        var drawn = host.Runtime.ui.BuildDrawList().Select(i => i.graphic.gameObject.name).ToList();
        Assert.Equal(["Inside", "Edge"], drawn);
        host.Tap(inside!);
        // The centre of Outside, x 1040, is still on the 1080 wide screen, so it is the mask that
        // stops this tap.
        host.Tap(outside!);
        // The edge button shows its left half only: a tap on its right half, outside the window, does nothing.
        host.Tap(Tollo.Engine.UI.Canvas.CanvasToScreen(new Vector2(540 + 320, 960)));
        // x 720 lies in both Edge and the window, while 860 above lies in Edge alone.
        host.Tap(Tollo.Engine.UI.Canvas.CanvasToScreen(new Vector2(540 + 180, 960)));
        Assert.Equal(["Inside", "Edge"], clicks);
    }
}
