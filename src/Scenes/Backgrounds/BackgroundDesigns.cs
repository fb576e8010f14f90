using Tollo.Engine;
using static Tollo.Scenes.Backgrounds.PicturePainter;

namespace Tollo.Scenes.Backgrounds;

/// <summary>
/// How each background picture is painted: a soft two-colour gradient and one gentle motif, told apart
/// by motif and colour at a glance. Every motif stays within a few percent of the gradient under it,
/// so the cubes and tiles in front keep all the contrast. Colours are parsed once per picture, outside
/// the per-pixel functions.
/// </summary>
internal static class BackgroundDesigns
{
    private const float W = BackgroundPictures.Width;
    private const float H = BackgroundPictures.Height;

    public static Func<float, float, Color> For(BackgroundKind kind) => kind switch
    {
        // The menu: lilac into blush with large soft bubbles.
        BackgroundKind.Menu => Bubbles(Hex("#E7DCFA"), Hex("#FDEBF1"), [Color.white, Hex("#FFD6E0"), Hex("#FFF1C9"), Hex("#D4F2E6")]),
        // The three classic sets deepen from fresh mint through warm peach to rose and lilac.
        BackgroundKind.ClassicEasy => Dots(Hex("#DBF4EA"), Hex("#E4F0FB")),
        BackgroundKind.ClassicMedium => Stripes(Hex("#FFF0D6"), Hex("#FFDFCC")),
        BackgroundKind.ClassicHard => Lattice(Hex("#F3D8E4"), Hex("#DFD4F3")),
        // The runner's styles share the zigzag motif and differ in colour.
        BackgroundKind.ZigZag => Chevrons(Hex("#D6ECFB"), Hex("#E6DFFA")),
        BackgroundKind.ZigZagDusk => Chevrons(Hex("#FFE4D2"), Hex("#F8D9E7")),
        BackgroundKind.ZigZagMeadow => Chevrons(Hex("#DDF4E0"), Hex("#FBF1CF")),
        BackgroundKind.ZigZagLagoon => Chevrons(Hex("#D3F0EE"), Hex("#DCE3FA")),
        BackgroundKind.ZigZagBerry => Chevrons(Hex("#EFDDF8"), Hex("#FBE3EC")),
        BackgroundKind.Downhill => Hills(Hex("#DCEBFA"), Hex("#F1F5FC"), [Hex("#D9D2F1"), Hex("#D2ECE4"), Hex("#F7FAFD")]),
        BackgroundKind.ColorMaze => Ribbons(Hex("#DFF0FB"), Hex("#FFF1D6"),
            [Hex("#F6B8C8"), Hex("#B9E8D5"), Hex("#CDBFF2"), Hex("#FFDC9A"), Hex("#A9D8F2")]),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No picture for this kind."),
    };

    /// <summary>Top-to-bottom gradient, leaning a little with x so the picture never looks flat.</summary>
    private static Color Gradient(float x, float y, Color top, Color bottom) =>
        Color.Lerp(top, bottom, SmoothStep(0f, 1f, y / H * 0.85f + x / W * 0.15f));

    private static Func<float, float, Color> Bubbles(Color top, Color bottom, Color[] tints)
    {
        var bubbles = Enumerable.Range(0, 18)
            .Select(i => (x: Hash(i, 1) * W, y: Hash(i, 2) * H, r: 28f + Hash(i, 3) * 90f, tint: tints[i % tints.Length], alpha: 0.22f + Hash(i, 4) * 0.14f))
            .ToArray();
        return (x, y) =>
        {
            var c = Gradient(x, y, top, bottom);
            foreach (var b in bubbles)
            {
                float a = Disc(x, y, b.x, b.y, b.r, b.r * 0.55f);
                if (a > 0)
                    c = Over(c, b.tint, a * b.alpha);
            }
            return c;
        };
    }

    private static Func<float, float, Color> Dots(Color top, Color bottom) => (x, y) =>
    {
        var c = Gradient(x, y, top, bottom);
        const float spacing = 56f;
        int row = (int)MathF.Floor(y / spacing);
        float shift = (row & 1) == 0 ? 0f : spacing / 2f;
        float cx = MathF.Floor((x - shift) / spacing) * spacing + shift + spacing / 2f;
        float cy = row * spacing + spacing / 2f;
        return Over(c, Color.white, 0.5f * Disc(x, y, cx, cy, 8f, 1.5f));
    };

    private static Func<float, float, Color> Stripes(Color top, Color bottom) => (x, y) =>
    {
        var c = Gradient(x, y, top, bottom);
        const float period = 72f;
        float s = (x + y) / period;
        float f = s - MathF.Floor(s);
        // A band of about a third of the period, its edges spread over a few pixels at the slant.
        float band = SmoothStep(0.02f, 0.06f, f) * (1f - SmoothStep(0.36f, 0.40f, f));
        return Over(c, Color.white, 0.3f * band);
    };

    private static Func<float, float, Color> Lattice(Color top, Color bottom) => (x, y) =>
    {
        var c = Gradient(x, y, top, bottom);
        const float cell = 64f;
        const float diagonal = 0.70710677f;
        float a = (x + y) * diagonal;
        float b = (x - y) * diagonal;
        float line = MathF.Max(Line(ToGrid(a, cell), 1.1f), Line(ToGrid(b, cell), 1.1f));
        c = Over(c, Color.white, 0.32f * line);
        // A small bead where two lines cross.
        float ca = MathF.Round(a / cell) * cell;
        float cb = MathF.Round(b / cell) * cell;
        return Over(c, Color.white, 0.45f * Disc(x, y, (ca + cb) * diagonal, (ca - cb) * diagonal, 4.5f, 1.5f));
    };

    private static Func<float, float, Color> Chevrons(Color top, Color bottom) => (x, y) =>
    {
        var c = Gradient(x, y, top, bottom);
        const float period = 128f;
        const float amplitude = 44f;
        const float band = 96f;
        float phase = x / period - MathF.Floor(x / period);
        float zig = MathF.Abs(phase - 0.5f) * 2f * amplitude;
        float s = (y + zig) / band;
        float f = s - MathF.Floor(s);
        float stripe = SmoothStep(0.0f, 0.04f, f) * (1f - SmoothStep(0.42f, 0.46f, f));
        return Over(c, Color.white, 0.28f * stripe);
    };

    // A pale winter sky over three soft rows of hills, nearer ones lighter like snow.
    private static Func<float, float, Color> Hills(Color top, Color bottom, Color[] hills)
    {
        // The ridges depend on x alone, so they are worked out once per column.
        var ridges = new float[hills.Length, BackgroundPictures.Width];
        for (int i = 0; i < hills.Length; i++)
            for (int column = 0; column < BackgroundPictures.Width; column++)
            {
                float t = (column + 0.5f) / W * MathF.Tau;
                ridges[i, column] = H * (0.52f + 0.14f * i) + (34f - 5f * i) * MathF.Sin(t * (1.3f + 0.4f * i) + i * 1.7f)
                                    + (14f - 2f * i) * MathF.Sin(t * (3.1f + 1.1f * i) + i * 0.9f);
            }
        // A few faint snowflakes in the sky.
        var flakes = Enumerable.Range(0, 24).Select(i => (x: Hash(i, 11) * W, y: Hash(i, 12) * H * 0.5f, r: 3f + Hash(i, 13) * 3f)).ToArray();
        return (x, y) =>
        {
            var c = Gradient(x, y, top, bottom);
            int column = Math.Clamp((int)x, 0, BackgroundPictures.Width - 1);
            for (int i = 0; i < hills.Length; i++)
                c = Over(c, hills[i], SmoothStep(ridges[i, column] - 1.2f, ridges[i, column] + 1.2f, y) * (0.75f + 0.075f * i));
            foreach (var (fx, fy, r) in flakes)
            {
                float a = Disc(x, y, fx, fy, r, 2f);
                if (a > 0)
                    c = Over(c, Color.white, a * 0.6f);
            }
            return c;
        };
    }

    // Wavy ribbons of every paint colour across the picture.
    private static Func<float, float, Color> Ribbons(Color top, Color bottom, Color[] paints)
    {
        const int count = 7;
        var centres = new float[count, BackgroundPictures.Width];
        for (int i = 0; i < count; i++)
            for (int column = 0; column < BackgroundPictures.Width; column++)
                centres[i, column] = H * (0.09f + i * 0.14f) + 26f * MathF.Sin((column + 0.5f) / W * MathF.Tau * 1.5f + i * 1.3f);
        return (x, y) =>
        {
            var c = Gradient(x, y, top, bottom);
            int column = Math.Clamp((int)x, 0, BackgroundPictures.Width - 1);
            for (int i = 0; i < count; i++)
            {
                float cover = Line(y - centres[i, column], 13f);
                if (cover > 0)
                    c = Over(c, paints[i % paints.Length], cover * 0.32f);
            }
            return c;
        };
    }
}
