using System.Numerics;

namespace Tollo.Engine.UI;

/// <summary>
/// Lines its active children up from left to right with padding and spacing, centred vertically, and (when asked)
/// widens itself to hold them, as a scroll view's content must.
/// </summary>
public sealed class HorizontalLayout : Component
{
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;
    public float spacing;

    /// <summary>Sets this element's width to the children's total.</summary>
    public bool fitWidth = true;

    /// <summary>Places the children now; the interface does this every frame before drawing and hit tests.</summary>
    public void Layout()
    {
        var self = gameObject.GetComponent<RectTransform>();
        if (self is null)
            return;
        float x = paddingLeft;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rt)
                continue;
            rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
            rt.pivot = new Vector2(0, 0.5f);
            rt.anchoredPosition = new Vector2(x, (paddingBottom - paddingTop) * 0.5f);
            x += rt.sizeDelta.X + spacing;
        }
        if (x > paddingLeft)
            x -= spacing;
        x += paddingRight;
        if (!fitWidth)
            return;
        // Only the width changes; a content anchored at its left edge keeps its left edge where it is.
        float span = (self.anchorMax.X - self.anchorMin.X) * (self.transform.parent?.gameObject.GetComponent<RectTransform>()?.rect.width ?? 0);
        self.sizeDelta = self.sizeDelta with { X = x - span };
    }
}
