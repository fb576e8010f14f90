using System.Numerics;

namespace Tollo.Engine.UI;

/// <summary>
/// A horizontal scroll view: its own rectangle is the viewport, <see cref="content"/> slides inside it when the
/// pointer drags (a mouse drag as a finger), keeps moving with inertia, and drives a scrollbar.
/// </summary>
public sealed class ScrollView : Behaviour
{
    private readonly List<Action<Vector2>> handlers = new();
    private float velocity;

    public RectTransform? content;
    public Scrollbar? horizontalScrollbar;
    public bool inertia = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>True from the moment a drag begins until the pointer is lifted.</summary>
    public bool isDragging { get; private set; }

    /// <summary>Speed of the content in canvas units a second (positive moves it right).</summary>
    public float horizontalVelocity => velocity;

    public void AddListener(Action<Vector2> handler) => handlers.Add(handler);

    protected internal override void Start() => horizontalScrollbar?.AddListener(v => SetNormalized(v, fromBar: true));

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var (range, offset) = Range();
            return range <= 0 ? 0 : Mathf.Clamp01(offset / range);
        }
        set => SetNormalized(value, fromBar: false);
    }

    /// <summary>Stops any coasting (a carousel that snaps takes over).</summary>
    public void StopMovement() => velocity = 0;

    internal void BeginDrag()
    {
        isDragging = true;
        velocity = 0;
    }

    internal void Drag(float dx, float dt)
    {
        if (content is null)
            return;
        // The finger moves in canvas units; inside a scaled parent the content moves by as much on screen.
        dx /= ContentScale();
        content.anchoredPosition += new Vector2(dx, 0);
        Clamp();
        if (dt > 0)
            velocity = Mathf.Lerp(velocity, dx / dt, 0.6f);
        Changed();
    }

    internal void EndDrag() => isDragging = false;

    private float ContentScale()
    {
        float scale = content?.transform.parent?.lossyScale.X ?? 1f;
        return MathF.Abs(scale) > 0.0001f ? scale : 1f;
    }

    internal void Scroll(float wheel)
    {
        if (content is null)
            return;
        content.anchoredPosition += new Vector2(wheel * 120f, 0);
        Clamp();
        Changed();
    }

    protected internal override void Update()
    {
        if (isDragging || !inertia || MathF.Abs(velocity) < 1f || content is null)
        {
            if (!isDragging)
                velocity = 0;
            return;
        }
        velocity *= MathF.Pow(decelerationRate, Time.deltaTime);
        content.anchoredPosition += new Vector2(velocity * Time.deltaTime, 0);
        if (Clamp())
            velocity = 0;
        Changed();
    }

    /// <summary>How far the content can travel, and how far it has (both in canvas units, measured leftwards).</summary>
    private (float range, float offset) Range()
    {
        if (content is null)
            return (0, 0);
        var view = gameObject.GetComponent<RectTransform>()!.rect;
        float range = content.rect.width - view.width;
        float offset = view.x - content.rect.x;
        return (range, offset);
    }

    private bool Clamp()
    {
        var (range, offset) = Range();
        float clamped = Math.Clamp(offset, 0, Math.Max(0, range));
        if (MathF.Abs(clamped - offset) < 1e-4f)
            return false;
        content!.anchoredPosition += new Vector2(offset - clamped, 0);
        return true;
    }

    private void SetNormalized(float v, bool fromBar)
    {
        if (content is null)
            return;
        var (range, offset) = Range();
        if (range <= 0)
            return;
        float target = Mathf.Clamp01(v) * range;
        content.anchoredPosition += new Vector2(offset - target, 0);
        if (!fromBar)
            velocity = 0;
        Changed(updateBar: !fromBar);
    }

    private void Changed(bool updateBar = true)
    {
        var pos = new Vector2(horizontalNormalizedPosition, 0);
        if (updateBar)
            horizontalScrollbar?.SetValueWithoutNotify(pos.X);
        foreach (var h in handlers.ToArray())
            h(pos);
    }
}
