using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Scenes.Kit;

/// <summary>Small builders for interface elements, so scene code reads as layout rather than wiring.</summary>
public static class UiFactory
{
    /// <summary>A root canvas stretched over the screen.</summary>
    public static GameObject Canvas(string name, int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Tollo.Engine.UI.Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>A game's in-game panel "GameUI" over the whole canvas, invisible and taking no pointer until its scene fades it in.</summary>
    public static GameObject GamePanel(GameObject canvas)
    {
        var panel = new GameObject("GameUI");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        return panel;
    }

    /// <summary>An element under <paramref name="parent"/> anchored at one point, with a size in reference units.</summary>
    public static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    public static Image Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 48)
    {
        var go = Element(name, parent, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    public static TextLabel Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var go = Element(name, parent, anchor, position, size);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    /// <summary>A rounded button with a centred label; the handler runs on click.</summary>
    public static Button Button(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Action? onClick = null, Color? face = null)
    {
        var img = Panel(name, parent, anchor, position, size, face ?? Palette.ButtonFace, radius: MathF.Min(size.X, size.Y) / 2);
        img.shadow = 10;
        var button = img.gameObject.AddComponent<Tollo.Engine.UI.Button>();
        button.targetGraphic = img;
        if (onClick is not null)
            button.AddListener(onClick);
        var label = Label(name + "Label", img.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(40, 10), text, size.Y * 0.42f, Palette.TextOn(img.color));
        label.bold = true;
        label.FitOneLine(MathF.Max(24, size.Y * 0.2f));
        return button;
    }

    /// <summary>
    /// The game's canvas is laid out for a portrait column, so in a window wider than tall it is drawn small; a control
    /// at a corner or an edge there has room to grow. Places <paramref name="element"/> at <paramref name="position"/>
    /// from <paramref name="anchor"/>, drawn <paramref name="scale"/> times larger, in such a window only.
    /// </summary>
    public static void Wide(Tollo.Engine.Component element, Vector2 anchor, Vector2 position, float scale = WideScale, Vector2? size = null) =>
        (element.gameObject.GetComponent<LandscapePlacement>() ?? element.gameObject.AddComponent<LandscapePlacement>()).At(anchor, position, size, scale);

    /// <summary>How much larger the games' corner controls are drawn in a wide window: enough for 12 px text at 800 x 600.</summary>
    public const float WideScale = 1.5f;

    /// <summary>
    /// Gives a button the look that follows whether it can act (<see cref="Tollo.Engine.UI.Button.canAct"/>): its own
    /// colours when it can, the pale disabled pair when it cannot.
    /// </summary>
    public static ButtonLook HonestLook(Tollo.Engine.UI.Button button)
    {
        var look = button.gameObject.AddComponent<ButtonLook>();
        var face = (button.targetGraphic ?? button.gameObject.GetComponent<Image>())!;
        look.face = face.color;
        look.label = button.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        look.text = look.label?.color ?? Palette.TextOn(face.color);
        look.disabledFace = Palette.DisabledFace;
        look.disabledText = Palette.DisabledText;
        // The look alone tells the state; the button's own grey veil would wash the pale face out further.
        button.disabledColor = Color.white;
        return look;
    }
}
