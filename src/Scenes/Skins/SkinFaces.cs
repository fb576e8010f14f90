/*
 * Draws character pictures as fixed sequences of SkinPainter calls, in face coordinates with v
 * growing downwards. SkinLooks passes these methods on as paint delegates; TextureOf runs one on a
 * worker, on a canvas already filled with the skin's colour, and keeps the result for later cubes.
 * Later shapes cover earlier ones, so call order is layering. Rim darkens only what is already
 * painted: shapes drawn after it keep their full colour even at the border.
 */
using Tollo.Engine;

namespace Tollo.Scenes.Skins;

/// <summary>
/// The face textures of the skins. Every face of the cube shows the same picture, so each one is a whole character
/// at a glance: big eyes, one strong feature, and a colour that stays readable when the cube is small on screen.
/// </summary>
public static partial class SkinFaces
{
    private static readonly Color Ink = Color.FromBytes(0x3B, 0x34, 0x5C);
    /// <summary>
    /// Alpha 150 of 255 lets about 41% of the colour underneath show through.
    /// </summary>
    private static readonly Color Blush = Color.FromBytes(0xFF, 0x7F, 0x8E, 150);

    public static void Tollo(SkinPainter p)
    {
        p.Rim();
        p.Eye(0.33f, 0.44f, 0.085f, Ink);
        p.Eye(0.67f, 0.44f, 0.085f, Ink);
        p.Ellipse(0.2f, 0.6f, 0.075f, 0.045f, Blush);
        p.Ellipse(0.8f, 0.6f, 0.075f, 0.045f, Blush);
        // Angles run clockwise from the right, so 20 to 160 passes through 90, straight down, and
        // curves as a smile.
        p.Arc(0.5f, 0.55f, 0.1f, 0.035f, 20, 160, Ink);
    }

    public static void Plumber(SkinPainter p)
    {
        var skin = Color.FromBytes(0xFF, 0xD3, 0xB0);
        var blue = Color.FromBytes(0x4F, 0x78, 0xD8);
        p.Box(0.08f, 0.08f, 0.92f, 0.64f, skin, 0.1f);
        p.Box(0f, 0.68f, 1f, 1f, blue);
        p.Line(0.25f, 0.62f, 0.25f, 1f, 0.09f, blue);
        p.Line(0.75f, 0.62f, 0.75f, 1f, 0.09f, blue);
        // Radius 0.045 is half the strap width of 0.09, so each button just spans its strap.
        p.Disc(0.25f, 0.76f, 0.045f, Color.FromBytes(0xFF, 0xD9, 0x4A));
        p.Disc(0.75f, 0.76f, 0.045f, Color.FromBytes(0xFF, 0xD9, 0x4A));
        p.Eye(0.35f, 0.3f, 0.07f, Ink);
        p.Eye(0.65f, 0.3f, 0.07f, Ink);
        p.Ellipse(0.5f, 0.43f, 0.07f, 0.055f, Color.FromBytes(0xF4, 0xA2, 0x88));
        var brown = Color.FromBytes(0x5A, 0x3A, 0x2A);
        // The two halves overlap between u 0.48 and 0.52 to read as one moustache, and cover the
        // bottom of the nose.
        p.Ellipse(0.4f, 0.52f, 0.12f, 0.05f, brown);
        p.Ellipse(0.6f, 0.52f, 0.12f, 0.05f, brown);
        p.Rim();
    }

    public static void Bob(SkinPainter p)
    {
        p.Rim();
        var freckle = Color.FromBytes(0x4F, 0x8F, 0xC0);
        foreach (var (x, y) in new[] { (0.17f, 0.55f), (0.23f, 0.6f), (0.15f, 0.63f), (0.83f, 0.55f), (0.77f, 0.6f), (0.85f, 0.63f) })
            p.Disc(x, y, 0.018f, freckle);
        p.Eye(0.34f, 0.38f, 0.09f, Ink);
        p.Eye(0.66f, 0.38f, 0.09f, Ink);
        // A wide open grin with a row of teeth.
        p.Shape((u, v) => v > 0.56f && (u - 0.5f) * (u - 0.5f) / 0.045f + (v - 0.56f) * (v - 0.56f) / 0.04f < 1 ? 1 : 0, Ink);
        // The mouth is half an ellipse, about 0.21 to each side and 0.2 deep, from v 0.56 to 0.76.
        // Teeth and tongue must stay within it, as nothing clips them.
        p.Box(0.33f, 0.565f, 0.67f, 0.62f, Color.white, 0.015f);
        p.Ellipse(0.5f, 0.7f, 0.09f, 0.04f, Color.FromBytes(0xF2, 0x6D, 0x7D));
    }

    public static void Cow(SkinPainter p)
    {
        var black = Color.FromBytes(0x2E, 0x2B, 0x36);
        // Patches run past the face's edge, where the pixel loop cuts them off.
        p.Ellipse(0.1f, 0.12f, 0.2f, 0.16f, black);
        p.Ellipse(0.92f, 0.3f, 0.14f, 0.2f, black);
        p.Ellipse(0.06f, 0.86f, 0.16f, 0.12f, black);
        p.Ellipse(0.7f, 0.05f, 0.12f, 0.08f, black);
        p.Rim(0.08f);
        p.Eye(0.33f, 0.36f, 0.07f, black);
        p.Eye(0.67f, 0.36f, 0.07f, black);
        p.Ellipse(0.5f, 0.7f, 0.3f, 0.19f, Color.FromBytes(0xFF, 0xB6, 0xC1));
        p.Ellipse(0.39f, 0.7f, 0.05f, 0.065f, Color.FromBytes(0xC9, 0x6B, 0x80));
        p.Ellipse(0.61f, 0.7f, 0.05f, 0.065f, Color.FromBytes(0xC9, 0x6B, 0x80));
    }

    public static void Ninja(SkinPainter p)
    {
        var skin = Color.FromBytes(0xF2, 0xC9, 0xA0);
        var red = Color.FromBytes(0xE0, 0x48, 0x48);
        p.Box(0f, 0.17f, 1f, 0.27f, red);
        p.Box(0.08f, 0.33f, 0.92f, 0.58f, skin, 0.08f);
        // Eyes come before the brows, whose strokes cross the tops of the pupils.
        p.Eye(0.33f, 0.46f, 0.065f, Ink);
        p.Eye(0.67f, 0.46f, 0.065f, Ink);
        // Frowning brows make the look determined rather than sleepy.
        p.Line(0.22f, 0.37f, 0.42f, 0.41f, 0.035f, Ink);
        p.Line(0.78f, 0.37f, 0.58f, 0.41f, 0.035f, Ink);
        p.Rim(0.2f);
    }

    public static void RichCube(SkinPainter p)
    {
        var shine = Color.FromBytes(0xFF, 0xF1, 0xB0, 170);
        // Where u + v is constant the line is diagonal, so this band runs from (0, 0.75) up to
        // (0.75, 0). Coverage is 0 or 1, without the soft edge of the painter's own shapes.
        p.Shape((u, v) => MathF.Abs(u + v - 0.75f) < 0.09f ? 1 : 0, shine);
        p.Shape((u, v) => MathF.Abs(u + v - 1.05f) < 0.035f ? 1 : 0, shine);
        p.Rim(0.2f);
        var brown = Color.FromBytes(0x8A, 0x5A, 0x10);
        // Happy closed eyes: the cube is very pleased with itself.
        p.Arc(0.33f, 0.46f, 0.08f, 0.035f, 200, 340, brown);
        p.Arc(0.67f, 0.46f, 0.08f, 0.035f, 200, 340, brown);
        p.Arc(0.5f, 0.56f, 0.12f, 0.035f, 20, 160, brown);
        // Drawn after Rim, so the tips that reach into the darkened border stay pure white.
        Sparkle(p, 0.16f, 0.18f, 0.07f);
        Sparkle(p, 0.84f, 0.8f, 0.06f);
        Sparkle(p, 0.82f, 0.2f, 0.04f);
    }

    private static void Sparkle(SkinPainter p, float x, float y, float r)
    {
        // Round ends add half the stroke width, so each arm reaches 1.175 r from the centre.
        p.Line(x - r, y, x + r, y, r * 0.35f, Color.white);
        p.Line(x, y - r, x, y + r, r * 0.35f, Color.white);
    }
}
