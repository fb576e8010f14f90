/*
 * Measures the menu from the draw list that the UI builds, not from the layout settings, so
 * clipping, scale and transparency count as they do on screen. Show makes one panel visible and
 * returns its drawn items with their paths and rectangles. The fit test groups those items into
 * blocks by path and compares the blocks in pairs, while TextSizes turns the labels into pixel
 * heights that can be compared between window sizes. Problems are collected in lists and reported
 * together, so one run shows all of them.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

/// <summary>
/// The menu in wide windows: every panel on screen, its blocks (the direct children of its column, its strips) clear
/// of each other, and every text at least as large on screen as in the default portrait window.
/// </summary>
[Collection("Scenes")]
public sealed class WideMenuLayoutTests
{
    private static readonly string[] Panels =
    [
        MenuPanels.Start, MenuPanels.Games, MenuPanels.ClassicLevels, MenuPanels.EscapeLevels, MenuPanels.Skin,
        MenuPanels.Settings, "ControlsPanel", MenuPanels.Money, MenuPanels.MoreGames, MenuPanels.Achievements, MenuPanels.ColorMaze,
    ];

    // Pieces that are meant to lie on each other.
    private static readonly HashSet<(string, string)> Together = [("Hero", "HeroShadow")];

    public static TheoryData<int, int> WideWindows => new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void Every_panel_fits_the_window_with_its_blocks_apart(int width, int height)
    {
        var world = MenuWorld.Boot(width: width, height: height);
        // The item rectangles are in canvas units, so the limit is the canvas size for this window
        // and not its width and height in pixels. It is read after the boot, which sets the window
        // size.
        var canvas = Canvas.ReferenceCanvasSize();
        var problems = new List<string>();
        foreach (var name in Panels)
        {
            var items = Show(world, name);
            foreach (var (path, rect, _) in items)
            {
                // One unit of slack on each side absorbs rounding.
                if (rect.x < -1 || rect.y < -1 || rect.x + rect.width > canvas.X + 1 || rect.y + rect.height > canvas.Y + 1)
                    problems.Add($"{width}x{height} {path} lies off screen at {rect}");
            }

            // Each block gets the smallest rectangle around its drawn items. Items without a
            // block, such as a background directly on the panel, are left out, since they would
            // overlap everything.
            var blocks = items.GroupBy(i => Block(name, i.path)).Where(g => g.Key is not null)
                .Select(g => (name: g.Key!, bounds: g.Select(i => i.rect).Aggregate(Union))).ToList();
            // Starting b after a visits each pair once and never compares a block with itself.
            for (int a = 0; a < blocks.Count; a++)
                for (int b = a + 1; b < blocks.Count; b++)
                {
                    var (na, ra) = blocks[a];
                    var (nb, rb) = blocks[b];
                    // An overlap up to 2 units passes as touching edges. The allowed pairs are
                    // looked up in both orders because the order of the blocks follows the draw
                    // order.
                    if (Overlap(ra, rb) > 2 && !Together.Contains((Leaf(na), Leaf(nb))) && !Together.Contains((Leaf(nb), Leaf(na))))
                        problems.Add($"{width}x{height} {na} overlaps {nb}: {ra} {rb}");
                }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void Every_text_is_at_least_as_large_as_in_the_portrait_window(int width, int height, float least)
    {
        var portrait = TextSizes(540, 960);
        var wide = TextSizes(width, height);
        // Texts found in just one of the two layouts are skipped, as there is nothing to compare
        // them with. The 0.01 allows for float rounding: 20.0 against 20.005 passes, 19.9 against
        // 20 fails.
        var smaller = wide.Where(p => portrait.TryGetValue(p.Key, out var tall) && p.Value < tall * least - 0.01f)
            .Select(p => $"{p.Key}: {p.Value:0.0} px against {portrait[p.Key]:0.0}").ToList();
        // Without this the test would pass when Show returns nothing or the paths no longer match
        // any text.
        Assert.True(wide.Count > 100, "too few texts were measured");
        Assert.True(smaller.Count == 0, string.Join('\n', smaller));
    }

    [Fact]
    public void Text_stays_at_least_12_pixels_tall_in_a_small_wide_window()
    {
        // The carousels show their neighbours of the centred card smaller on purpose; the centred card counts.
        var small = TextSizes(800, 600, centredCardsOnly: true).Where(p => p.Value < 11.95f).Select(p => $"{p.Key}: {p.Value:0.0} px").ToList();
        Assert.True(small.Count == 0, string.Join('\n', small));
    }

    [Fact]
    public void A_tall_window_keeps_the_portrait_layout()
    {
        var world = MenuWorld.Boot(width: 540, height: 960);
        var play = world.Get<RectTransform>(MenuPanels.Start + "/Column/PlayButton");
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), play.anchorMin);
        // Fixes one known button position, so a change made for wide windows that leaks into the
        // tall layout shows up here.
        Assert.Equal(new System.Numerics.Vector2(0, 560), play.anchoredPosition);
    }

    /// <summary>Texts of every panel (on-screen pixels of their font size), by path.</summary>
    private static Dictionary<string, float> TextSizes(int width, int height, bool centredCardsOnly = false)
    {
        var world = MenuWorld.Boot(width: width, height: height);
        var sizes = new Dictionary<string, float>();
        // The size on screen is font size times item scale times canvas scale: 40 at scale 1 with
        // a canvas factor of 0.5 gives 20 pixels. Empty labels are skipped. Two labels with the
        // same path share one entry, and the later one stays.
        foreach (var name in Panels)
            foreach (var (path, _, item) in Show(world, name))
                if (item.graphic is TextLabel { text.Length: > 0 } label && !(centredCardsOnly && InShrunkCard(label.transform)))
                    sizes[path] = label.fontSize * item.scale * Canvas.ScaleFactor();
        return sizes;
    }

    private static bool InShrunkCard(Transform t)
    {
        // Climbs until the parent holds a HorizontalLayout, which makes the current element a
        // card, and judges by that card's scale: 1 or 1.3 counts as full size, 0.9 as shrunk. A
        // text outside such a layout reaches the top and isn't shrunk.
        for (var at = t; at is not null; at = at.parent)
            if (at.parent?.gameObject.GetComponent<HorizontalLayout>() is not null)
                return at.localScale.Y < 0.95f;
        return false;
    }

    /// <summary>Shows one panel alone and returns what it draws: path, visible canvas rectangle, draw item.</summary>
    private static List<(string path, Rect rect, UiDrawItem item)> Show(MenuWorld world, string name)
    {
        var panel = world.Find(name);
        // The other panels are switched off, so nothing of theirs is drawn or laid out along with
        // this one.
        foreach (var other in Panels)
            world.Find(other).SetActive(other == name);
        // A panel that hasn't been opened may still be faded out, and its items would then fall to
        // the transparency filter below.
        panel.GetComponent<CanvasGroup>()!.alpha = 1f;
        // The frames give the layout time to settle after the switch, before the draw list is
        // built.
        world.Host.Step(2);
        var result = new List<(string, Rect, UiDrawItem)>();
        foreach (var item in world.Host.Runtime.ui.BuildDrawList())
        {
            var go = item.graphic.gameObject;
            // Drops items of other parts of the menu and those too transparent to see, where group
            // and colour alpha multiply to 0.01 or less.
            if (!Under(go.transform, panel.transform) || item.groupAlpha * item.graphic.color.a <= 0.01f)
                continue;
            // Inside a scroll area just the visible part counts, so a list that continues beyond
            // its clip isn't reported as off screen.
            var rect = item.clip is { } clip ? RectMask.Intersect(clip, item.canvasRect)!.Value : item.canvasRect;
            if (rect.width < 1 || rect.height < 1)
                continue;
            result.Add((PathOf(go, panel), rect, item));
        }

        return result;
    }

    /// <summary>The block an element belongs to: the child of the panel's column (or of the panel) that holds it.</summary>
    private static string? Block(string panel, string path)
    {
        var parts = path.Split('/');
        // Examples: Column/PlayButton/Label belongs to Column/PlayButton, a strip's path such as
        // EasyCanvas/View/Page to EasyCanvas/View, and Hero/Face to Hero. A single name, or the
        // empty path of the panel itself, has no block.
        if (parts.Length < 2)
            return null;
        // Strips and page layers hang on the panel; everything else on its column.
        if (parts[0] == "Column")
            return parts.Length > 1 ? "Column/" + parts[1] : null;
        if (parts[0].EndsWith("Canvas", StringComparison.Ordinal) && parts.Length > 1)
            return parts[0] + "/" + parts[1];
        return parts[0];
    }

    /// <summary>
    /// The root counts as under itself, so a graphic on the panel object is kept too.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.parent)
            if (at == root)
                return true;
        return false;
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, the slice starts at 0 and the whole name comes back.
    /// </summary>
    private static string Leaf(string block) => block[(block.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Walks up from the element and inserts each name in front, stopping before the root. The
    /// root's own name is left out, so the root gives an empty string.
    /// </summary>
    private static string PathOf(GameObject go, GameObject root)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null && t.gameObject != root; t = t.parent)
            names.Insert(0, t.gameObject.name);
        return string.Join('/', names);
    }

    /// <summary>
    /// Works on edges, as widths can't be merged directly: spans 0 to 10 and 5 to 20 give x 0 and
    /// width 20.
    /// </summary>
    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        float x1 = MathF.Max(a.x + a.width, b.x + b.width), y1 = MathF.Max(a.y + a.height, b.y + b.height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Returns the smaller side of the shared area, which is how far one block would have to move
    /// to clear the other. Two blocks 100 wide that share 3 units of height give 3, above the limit
    /// of 2. Rectangles that merely touch give 0.
    /// </summary>
    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.x + a.width, b.x + b.width) - MathF.Max(a.x, b.x);
        float h = MathF.Min(a.y + a.height, b.y + b.height) - MathF.Max(a.y, b.y);
        return w > 0 && h > 0 ? MathF.Min(w, h) : 0;
    }
}
