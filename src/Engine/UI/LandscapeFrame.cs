using System.Numerics;

namespace Tollo.Engine.UI;

/// <summary>
/// A full-canvas element that, in a window wider than tall, lays its children out on a landscape frame of its own
/// (1080 units tall, or taller where the window is not wide enough for 1920 units across) and scales that frame to
/// fill the canvas. The canvas itself is laid out for a portrait screen, where a wide window would leave a narrow,
/// small column; on the frame the interface can spread across the width at a readable size. In a tall window the
/// element keeps the placement it was given.
/// </summary>
public sealed class LandscapeFrame : Behaviour
{
    /// <summary>The frame's least height and width in its own units.</summary>
    public static readonly Vector2 MinimumSize = new(1920, 1080);

    private Vector2 portraitAnchorMin, portraitAnchorMax, portraitPivot, portraitSizeDelta;
    private Vector3 portraitScale;

    /// <summary>True when the window is wider than tall: the landscape frames and placements apply.</summary>
    public static bool IsLandscape => Screen.width > Screen.height;

    /// <summary>The frame's size in its own units for the current window: the window's shape, at least the minimum.</summary>
    public static Vector2 FrameSize()
    {
        float aspect = Screen.width / (float)Math.Max(1, Screen.height);
        float height = MathF.Max(MinimumSize.Y, MinimumSize.X / aspect);
        return new Vector2(height * aspect, height);
    }

    private bool captured;

    // Taken before the first change, not on wake: a scene being built wakes its objects only once it is complete.
    private void Capture(RectTransform rt)
    {
        if (captured)
            return;
        captured = true;
        portraitAnchorMin = rt.anchorMin;
        portraitAnchorMax = rt.anchorMax;
        portraitPivot = rt.pivot;
        portraitSizeDelta = rt.sizeDelta;
        portraitScale = transform.localScale;
    }

    protected internal override void Awake() => Apply();

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    /// <summary>Fits the element to the window's shape now (also done every frame and whenever it is shown).</summary>
    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null)
            return;
        Capture(rt);
        if (!IsLandscape)
        {
            rt.anchorMin = portraitAnchorMin;
            rt.anchorMax = portraitAnchorMax;
            rt.pivot = portraitPivot;
            rt.sizeDelta = portraitSizeDelta;
            transform.localScale = portraitScale;
            return;
        }

        var parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        var room = parent is not null ? new Vector2(parent.rect.width, parent.rect.height) : Canvas.ReferenceCanvasSize();
        var frame = FrameSize();
        float scale = room.Y / frame.Y;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = frame - room;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
