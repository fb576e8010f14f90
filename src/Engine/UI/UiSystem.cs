using System.Numerics;
using Tollo.Engine.Hosting;

namespace Tollo.Engine.UI;

/// <summary>
/// Lays out canvases, finds what the pointer is over, and turns presses into button clicks, scroll drags and scrollbar
/// moves. A press that starts on an interface graphic belongs to the interface until the pointer is lifted: the game does
/// not see it.
/// </summary>
public sealed class UiSystem
{
    private const float DragThreshold = 20f;
    private readonly Runtime runtime;
    private bool captured;
    private Vector2 pressCanvas;
    private Vector2 lastCanvas;
    private Button? pressedButton;
    private ScrollView? dragCandidate;
    private Scrollbar? barCandidate;
    private bool dragging;
    private Button? hovered;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>True while the current press belongs to the interface.</summary>
    public bool pointerCaptured => captured;

    /// <summary>
    /// When true (a menu), the arrow keys move the keyboard focus between buttons; in play scenes they stay the game's.
    /// Tab and Shift+Tab always move the focus, and Enter or Space press the focused button. Reset by each scene load.
    /// </summary>
    public bool arrowNavigation { get; set; }

    /// <summary>The button with keyboard focus, or null.</summary>
    public Button? focused { get; private set; }

    internal void ResetScene()
    {
        ResetPointer();
        SetFocus(null);
        arrowNavigation = false;
    }

    internal void ResetPointer()
    {
        captured = false;
        pressedButton = null;
        dragCandidate = null;
        barCandidate = null;
        dragging = false;
        hovered = null;
    }

    internal InputState Process(InputState raw)
    {
        LayoutAll();
        var canvasPos = Canvas.ScreenToCanvas(raw.pointerPosition);
        // Walking every canvas costs more than the rest of a quiet frame: look only when the pointer does something.
        bool pointerActive = raw.pointerDown || raw.pointerHeld || raw.pointerUp || raw.secondaryDown || raw.scrollDelta != 0 || raw.pointerPosition != lastPointer;
        lastPointer = raw.pointerPosition;
        var hit = pointerActive ? HitTest(canvasPos) : null;
        if (pointerActive)
            UpdateHover(hit);

        if (raw.pointerDown)
        {
            ResetPointer();
            if (hit is not null)
            {
                captured = true;
                pressCanvas = lastCanvas = canvasPos;
                pressedButton = FindUp<Button>(hit.gameObject, b => b.IsInteractable());
                dragCandidate = FindUp<ScrollView>(hit.gameObject, s => s.isActiveAndEnabled);
                barCandidate = FindUp<Scrollbar>(hit.gameObject, s => s.interactable && s.isActiveAndEnabled);
                if (pressedButton is not null)
                    pressedButton.isPressed = true;
                if (barCandidate is not null && pressedButton is null)
                    barCandidate.DragTo(canvasPos.X);
            }
        }

        if (captured && (raw.pointerHeld || raw.pointerUp))
        {
            var delta = canvasPos - lastCanvas;
            lastCanvas = canvasPos;
            if (barCandidate is not null && pressedButton is null)
                barCandidate.DragTo(canvasPos.X);
            else if (dragCandidate is not null)
            {
                if (!dragging && MathF.Abs(canvasPos.X - pressCanvas.X) > DragThreshold)
                {
                    // A drag turns the press into a scroll, so a card's button does not also fire.
                    dragging = true;
                    if (pressedButton is not null)
                        pressedButton.isPressed = false;
                    pressedButton = null;
                    dragCandidate.BeginDrag();
                    delta = canvasPos - pressCanvas;
                }
                if (dragging)
                    dragCandidate.Drag(delta.X, Time.deltaTime);
            }
        }

        if (raw.scrollDelta != 0 && hit is not null && FindUp<ScrollView>(hit.gameObject, s => s.isActiveAndEnabled) is { } wheelView)
            wheelView.Scroll(raw.scrollDelta);

        if (raw.pointerDown)
            SetFocus(null);
        raw = Navigate(raw);

        if (raw.secondaryDown && (hit is not null || captured))
        {
            // A secondary click on the interface (or while it holds the primary press) is not the game's either.
            raw = raw.Clone();
            raw.secondaryDown = false;
        }

        bool hideFromGame = captured;
        if (raw.pointerUp && captured)
        {
            var button = pressedButton;
            if (button is not null)
            {
                button.isPressed = false;
                if (hit is not null && FindUp<Button>(hit.gameObject, b => b == button) is not null)
                    button.Click();
            }
            if (dragging)
                dragCandidate?.EndDrag();
            ResetPointer();
        }
        return hideFromGame ? raw.WithoutPointer() : raw;
    }

    private static readonly (KeyCode key, Vector2 dir)[] ArrowDirections =
        [(KeyCode.LeftArrow, -Vector2.UnitX), (KeyCode.RightArrow, Vector2.UnitX), (KeyCode.UpArrow, Vector2.UnitY), (KeyCode.DownArrow, -Vector2.UnitY)];

    // Kept from frame to frame: the keys one frame's navigation takes, most often none.
    private readonly List<KeyCode> usedKeys = new();

    /// <summary>Moves the keyboard focus and presses the focused button; the keys it uses are taken from the game.</summary>
    private InputState Navigate(InputState raw)
    {
        if (focused is not null && !Navigable(focused))
            SetFocus(null);
        bool shift = raw.keysHeld.Contains(KeyCode.LeftShift) || raw.keysHeld.Contains(KeyCode.RightShift);
        var used = usedKeys;
        used.Clear();
        if (raw.keysDown.Contains(KeyCode.Tab))
        {
            var order = Candidates().OrderByDescending(c => MathF.Round(c.rect.center.Y / 40f)).ThenBy(c => c.rect.center.X).ToList();
            if (order.Count > 0)
            {
                int i = focused is null ? (shift ? order.Count - 1 : 0) : order.FindIndex(c => c.button == focused) + (shift ? -1 : 1);
                SetFocus(order[((i % order.Count) + order.Count) % order.Count].button);
            }
            used.Add(KeyCode.Tab);
        }
        if (arrowNavigation)
        {
            foreach (var (key, dir) in ArrowDirections)
            {
                if (!raw.keysDown.Contains(key))
                    continue;
                MoveFocus(dir);
                used.Add(key);
            }
        }
        if (focused is not null && (raw.keysDown.Contains(KeyCode.Return) || raw.keysDown.Contains(KeyCode.Space)))
        {
            focused.Click();
            used.Add(KeyCode.Return);
            used.Add(KeyCode.Space);
        }
        if (used.Count == 0)
            return raw;
        var copy = raw.Clone();
        foreach (var k in used)
        {
            copy.keysDown.Remove(k);
            copy.keysHeld.Remove(k);
        }
        return copy;
    }

    private void MoveFocus(Vector2 dir)
    {
        var all = Candidates();
        if (all.Count == 0)
            return;
        var from = all.FirstOrDefault(c => c.button == focused);
        if (from.button is null)
        {
            SetFocus(all.OrderByDescending(c => c.rect.center.Y).ThenBy(c => c.rect.center.X).First().button);
            return;
        }
        // The nearest button ahead, favouring ones in line with the direction.
        var best = all.Where(c => c.button != focused)
            .Select(c => (c.button, d: c.rect.center - from.rect.center))
            .Where(c => Vector2.Dot(c.d, dir) > 1f)
            .OrderBy(c => Vector2.Dot(c.d, dir) + 2.5f * MathF.Abs(c.d.X * dir.Y - c.d.Y * dir.X))
            .Select(c => c.button)
            .FirstOrDefault();
        if (best is not null)
            SetFocus(best);
    }

    private List<(Button button, Rect rect)> Candidates()
    {
        var list = new List<(Button, Rect)>();
        foreach (var item in BuildDrawList())
        {
            if (item.groupAlpha < 0.05f || item.graphic.gameObject.GetComponent<Button>() is not { } b || list.Any(x => x.Item1 == b))
                continue;
            if (Navigable(b))
                list.Add((b, item.canvasRect));
        }
        return list;
    }

    private static bool Navigable(Button b) =>
        b.IsInteractable() && GroupsAllow(b.gameObject, g => g.blocksRaycasts && g.alpha > 0.05f);

    private void SetFocus(Button? b)
    {
        if (focused is not null)
            focused.isFocused = false;
        focused = b;
        if (b is not null)
            b.isFocused = true;
    }

    private void UpdateHover(Graphic? hit)
    {
        var b = hit is null ? null : FindUp<Button>(hit.gameObject, x => x.IsInteractable());
        if (hovered == b)
            return;
        if (hovered is not null)
            hovered.isHighlighted = false;
        hovered = b;
        if (b is not null)
            b.isHighlighted = true;
    }

    /// <summary>Lays out every active horizontal layout, parents before children.</summary>
    public void LayoutAll()
    {
        foreach (var l in runtime.ComponentsOfType<HorizontalLayout>())
            if (l.enabled && l.gameObject.activeInHierarchy)
                l.Layout();
    }

    /// <summary>The top-most graphic under a canvas point that takes the pointer, or null.</summary>
    public Graphic? HitTest(Vector2 canvasPoint)
    {
        Graphic? top = null;
        foreach (var item in DrawList())
        {
            var g = item.graphic;
            if (!g.raycastTarget || !item.canvasRect.Contains(canvasPoint) || item.clip is { } clip && !clip.Contains(canvasPoint))
                continue;
            if (!GroupsAllow(g.gameObject, cg => cg.blocksRaycasts))
                continue;
            top = g;
        }
        return top;
    }

    /// <summary>
    /// Every visible graphic of every canvas in drawing order (lower sorting orders first, parents before children). The
    /// list is kept and refilled on each call, since the renderer and the hit test ask every frame: read it, do not keep it.
    /// </summary>
    public List<UiDrawItem> BuildDrawList() => DrawList();

    private List<UiDrawItem> DrawList()
    {
        drawList.Clear();
        rootCanvases.Clear();
        foreach (var c in runtime.ComponentsOfType<Canvas>())
        {
            if (!c.enabled || !c.gameObject.activeInHierarchy || !c.isRootCanvas)
                continue;
            // Insertion keeps canvases of equal order in creation order.
            int at = rootCanvases.Count;
            while (at > 0 && rootCanvases[at - 1].sortingOrder > c.sortingOrder)
                at--;
            rootCanvases.Insert(at, c);
        }
        foreach (var c in rootCanvases)
            Collect(c.gameObject, 1f, 1f, null, drawList);
        return drawList;
    }

    private readonly List<UiDrawItem> drawList = new();
    private readonly List<Canvas> rootCanvases = new();

    private static void Collect(GameObject go, float alpha, float scale, Rect? clip, List<UiDrawItem> list)
    {
        if (!go.activeSelf)
            return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            scale *= MathF.Abs(go.transform.localScale.Y);
            var rect = rt.DrawSpace().Apply(rt.rect);
            foreach (var component in go.components)
            {
                if (component is not Graphic g || g.isDestroyed || !g.enabled)
                    continue;
                var button = go.GetComponent<Button>() is { } b && (b.targetGraphic ?? go.GetComponent<Image>()) == g ? b : null;
                var tint = button?.CurrentTint() ?? Color.white;
                var drawRect = rect;
                if (button is { isPressed: true } && button.pressedScale != 1f)
                {
                    var c = rect.center;
                    float w = rect.width * button.pressedScale, h = rect.height * button.pressedScale;
                    drawRect = new Rect(c.X - w / 2, c.Y - h / 2, w, h);
                }
                if (RectMask.Shows(drawRect, clip))
                    list.Add(new UiDrawItem(g, drawRect, alpha, tint, scale, button?.isFocused == true, clip));
            }
            if (go.GetComponent<RectMask>() is { enabled: true })
                clip = RectMask.Intersect(clip, rect);
        }
        foreach (var child in go.transform.ChildList)
            Collect(child.gameObject, alpha, scale, clip, list);
    }

    /// <summary>True when every canvas group from the object up (until one ignores its parents) passes the test.</summary>
    internal static bool GroupsAllow(GameObject go, Func<CanvasGroup, bool> test)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null)
                continue;
            if (!test(g))
                return false;
            if (g.ignoreParentGroups)
                break;
        }
        return true;
    }

    private static T? FindUp<T>(GameObject go, Func<T, bool> ok) where T : Component
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } c && ok(c))
                return c;
        return null;
    }
}
