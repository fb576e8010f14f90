namespace Tollo.Engine.UI;

/// <summary>One graphic to draw, in order, with its rectangle on the canvas and the alpha of the groups above it.</summary>
/// <param name="focused">True for the target graphic of the button with keyboard focus, so the renderer can ring it.</param>
/// <param name="clip">The canvas rectangle of the nearest <see cref="RectMask"/> above it: nothing of it shows or takes the pointer outside.</param>
public readonly record struct UiDrawItem(Graphic graphic, Rect canvasRect, float groupAlpha, Color tint, float scale, bool focused = false, Rect? clip = null);
