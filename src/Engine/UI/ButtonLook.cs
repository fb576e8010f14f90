namespace Tollo.Engine.UI;

/// <summary>
/// Colours a button's face and label by whether it can act (<see cref="Button.ShowsEnabled"/>), so the player sees at
/// a glance which buttons would do something. Each pair is chosen so the label stays readable on its face.
/// </summary>
public sealed class ButtonLook : Behaviour
{
    public Color face = Color.white;
    public Color text = Color.black;
    public Color disabledFace = new(0.9f, 0.9f, 0.92f);
    public Color disabledText = new(0.35f, 0.35f, 0.4f);

    /// <summary>The label recoloured with the face; the first label under the button when left empty.</summary>
    public TextLabel? label;

    private Button? button;

    /// <summary>Applies the look at once, for a button drawn before its first update.</summary>
    public void Apply()
    {
        button ??= gameObject.GetComponent<Button>();
        label ??= gameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        bool on = button is null || button.ShowsEnabled();
        if ((button?.targetGraphic ?? gameObject.GetComponent<Image>()) is { } graphic)
            graphic.color = on ? face : disabledFace;
        if (label is not null)
            label.color = on ? text : disabledText;
    }

    protected internal override void Start() => Apply();

    protected internal override void Update() => Apply();
}
