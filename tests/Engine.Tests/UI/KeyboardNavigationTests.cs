/*
 * Checks keyboard control of buttons: Tab, Shift+Tab and arrows move the focus, Return or Space
 * presses the focused button, and a pointer press drops the focus. MenuWithThreeButtons builds a
 * one-scene host whose buttons write their names to a list. Tests send keys through the host and
 * read that list, so the focus is mostly judged by which button a press reaches.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;

namespace Tollo.Engine.Tests.UI;

public class KeyboardNavigationTests
{
    private static (HeadlessHost host, List<string> clicks) MenuWithThreeButtons(bool arrows)
    {
        var clicks = new List<string>();
        var reg = new BuildRegistry();
        reg.Register(0, "Menu", () =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            // From top to bottom, with y pointing up. Tab follows this order, so two Tabs from no
            // focus land on Shop.
            foreach (var (name, y) in new[] { ("Play", 400f), ("Shop", 0f), ("Settings", -400f) })
            {
                var go = new GameObject(name);
                go.transform.SetParent(canvas.transform, false);
                go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(400, 150));
                go.AddComponent<Image>();
                go.AddComponent<Button>().AddListener(() => clicks.Add(name));
            }
            // Set inside the scene's build, where the scene decides whether arrows may move the
            // focus.
            if (arrows)
                Runtime.Current!.ui.arrowNavigation = true;
        });
        var host = new HeadlessHost(new HeadlessOptions { Registry = reg });
        host.Boot();
        host.Step();
        return (host, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frames_without_a_navigation_key_leave_no_garbage_and_keep_the_focus(bool arrows)
    {
        var (host, clicks) = MenuWithThreeButtons(arrows);
        // Tab focuses Play. Shift stays held so that the measured frames have a key down that is
        // not a navigation key, and the three steps keep first-time allocations out of the
        // measurement.
        host.Key(KeyCode.Tab).HoldKey(KeyCode.LeftShift).Step(3);

        // This counter covers the calling thread only, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, garbage);
        host.ReleaseKey(KeyCode.LeftShift).Key(KeyCode.Return);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Tab_moves_from_the_top_and_enter_presses_the_focused_button()
    {
        var (host, clicks) = MenuWithThreeButtons(arrows: false);
        host.Key(KeyCode.Tab).Key(KeyCode.Tab).Key(KeyCode.Return);
        Assert.Equal(["Shop"], clicks);
    }

    [Fact]
    public void Shift_tab_wraps_round_to_the_last_button()
    {
        var (host, clicks) = MenuWithThreeButtons(arrows: false);
        // With nothing focused, stepping backwards starts at the last button. Shift is released
        // before Space presses it.
        host.HoldKey(KeyCode.LeftShift).Key(KeyCode.Tab).ReleaseKey(KeyCode.LeftShift).Key(KeyCode.Space);
        Assert.Equal(["Settings"], clicks);
    }

    [Theory]
    [InlineData(true, new[] { "Settings" })]
    [InlineData(false, new string[0])]
    public void Arrow_keys_move_the_focus_only_where_the_scene_allows_it(bool arrows, string[] expected)
    {
        var (host, clicks) = MenuWithThreeButtons(arrows);
        // Where arrows are allowed, three presses end on Settings. Where they are not, nothing
        // gains focus and Return has no button to press.
        host.Key(KeyCode.DownArrow).Key(KeyCode.DownArrow).Key(KeyCode.DownArrow).Key(KeyCode.Return);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_pointer_press_clears_the_keyboard_focus()
    {
        var (host, clicks) = MenuWithThreeButtons(arrows: false);
        host.Key(KeyCode.Tab);
        // Without this check, the null below could also mean that Tab had not focused anything.
        Assert.NotNull(host.Runtime.ui.focused);
        // The point lies near a corner of the screen, off the buttons, so the empty list shows
        // that neither the tap nor the Return pressed one.
        host.Tap(new Vector2(10, 10)).Key(KeyCode.Return);
        Assert.Null(host.Runtime.ui.focused);
        Assert.Empty(clicks);
    }
}
