using System.Numerics;
using Raylib_cs;
using Tollo.Engine.UI;
using EngineColor = Tollo.Engine.Color;
using EngineFont = Tollo.Engine.Rendering.Font;

namespace Tollo.Desktop.Render;

/// <summary>Draws text for the canvas and the world; the shaped implementation handles every script.</summary>
internal interface ITextDrawer : IDisposable
{
    /// <summary>
    /// Draws a label inside <paramref name="screenRect"/> (pixels, top-left origin) at <paramref name="pixelsPerUnit"/>
    /// times <paramref name="scale"/>, the scale of the label's own and its parents' transforms (already in the rectangle).
    /// </summary>
    void DrawLabel(TextLabel label, Rectangle screenRect, float pixelsPerUnit, float alpha, float scale = 1f);

    /// <summary>
    /// Lays a label out as <see cref="DrawLabel"/> will, without drawing, so that its glyphs are shaped and rasterised
    /// ahead (on a worker, while the window opens). Needs no window.
    /// </summary>
    void PrepareLabel(TextLabel label, Rectangle screenRect, float pixelsPerUnit, float scale = 1f);

    /// <summary>Draws one line of text centred on a screen point.</summary>
    void DrawText(string text, EngineFont? font, Vector2 centre, float pixelSize, EngineColor color);
}
