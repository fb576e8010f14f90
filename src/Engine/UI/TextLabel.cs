using Tollo.Engine.Rendering;

namespace Tollo.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A 2D text label with rich text (b, i, color, size) and the inline coin icon "&lt;sprite=0&gt;".</summary>
public sealed class TextLabel : Graphic
{
    public TextLabel() => raycastTarget = false;

    public string text = "";

    /// <summary>The font slot; null uses the basic font.</summary>
    public Font? font;

    /// <summary>Height of a line in reference units.</summary>
    public float fontSize = 60f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool richText = true;

    /// <summary>Wraps long lines at the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>Shrinks the text (down to <see cref="fontSizeMin"/>) until it fits its rectangle.</summary>
    public bool autoSize = true;

    public float fontSizeMin = 20f;

    public bool bold;

    /// <summary>A soft shadow below the text for legibility on pictures; 0 for none.</summary>
    public float shadow;

    /// <summary>
    /// The fitting of a short text (a button, a tab, a chip): it stays on one line and shrinks from its size down to
    /// <paramref name="minSize"/>; a line still too long at that size widens past its box rather than breaking into
    /// small lines.
    /// </summary>
    public TextLabel FitOneLine(float minSize)
    {
        wrap = false;
        autoSize = true;
        fontSizeMin = minSize;
        return this;
    }

    /// <summary>The text with its rich-text tags removed (the coin icon stays as a placeholder character).</summary>
    public string plainText => richText ? RichText.Plain(text) : text;
}
