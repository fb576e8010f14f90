namespace Tollo.Engine.UI;

/// <summary>One graphic to draw, in order, with its rectangle on the canvas and the alpha of the groups above it.</summary>
public readonly record struct UiDrawItem(Graphic graphic, Rect canvasRect, float groupAlpha, Color tint, float scale);
