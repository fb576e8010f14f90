/*
 * Paints the robot, panda, pirate, alien, zombie and knight faces onto a SkinPainter. Coordinates
 * are fractions of the face, with y growing downwards. Strokes cover what was drawn before, so
 * each method goes from background marks to details and ends with the rim. Tilted supplies a shape
 * the painter is handed as a coverage function, and Scatter supplies fixed spots.
 */
using Tollo.Engine;

namespace Tollo.Scenes.Skins;

/// <summary>The faces of the skins sold for coins.</summary>
public static partial class SkinFaces
{
    public static void Robot(SkinPainter p)
    {
        var metal = Color.FromBytes(0x7D, 0x8B, 0x9E);
        p.Box(0.14f, 0.22f, 0.86f, 0.56f, Color.FromBytes(0x2E, 0x34, 0x48), 0.08f);
        var glow = Color.FromBytes(0x6C, 0xF2, 0xE8);
        p.Box(0.24f, 0.32f, 0.42f, 0.45f, glow, 0.03f);
        p.Box(0.58f, 0.32f, 0.76f, 0.45f, glow, 0.03f);
        for (int i = 0; i < 4; i++)
            p.Line(0.34f + i * 0.1f, 0.66f, 0.34f + i * 0.1f, 0.8f, 0.04f, metal);
        foreach (var (x, y) in new[] { (0.09f, 0.09f), (0.91f, 0.09f), (0.09f, 0.91f), (0.91f, 0.91f) })
        {
            p.Disc(x, y, 0.035f, metal);
            // The highlight is shifted up and to the left but stays inside the rivet's radius of
            // 0.035.
            p.Disc(x - 0.008f, y - 0.008f, 0.012f, Color.white);
        }

        p.Rim(0.15f);
    }

    public static void Panda(SkinPainter p)
    {
        var black = Color.FromBytes(0x2E, 0x2B, 0x36);
        // The patches come first, then the whites, then the pupils, or the eyes would be hidden.
        // The opposite angles make the lower ends lean outwards.
        p.Shape(Tilted(0.32f, 0.45f, 0.13f, 0.17f, 0.5f), black);
        p.Shape(Tilted(0.68f, 0.45f, 0.13f, 0.17f, -0.5f), black);
        p.Disc(0.34f, 0.44f, 0.055f, Color.white);
        p.Disc(0.66f, 0.44f, 0.055f, Color.white);
        p.Disc(0.35f, 0.45f, 0.03f, black);
        p.Disc(0.65f, 0.45f, 0.03f, black);
        p.Ellipse(0.5f, 0.6f, 0.06f, 0.04f, black);
        p.Arc(0.46f, 0.64f, 0.04f, 0.025f, 10, 170, black);
        p.Arc(0.54f, 0.64f, 0.04f, 0.025f, 10, 170, black);
        p.Ellipse(0.2f, 0.66f, 0.06f, 0.035f, Blush);
        p.Ellipse(0.8f, 0.66f, 0.06f, 0.035f, Blush);
        p.Rim(0.1f);
    }

    public static void Pirate(SkinPainter p)
    {
        var black = Color.FromBytes(0x2E, 0x2B, 0x36);
        // Stubble goes down before the grin and the tooth, which lie in the same band.
        foreach (var (x, y) in Scatter(40, 11, 0.62f, 0.9f))
            p.Disc(x, y, 0.011f, Color.FromBytes(0xA8, 0x7C, 0x5E));
        p.Line(0.05f, 0.22f, 0.95f, 0.5f, 0.035f, black);
        // The strap passes x = 0.67 at about y = 0.41, straight through this eye, so the eye must
        // be drawn after it. The patch likewise covers the strap on the other side.
        p.Eye(0.67f, 0.42f, 0.08f, Ink);
        p.Ellipse(0.33f, 0.4f, 0.12f, 0.1f, black);
        // A crooked grin with one gold tooth.
        p.Arc(0.52f, 0.58f, 0.13f, 0.035f, 30, 150, Ink);
        p.Box(0.55f, 0.69f, 0.6f, 0.74f, Color.FromBytes(0xFF, 0xD2, 0x4A), 0.01f);
        p.Rim(0.15f);
    }

    public static void Alien(SkinPainter p)
    {
        var dark = Color.FromBytes(0x1E, 0x2A, 0x20);
        // Spots range over nearly the whole face, so they are drawn before the eyes and mouth.
        foreach (var (x, y) in Scatter(14, 5, 0.05f, 0.95f))
            p.Disc(x, y, 0.03f, Color.FromBytes(0x8A, 0xD6, 0x5A));
        p.Eye(0.27f, 0.42f, 0.085f, dark);
        p.Eye(0.73f, 0.42f, 0.085f, dark);
        p.Eye(0.5f, 0.28f, 0.1f, dark);
        p.Ellipse(0.5f, 0.66f, 0.06f, 0.05f, dark);
        p.Rim(0.15f);
    }

    public static void Zombie(SkinPainter p)
    {
        var dark = Color.FromBytes(0x4A, 0x5A, 0x40);
        p.Ellipse(0.82f, 0.82f, 0.14f, 0.1f, Color.FromBytes(0x84, 0xA0, 0x72));
        p.Ellipse(0.15f, 0.2f, 0.1f, 0.08f, Color.FromBytes(0x84, 0xA0, 0x72));
        // Stitches across the forehead.
        p.Line(0.2f, 0.2f, 0.8f, 0.24f, 0.025f, dark);
        // Five stitches at x = 0.27 to 0.75, each 0.14 tall, cross the seam. The small step in y
        // follows its slope, which takes it from about 0.205 to 0.237 over that stretch.
        for (int i = 0; i < 5; i++)
        {
            float x = 0.27f + i * 0.12f;
            p.Line(x, 0.15f + i * 0.004f, x, 0.29f + i * 0.004f, 0.022f, dark);
        }

        p.Disc(0.32f, 0.45f, 0.1f, Color.white);
        p.Disc(0.34f, 0.46f, 0.04f, Ink);
        p.Disc(0.68f, 0.46f, 0.06f, Color.white);
        p.Disc(0.67f, 0.47f, 0.025f, Ink);
        // Four strokes make one zigzag mouth; each starts where the last ended, so move shared
        // points together.
        p.Line(0.3f, 0.7f, 0.4f, 0.66f, 0.03f, Ink);
        p.Line(0.4f, 0.66f, 0.5f, 0.71f, 0.03f, Ink);
        p.Line(0.5f, 0.71f, 0.6f, 0.66f, 0.03f, Ink);
        p.Line(0.6f, 0.66f, 0.7f, 0.7f, 0.03f, Ink);
        p.Rim(0.18f);
    }

    public static void Knight(SkinPainter p)
    {
        var slit = Color.FromBytes(0x2E, 0x34, 0x48);
        var steel = Color.FromBytes(0x9A, 0xA6, 0xB6);
        p.Shape((u, v) => MathF.Abs(u - 0.5f) < 0.035f ? 1 : 0, steel);
        p.Box(0.12f, 0.36f, 0.88f, 0.48f, slit, 0.05f);
        // The visor slit has just covered the steel ridge, so this redraws it from v = 0.3 to
        // 0.54, past both edges of the slit at 0.36 and 0.48.
        p.Shape((u, v) => MathF.Abs(u - 0.5f) < 0.035f && v > 0.3f && v < 0.54f ? 1 : 0, steel);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // The two blocks of holes mirror about x = 0.5: columns 0.28, 0.34, 0.4 against
                // 0.6, 0.66, 0.72.
                p.Disc(0.28f + col * 0.06f, 0.64f + row * 0.07f, 0.017f, slit);
                p.Disc(0.6f + col * 0.06f, 0.64f + row * 0.07f, 0.017f, slit);
            }

        p.Disc(0.36f, 0.42f, 0.03f, Color.FromBytes(0xFF, 0xF6, 0xD8));
        p.Disc(0.64f, 0.42f, 0.03f, Color.FromBytes(0xFF, 0xF6, 0xD8));
        p.Tint((u, v, c) =>
        {
            // Brightens the top by 1.06 and darkens the bottom to 0.94, with no change at v = 0.5.
            // Channels are capped at 1 because the upper half can push them over. Running after
            // the strokes shades them too.
            float k = 1.06f - 0.12f * v;
            return new Color(MathF.Min(c.r * k, 1), MathF.Min(c.g * k, 1), MathF.Min(c.b * k, 1));
        });
        p.Rim(0.2f);
    }

    // An ellipse turned by an angle in radians, as coverage.
    private static Func<float, float, float> Tilted(float cx, float cy, float rx, float ry, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return (u, v) =>
        {
            // Turns the point into the ellipse's own axes; k is then 0 at the centre and 1 on the
            // edge.
            float x = (u - cx) * cos + (v - cy) * sin, y = -(u - cx) * sin + (v - cy) * cos;
            float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
            // Turns the distance from the edge into pixels, so coverage is 0.5 on the edge and
            // ramps over about one pixel. Scaling by the smaller radius is exact across the short
            // axis; with radii 0.13 and 0.17 the ramp is about 1.3 pixels along the long one. Both
            // radii must be above zero.
            return Math.Clamp((1f - k) * MathF.Min(rx, ry) * SkinPainter.Size + 0.5f, 0f, 1f);
        };
    }

    // Repeatable points in a band of the face, for stubble and spots.
    private static IEnumerable<(float x, float y)> Scatter(int count, int seed, float top, float bottom)
    {
        // A point depends only on its index and the seed, so repainting gives the same spots and a
        // larger count adds points without moving the earlier ones. The second argument, 1 or 2,
        // keeps x and y from sharing one value.
        for (int i = 0; i < count; i++)
            yield return (0.1f + 0.8f * SkinPainter.Hash(i, 1, seed), top + (bottom - top) * SkinPainter.Hash(i, 2, seed));
    }
}
