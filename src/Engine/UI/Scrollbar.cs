namespace Tollo.Engine.UI;

/// <summary>A horizontal bar whose handle shows a position 0..1; dragging the handle or clicking the track moves it.</summary>
public sealed class Scrollbar : Component
{
    private readonly List<Action<float>> handlers = new();
    private float valueField;

    /// <summary>The handle's rectangle, a child of the bar.</summary>
    public RectTransform? handleRect;

    /// <summary>Share of the bar the handle covers, 0..1.</summary>
    public float size = 0.2f;

    /// <summary>When above 1, the value snaps to that many evenly spaced steps.</summary>
    public int numberOfSteps;

    public bool interactable = true;

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void AddListener(Action<float> handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Sets the value without telling the listeners (a scroll view keeping its bar in step).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        if (numberOfSteps > 1)
            v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        if (MathF.Abs(v - valueField) < 1e-6f)
            return;
        valueField = v;
        UpdateHandle();
        if (notify)
            foreach (var h in handlers.ToArray())
                h(v);
    }

    /// <summary>Places the handle for the current value.</summary>
    public void UpdateHandle()
    {
        if (handleRect is null)
            return;
        float s = Mathf.Clamp01(size);
        float start = (1f - s) * valueField;
        handleRect.anchorMin = new System.Numerics.Vector2(start, 0);
        handleRect.anchorMax = new System.Numerics.Vector2(start + s, 1);
        handleRect.sizeDelta = System.Numerics.Vector2.Zero;
        handleRect.anchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Moves the value to a pointer position along the bar, in canvas units.</summary>
    internal void DragTo(float canvasX)
    {
        var r = gameObject.GetComponent<RectTransform>()?.canvasRect;
        if (r is not { } rect || rect.width <= 0)
            return;
        float s = Mathf.Clamp01(size);
        float travel = rect.width * (1f - s);
        value = travel <= 0 ? 0 : (canvasX - rect.x - rect.width * s * 0.5f) / travel;
    }
}
