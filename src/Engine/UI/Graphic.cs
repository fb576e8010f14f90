namespace Tollo.Engine.UI;

/// <summary>Something drawn on a canvas: an image or a text label.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit it (and so be kept from the game).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{gameObject.name}' needs a RectTransform to be drawn on a canvas.");
}
