using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Menu;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>
/// What the panel builders share while the menu is put together: the menu object, the labels to re-translate, and
/// the widgets of the menu's look (white cards, pill buttons, round icon buttons, headers with a back button).
/// </summary>
internal sealed class MenuKit(MainMenuController menu, GameObject canvas)
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static readonly Color Card = Color.white with { a = 0.94f };
    public static readonly Color Track = Color.FromBytes(0xEC, 0xE8, 0xF4);
    public static readonly Color LockedTile = Color.FromBytes(0xC9, 0xC4, 0xD8);
    public static readonly Color LockedText = Color.FromBytes(0x9A, 0x94, 0xB0);

    /// <summary>The number and lock of a locked level: dark enough to read on the washed-out tile.</summary>
    public static readonly Color LockedNumber = Color.FromBytes(0x5E, 0x56, 0x80);

    private readonly List<(TextLabel label, string english)> translated = new();

    public MainMenuController Menu { get; } = menu;

    public GameObject Canvas { get; } = canvas;

    /// <summary>The mission description label: slot 1 of the re-translation arrays.</summary>
    public TextLabel? MissionDescription { get; set; }

    /// <summary>The skin name, description and buy-button labels: slots 13, 14 and 15.</summary>
    public TextLabel?[] SkinLabels { get; } = new TextLabel?[3];

    /// <summary>A label authored in English and re-translated on every language change.</summary>
    public TextLabel Text(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string english, float fontSize, Color color, bool bold = false)
    {
        var label = UiFactory.Label(name, parent, anchor, position, size, english, fontSize, color);
        label.bold = bold;
        translated.Add((label, english));
        return label;
    }

    /// <summary>A label whose text the code writes (numbers, coins, names): never re-translated.</summary>
    public static TextLabel Plain(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var label = UiFactory.Label(name, parent, anchor, position, size, text, fontSize, color);
        label.bold = bold;
        return label;
    }

    /// <summary>The re-translation array, with the mission and skin labels in their fixed slots.</summary>
    public TextLabel?[] TranslatedLabels()
    {
        var result = new List<TextLabel?>();
        int next = 0;
        while (next < translated.Count || result.Count < 16)
        {
            int slot = result.Count;
            if (slot == MainMenuController.MissionDescriptionSlot)
                result.Add(MissionDescription);
            else if (slot is >= 13 and <= 15)
                result.Add(SkinLabels[slot - 13]);
            else
                result.Add(next < translated.Count ? translated[next++].label : null);
        }

        return result.ToArray();
    }

    /// <summary>A full-screen panel with its own opacity group; hidden panels are inactive until their clip shows them.</summary>
    public GameObject Panel(string name, bool shown)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Canvas.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<CanvasGroup>();
        go.SetActive(shown);
        return go;
    }

    /// <summary>A column one reference screen wide and as tall as the canvas, centred: the place of a panel's content.</summary>
    public static GameObject Column(GameObject panel)
    {
        var go = new GameObject("Column");
        go.transform.SetParent(panel.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.5f, 0f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(1080, 0);
        return go;
    }

    /// <summary>
    /// Gives a panel its landscape frame: in a window wider than tall its content is laid out on a frame at least
    /// 1920 x 1080 units, scaled to the window, and the panel's column spreads over the whole frame. Elements then
    /// move with <see cref="Landscape"/>.
    /// </summary>
    public static void LandscapeFrame(GameObject panel, GameObject? column, float columnScale = 1f)
    {
        panel.AddComponent<LandscapeFrame>();
        if (column?.AddComponent<LandscapePlacement>().Stretch() is { } spread && columnScale != 1f)
        {
            spread.scale = columnScale;
            spread.Reapply();
        }
    }

    /// <summary>Where an element goes in a landscape window, from one anchor point of its parent (see <see cref="LandscapeFrame"/>).</summary>
    public static LandscapePlacement Landscape(Component element, Vector2 anchor, Vector2 position, Vector2? size = null, float scale = 1f) =>
        (element.GetComponent<LandscapePlacement>() ?? element.gameObject.AddComponent<LandscapePlacement>()).At(anchor, position, size, scale);

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static Image CardPanel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 56)
    {
        var card = UiFactory.Panel(name, parent, anchor, position, size, Card, radius);
        card.shadow = 12;
        return card;
    }

    /// <summary>A pill button with a translated label.</summary>
    public Button Pill(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string english, Action onClick, Color? face = null, Color? text = null)
    {
        var img = UiFactory.Panel(name, parent, anchor, position, size, face ?? Palette.ButtonFace, MathF.Min(size.X, size.Y) / 2);
        img.shadow = 12;
        var button = img.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.AddListener(onClick);
        Text(name + "Label", img.gameObject, Middle, Vector2.Zero, size - new Vector2(60, 20), english, size.Y * 0.4f, text ?? Palette.TextOn(img.color), bold: true)
            .FitOneLine(MathF.Max(28, size.Y * 0.26f));
        return button;
    }

    /// <summary>A round button holding a tinted icon.</summary>
    public static Button IconButton(string name, GameObject parent, Vector2 anchor, Vector2 position, float diameter, Texture icon, Action onClick, Color? face = null, Color? iconColor = null)
    {
        var img = UiFactory.Panel(name, parent, anchor, position, new Vector2(diameter), face ?? Card, diameter / 2);
        img.shadow = 10;
        var button = img.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        button.AddListener(onClick);
        var glyph = UiFactory.Element("Icon", img.gameObject, Middle, Vector2.Zero, new Vector2(diameter * 0.56f)).AddComponent<Image>();
        glyph.sprite = icon;
        glyph.color = iconColor ?? Palette.ButtonFace;
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>A panel's head: a back button on the left and a title in the middle.</summary>
    public Button Header(GameObject column, string title, Action back, bool translated = true)
    {
        var button = IconButton("BackButton", column, new Vector2(0f, 1f), new Vector2(110, -110), 120, MenuArt.ArrowLeft, back);
        var head = translated
            ? Text("Title", column, Top, new Vector2(0, -110), new Vector2(540, 120), title, 78, Palette.Ink, bold: true).FitOneLine(44)
            : Plain("Title", column, Top, new Vector2(0, -110), new Vector2(540, 120), title, 78, Palette.Ink, bold: true).FitOneLine(44);
        // A landscape window is short: the head sits a little higher.
        Landscape(button, new Vector2(0f, 1f), new Vector2(100, -85));
        Landscape(head, Top, new Vector2(0, -85));
        return button;
    }

    /// <summary>A coin balance badge at the top right; a press opens the money panel where one is given.</summary>
    public static TextLabel CoinBadge(GameObject column, Action? onClick)
    {
        // The balance keeps to the left of the "+", and a long one (seven digits) shrinks on its line instead of
        // running under it.
        var img = UiFactory.Panel("CoinBadge", column, new Vector2(1f, 1f), new Vector2(-180, -110), new Vector2(290, 100), Card, 50);
        img.shadow = 8;
        Landscape(img, new Vector2(1f, 1f), new Vector2(-175, -85));
        var label = Plain("Coins", img.gameObject, Middle, onClick is null ? Vector2.Zero : new Vector2(-31, 0), new Vector2(onClick is null ? 262 : 200, 80),
            MainMenuController.CoinText(0), 48, Palette.Ink, bold: true).FitOneLine(30);
        if (onClick is not null)
        {
            var button = img.gameObject.AddComponent<Button>();
            button.targetGraphic = img;
            button.AddListener(onClick);
            var plus = UiFactory.Panel("Plus", img.gameObject, new Vector2(1f, 0.5f), new Vector2(-42, 0), new Vector2(60), Palette.Mint, 30);
            plus.raycastTarget = false;
            var icon = UiFactory.Element("Icon", plus.gameObject, Middle, Vector2.Zero, new Vector2(44)).AddComponent<Image>();
            icon.sprite = MenuArt.Plus;
            icon.color = Color.white;
            icon.raycastTarget = false;
        }

        return label;
    }

    public static Image Picture(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Texture sprite, Color color)
    {
        var img = UiFactory.Element(name, parent, anchor, position, size).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }
}
