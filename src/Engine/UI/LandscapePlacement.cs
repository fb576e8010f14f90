using System.Numerics;

namespace Tollo.Engine.UI;

/// <summary>
/// A second placement of an element for windows wider than tall (see <see cref="LandscapeFrame"/>): anchors,
/// position, size and scale used there, and the authored ones, taken when the placement is added, everywhere else.
/// </summary>
public sealed class LandscapePlacement : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta;
    public float scale = 1f;

    /// <summary>When set, the landscape scale for a frame of the given size (see <see cref="LandscapeFrame.FrameSize"/>), in place of <see cref="scale"/>.</summary>
    public Func<Vector2, float>? scaleFor;

    /// <summary>
    /// Frames at least this tall (windows near 4:3, whose frame is taller than the least height) take the tall
    /// placement, when one is given with <see cref="Tall"/>.
    /// </summary>
    public const float TallFrameHeight = 1300f;

    private bool hasTall;
    private Vector2 tallAnchor, tallPosition, tallSize;
    private float tallScale = 1f;

    private Vector2 portraitAnchorMin, portraitAnchorMax, portraitPosition, portraitSizeDelta;
    private Vector3 portraitScale;
    private bool? appliedLandscape;
    private Vector2 appliedFrame;

    private bool captured;

    // Taken before the first change, not on wake: a scene being built wakes its objects only once it is complete.
    private void Capture()
    {
        var rt = GetComponent<RectTransform>();
        if (captured || rt is null)
            return;
        captured = true;
        portraitAnchorMin = rt.anchorMin;
        portraitAnchorMax = rt.anchorMax;
        portraitPosition = rt.anchoredPosition;
        portraitSizeDelta = sizeDelta = rt.sizeDelta;
        portraitScale = transform.localScale;
    }

    /// <summary>Sets where the element goes in a landscape window: one anchor point, a position and a size.</summary>
    public LandscapePlacement At(Vector2 anchor, Vector2 position, Vector2? size = null, float landscapeScale = 1f)
    {
        Capture();
        anchorMin = anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = size ?? portraitSizeDelta;
        scale = landscapeScale;
        appliedLandscape = null;
        Apply();
        return this;
    }

    /// <summary>
    /// Sets where the element goes in a landscape window whose frame is at least <see cref="TallFrameHeight"/> tall:
    /// the room above and below a wide layout there holds what a short frame must squeeze beside it.
    /// </summary>
    public LandscapePlacement Tall(Vector2 anchor, Vector2 position, Vector2? size = null, float landscapeScale = 1f)
    {
        Capture();
        hasTall = true;
        tallAnchor = anchor;
        tallPosition = position;
        tallSize = size ?? sizeDelta;
        tallScale = landscapeScale;
        appliedLandscape = null;
        Apply();
        return this;
    }

    /// <summary>Sets the element to cover its whole parent in a landscape window.</summary>
    public LandscapePlacement Stretch()
    {
        Capture();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        scale = 1f;
        appliedLandscape = null;
        Apply();
        return this;
    }

    /// <summary>Applies the placement again after its fields were changed.</summary>
    public void Reapply()
    {
        appliedLandscape = null;
        Apply();
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    /// <summary>Puts the element where the window's shape wants it, when that has changed.</summary>
    public void Apply()
    {
        bool landscape = LandscapeFrame.IsLandscape;
        var frame = scaleFor is null && !hasTall ? Vector2.Zero : LandscapeFrame.FrameSize();
        var rt = GetComponent<RectTransform>();
        if (rt is null || (appliedLandscape == landscape && appliedFrame == frame))
            return;
        Capture();
        appliedLandscape = landscape;
        appliedFrame = frame;
        if (landscape && hasTall && frame.Y >= TallFrameHeight)
        {
            rt.anchorMin = rt.anchorMax = tallAnchor;
            rt.anchoredPosition = tallPosition;
            rt.sizeDelta = tallSize;
            transform.localScale = new Vector3(tallScale, tallScale, portraitScale.Z);
            return;
        }

        float scale = scaleFor?.Invoke(frame) ?? this.scale;
        rt.anchorMin = landscape ? anchorMin : portraitAnchorMin;
        rt.anchorMax = landscape ? anchorMax : portraitAnchorMax;
        rt.anchoredPosition = landscape ? anchoredPosition : portraitPosition;
        rt.sizeDelta = landscape ? sizeDelta : portraitSizeDelta;
        transform.localScale = landscape ? new Vector3(scale, scale, portraitScale.Z) : portraitScale;
    }
}
