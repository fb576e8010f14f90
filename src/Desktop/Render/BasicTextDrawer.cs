using System.Numerics;
using Raylib_cs;
using Tollo.Engine.UI;
using EngineColor = Tollo.Engine.Color;
using EngineFont = Tollo.Engine.Rendering.Font;

namespace Tollo.Desktop.Render;

/// <summary>
/// Raylib's own font, for when the shaped text path cannot start (its fonts missing or unreadable): Latin text stays
/// readable and the game goes on.
/// </summary>
internal sealed class BasicTextDrawer : ITextDrawer
{
    // Raylib's own font is ready with the window; there is nothing to do ahead.
    public void PrepareLabel(TextLabel label, Rectangle screenRect, float pixelsPerUnit, float scale = 1f)
    {
    }

    public void DrawLabel(TextLabel label, Rectangle r, float pixelsPerUnit, float alpha, float scale = 1f)
    {
        pixelsPerUnit *= scale;
        var s = label.plainText.Replace(RichText.SpriteChar, 'o');
        float size = MathF.Max(8, label.fontSize * pixelsPerUnit);
        var font = Raylib.GetFontDefault();
        var measure = Raylib.MeasureTextEx(font, s, size, size / 10);
        while (label.autoSize && measure.X > r.Width && size > label.fontSizeMin * pixelsPerUnit)
        {
            size *= 0.92f;
            measure = Raylib.MeasureTextEx(font, s, size, size / 10);
        }
        float x = ((int)label.alignment % 3) switch { 0 => r.X, 1 => r.X + (r.Width - measure.X) / 2, _ => r.X + r.Width - measure.X };
        float y = ((int)label.alignment / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - measure.Y) / 2, _ => r.Y + r.Height - measure.Y };
        Gl.DrawTextEx(font, s, new Vector2(x, y), size, size / 10, SceneRenderer.ToRl(label.color with { a = label.color.a * alpha }));
    }

    public void DrawText(string text, EngineFont? font, Vector2 centre, float pixelSize, EngineColor color)
    {
        var f = Raylib.GetFontDefault();
        var m = Raylib.MeasureTextEx(f, text, pixelSize, pixelSize / 10);
        Gl.DrawTextEx(f, text, centre - m / 2, pixelSize, pixelSize / 10, SceneRenderer.ToRl(color));
    }

    public void Dispose()
    {
    }
}
