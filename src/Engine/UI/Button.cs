namespace Tollo.Engine.UI;

/// <summary>
/// A pressable element. It acts when the pointer goes down and comes up on it, when it has keyboard focus and Enter is
/// pressed, or when <see cref="Click"/> is called. Its target graphic is tinted by state.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = new();

    public bool interactable = true;

    /// <summary>The graphic tinted by state; the button's own image when left empty.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.82f, 0.82f, 0.85f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.6f);

    /// <summary>Scale of the pressed button, for a little press-in.</summary>
    public float pressedScale = 0.96f;

    /// <summary>True while the pointer holds it down.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>True while the pointer hovers over it.</summary>
    public bool isHighlighted { get; internal set; }

    /// <summary>True while it has keyboard focus.</summary>
    public bool isFocused { get; internal set; }

    /// <summary>
    /// Whether pressing would do something now (an undo with history, a purchase that can be paid). A button that
    /// cannot act shows its disabled look but still takes presses, so its handler can answer with a refusal. Null: it
    /// can act whenever it is interactable.
    /// </summary>
    public Func<bool>? canAct;

    /// <summary>Interactable and, when it says so, able to act: what its look should tell the player.</summary>
    public bool ShowsEnabled() => IsInteractable() && (canAct?.Invoke() ?? true);

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Acts as if pressed, when it and every group above it are interactable.</summary>
    public void Click()
    {
        if (!IsInteractable())
            return;
        foreach (var h in handlers.ToArray())
            h();
    }

    /// <summary>The tint its state gives to the target graphic.</summary>
    public Color CurrentTint() =>
        !IsInteractable() ? disabledColor : isPressed ? pressedColor : isHighlighted || isFocused ? highlightedColor : normalColor;

    /// <summary>Interactable itself, active, and inside groups that allow interaction.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UiSystem.GroupsAllow(gameObject, g => g.interactable);
}
