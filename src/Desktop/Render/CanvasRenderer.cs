/*
 * Paints one frame's canvas items in the order the runtime's draw list gives them, then the text
 * that stands in the 3D world. Draw turns each item's rectangle from canvas units, with y up, into
 * screen pixels with y down, skips what cannot be seen, and hands images to DrawImage and labels
 * to the text drawer. The clip in force is kept between items so that the scissor changes only
 * when needed. PrepareLabels walks the same list beforehand without drawing.
 */
using System.Numerics;
using Raylib_cs;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using EngineColor = Tollo.Engine.Color;
using Image = Tollo.Engine.UI.Image;

namespace Tollo.Desktop.Render;

/// <summary>Draws the canvases over the 3D view: rounded panels and buttons, pictures, fills and labels.</summary>
internal sealed class CanvasRenderer(GpuResources gpu, ITextDrawer text)
{
    public void Draw(Runtime runtime)
    {
        float s = Canvas.ScaleFactor();
        int screenH = runtime.screenHeight;
        foreach (var item in runtime.ui.BuildDrawList())
        {
            var r = item.canvasRect;
            // The top edge is flipped: with s = 2 and a 720 pixel screen, y = 10 and height = 50
            // give 720 - 120 = 600.
            var rect = new Rectangle(r.x * s, screenH - (r.y + r.height) * s, r.width * s, r.height * s);
            // Dropping slivers also keeps the shorter side above zero, which DrawImage divides by.
            if (rect.Width <= 0.5f || rect.Height <= 0.5f)
                continue;
            var g = item.graphic;
            float alpha = item.groupAlpha * g.color.a;
            // An outline drawn round a clear face (a selection ring) is seen even though its face is not.
            bool ring = g is Image { outline: > 0 } && item.groupAlpha * ((Image)g).outlineColor.a > 0.003f;
            if (alpha <= 0.003f && !ring)
                continue;
            Clip(item.clip, s, screenH);
            switch (g)
            {
                case Image img:
                    // Multiply's own alpha is replaced here, because alpha already holds the
                    // graphic's alpha times the group's.
                    DrawImage(img, rect, Multiply(g.color, item.tint) with { a = alpha * item.tint.a }, s * item.scale, item.groupAlpha);
                    if (item.focused)
                        DrawFocusRing(img, rect, s * item.scale);
                    break;
                case TextLabel label:
                    // Only the group's alpha is passed, since the drawer multiplies in the label's
                    // own.
                    text.DrawLabel(label, rect, s, item.groupAlpha, item.scale);
                    break;
            }
        }
        // Lifts the last item's limit, so that world text is not cut and no scissor stays open
        // after the canvases.
        Clip(null, s, screenH);
        var components = runtime.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is TextMesh3D t && t.isActiveAndEnabled && t.text.Length > 0)
                DrawWorldText(t);
    }

    /// <summary>
    /// Lays out the labels the canvases would draw now, drawing nothing, so that the first frame finds their glyphs
    /// shaped and rasterised. Needs no window: the first scene's labels are prepared on a worker while it opens.
    /// </summary>
    public static void PrepareLabels(Runtime runtime, ITextDrawer text)
    {
        float s = Canvas.ScaleFactor();
        int screenH = runtime.screenHeight;
        foreach (var item in runtime.ui.BuildDrawList())
        {
            var r = item.canvasRect;
            // The rectangle, size limits and scale must match those in Draw, or labels are
            // prepared for a layout that is not the one drawn.
            var rect = new Rectangle(r.x * s, screenH - (r.y + r.height) * s, r.width * s, r.height * s);
            if (item.graphic is TextLabel label && rect.Width > 0.5f && rect.Height > 0.5f && item.groupAlpha * label.color.a > 0.003f)
                text.PrepareLabel(label, rect, s, item.scale);
        }
    }

    /// <summary>
    /// The limit now in force, in canvas units; null means no scissor mode is open.
    /// </summary>
    private Tollo.Engine.UI.Rect? clipping;

    /// <summary>Limits drawing to a masked strip's window (in canvas units), or lifts the limit; changes only when it differs.</summary>
    private void Clip(Tollo.Engine.UI.Rect? clip, float s, int screenH)
    {
        if (clip == clipping)
            return;
        if (clipping is not null)
            Gl.EndScissorMode();
        clipping = clip;
        if (clip is { } c)
            Gl.BeginScissorMode((int)MathF.Floor(c.x * s), (int)MathF.Floor(screenH - (c.y + c.height) * s), (int)MathF.Ceiling(c.width * s), (int)MathF.Ceiling(c.height * s));
    }

    private void DrawWorldText(TextMesh3D t)
    {
        var cam = Tollo.Engine.Rendering.Camera.main;
        if (cam is null)
            return;
        var centre = SceneRenderer.WorldToScreen(t.transform.position);
        // An orthographic size is half the view's height, so size 5 on 720 pixels gives 72 per
        // unit. Other cameras use a fixed height of 10 units, whatever the text's distance.
        float pxPerUnit = Raylib.GetScreenHeight() / (cam.orthographic ? cam.orthographicSize * 2f : 10f);
        text.DrawText(t.text, t.font, centre, t.characterSize * pxPerUnit * t.transform.lossyScale.Y, t.color);
    }

    private void DrawImage(Image img, Rectangle rect, EngineColor color, float pixelsPerUnit, float groupAlpha)
    {
        var tint = SceneRenderer.ToRl(color);
        float radius = img.cornerRadius * pixelsPerUnit;
        // Raylib wants the radius as a share of half the shorter side: radius 10 on 100 by 40
        // gives 0.5, and 20 or more gives 1.
        float roundness = radius <= 0 ? 0 : MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));
        if (img.shadow > 0)
        {
            float off = img.shadow * pixelsPerUnit;
            var shadowRect = new Rectangle(rect.X, rect.Y + off, rect.Width, rect.Height);
            var shade = new Raylib_cs.Color((byte)40, (byte)30, (byte)70, (byte)(50 * color.a));
            Shape(img, shadowRect, roundness, shade);
        }
        var filled = Filled(img, rect);
        if (img.sprite is not null)
        {
            var tex = gpu.TextureFor(img.sprite);
            var dest = img.preserveAspect ? Fit(filled, tex.Width, tex.Height) : filled;
            float u = img.fillMethod == FillMethod.Horizontal ? img.fillAmount : 1f;
            float v = img.fillMethod == FillMethod.Vertical ? img.fillAmount : 1f;
            // Takes the same share of the picture as Filled keeps of the rectangle, so a fill
            // uncovers the picture instead of squashing it. A vertical fill of 0.25 reads the
            // bottom quarter.
            var src = new Rectangle(0, tex.Height * (1 - v), tex.Width * u, tex.Height * v);
            Gl.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, tint);
        }
        else if (img.fillMethod == FillMethod.Radial360)
        {
            var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            // Starts at the top and runs clockwise: 0.25 sweeps from -90 to 0, the upper right
            // quarter.
            Gl.DrawCircleSector(c, MathF.Min(rect.Width, rect.Height) / 2, -90, -90 + 360 * img.fillAmount, 64, tint);
        }
        else
            Shape(img, filled, roundness, tint);
        // Drawn last and round the whole rectangle, so a partly filled bar keeps its full frame.
        // It takes the group's alpha, not the face's, which lets a ring show round a clear face.
        if (img.outline > 0)
        {
            float w = MathF.Max(1f, img.outline * pixelsPerUnit);
            var oc = SceneRenderer.ToRl(img.outlineColor with { a = img.outlineColor.a * groupAlpha });
            if (img.ellipse)
                Gl.DrawEllipseLines((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, oc);
            else
                Gl.DrawRectangleRoundedLinesEx(rect, roundness, 16, w, oc);
        }
    }

    // A clear ring around the keyboard's button, in the accent colour, a little outside the button.
    private static void DrawFocusRing(Image img, Rectangle rect, float pixelsPerUnit)
    {
        float gap = 10 * pixelsPerUnit, w = MathF.Max(2f, 8 * pixelsPerUnit);
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        // Adding the gap keeps the ring's corners concentric with the button's: radius 20 and gap
        // 10 give 30.
        float radius = (img.cornerRadius * pixelsPerUnit) + gap;
        float roundness = MathF.Min(1f, 2f * radius / MathF.Min(ring.Width, ring.Height));
        Gl.DrawRectangleRoundedLinesEx(ring, roundness, 16, w, new Raylib_cs.Color(255, 170, 60, 255));
    }

    private static void Shape(Image img, Rectangle rect, float roundness, Raylib_cs.Color tint)
    {
        if (img.ellipse)
            Gl.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, tint);
        else if (roundness > 0)
            Gl.DrawRectangleRounded(rect, roundness, 16, tint);
        else
            Gl.DrawRectangleRec(rect, tint);
    }

    private static Rectangle Filled(Image img, Rectangle rect) => img.fillMethod switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * img.fillAmount },
        FillMethod.Vertical => new Rectangle(rect.X, rect.Y + rect.Height * (1 - img.fillAmount), rect.Width, rect.Height * img.fillAmount),
        _ => rect,
    };

    private static Rectangle Fit(Rectangle r, int w, int h)
    {
        // The smaller ratio makes the whole picture fit: 50 by 50 in 200 by 100 scales by 2 and is
        // centred with 50 free on each side.
        float scale = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * scale, fh = h * scale;
        return new Rectangle(r.X + (r.Width - fw) / 2, r.Y + (r.Height - fh) / 2, fw, fh);
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
