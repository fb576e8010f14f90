using System.Numerics;

namespace Tollo.Engine.UI;

/// <summary>A rectangle in canvas reference units (y up), from anchors and offsets within the parent's rectangle.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// Layout of an interface element: anchors (0..1 of the parent's rectangle), a pivot, and the anchored position and
/// size delta. The object's local scale (x, y) scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Anchors the element at one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The element's rectangle in its parent's frame, before scale.</summary>
    public Rect rect => Resolve().local;

    /// <summary>The element's rectangle on the canvas, after the scale of itself and its parents.</summary>
    public Rect canvasRect
    {
        get
        {
            var (local, toCanvas) = Resolve();
            return toCanvas.Apply(local);
        }
    }

    /// <summary>The canvas this element belongs to, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    internal (Rect local, Affine toCanvas) Resolve()
    {
        Rect parentRect;
        Affine parentSpace;
        var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
        var ownCanvas = gameObject.GetComponent<Canvas>();
        if (ownCanvas is not null && (parentRt is null || ownCanvas.isRootCanvas))
        {
            var size = ownCanvas.canvasSize;
            return (new Rect(0, 0, size.X, size.Y), Affine.Identity);
        }
        if (parentRt is null)
        {
            var size = Canvas.ReferenceCanvasSize();
            parentRect = new Rect(0, 0, size.X, size.Y);
            parentSpace = Affine.Identity;
        }
        else
        {
            var (pl, pa) = parentRt.Resolve();
            parentRect = pl;
            parentSpace = pa.Then(Affine.ScaleAbout(parentRt.PivotPoint(pl), parentRt.transform.localScale));
        }
        var aMin = parentRect.min + anchorMin * new Vector2(parentRect.width, parentRect.height);
        var aMax = parentRect.min + anchorMax * new Vector2(parentRect.width, parentRect.height);
        var size2 = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var lo = pivotPos - size2 * pivot;
        return (new Rect(lo.X, lo.Y, size2.X, size2.Y), parentSpace);
    }

    /// <summary>The element's own drawing transform: its parent's space with its own scale about its pivot.</summary>
    internal Affine DrawSpace()
    {
        var (local, toCanvas) = Resolve();
        return toCanvas.Then(Affine.ScaleAbout(PivotPoint(local), transform.localScale));
    }

    internal Vector2 PivotPoint(Rect r) => r.min + pivot * new Vector2(r.width, r.height);
}

/// <summary>A 2D scale-and-offset, enough for interface layout (no rotation).</summary>
internal readonly record struct Affine(Vector2 scale, Vector2 offset)
{
    public static readonly Affine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * scale + offset;

    public Rect Apply(Rect r)
    {
        var a = Apply(r.min);
        var b = Apply(r.max);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>First <paramref name="inner"/>, then this.</summary>
    public Affine Then(Affine inner) => new(scale * inner.scale, scale * inner.offset + offset);

    public static Affine ScaleAbout(Vector2 point, Vector3 s) =>
        new(new Vector2(s.X, s.Y), point - point * new Vector2(s.X, s.Y));
}
