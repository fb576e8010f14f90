/*
 * Checks the painted background pictures from their raw bytes, four to a pixel, without booting a
 * host. The theories run once for each BackgroundKind and measure brightness, colourfulness and
 * local detail, while the facts compare pictures with one another. Luminance and MeanDifference
 * turn bytes into fractions of full scale, so the limits do not depend on picture size.
 */
using Tollo.Engine.Rendering;
using Tollo.Scenes.Backgrounds;

namespace Tollo.Scenes.Tests.Backgrounds;

public sealed class BackgroundPicturesTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added kind is held to the same limits without a
    /// change here.
    /// </summary>
    public static TheoryData<BackgroundKind> Kinds => new(Enum.GetValues<BackgroundKind>());

    /// <summary>
    /// The index must point at a pixel's red byte. The weights add up to 1, so black gives 0 and
    /// white gives 1.
    /// </summary>
    private static float Luminance(byte[] p, int i) => (0.2126f * p[i] + 0.7152f * p[i + 1] + 0.0722f * p[i + 2]) / 255f;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_picture_is_a_light_low_contrast_pastel_painted_once(BackgroundKind kind)
    {
        var picture = BackgroundPictures.Get(kind);

        // A second request must return the same object, which shows that the picture is kept
        // rather than painted anew.
        Assert.Same(picture, BackgroundPictures.Get(kind));
        Assert.Equal((512, 910), (picture.width, picture.height));
        var p = picture.pixels;
        float darkest = 1f, lightest = 0f, mostColoured = 0f;
        int leastOpaque = 255;
        for (int i = 0; i < p.Length; i += 4)
        {
            leastOpaque = Math.Min(leastOpaque, p[i + 3]);
            float l = Luminance(p, i);
            darkest = MathF.Min(darkest, l);
            lightest = MathF.Max(lightest, l);
            // Colourfulness is the gap between a pixel's strongest and weakest channel: (230, 200,
            // 210) gives 30 / 255, about 0.12, and any grey gives 0.
            mostColoured = MathF.Max(mostColoured, (Math.Max(p[i], Math.Max(p[i + 1], p[i + 2])) - Math.Min(p[i], Math.Min(p[i + 1], p[i + 2]))) / 255f);
        }
        Assert.Equal(255, leastOpaque);
        // Light enough that the ink-coloured labels and the lit cubes keep their contrast, soft enough to sit behind them.
        Assert.True(darkest >= 0.8f, $"{kind}: darkest pixel {darkest}");
        Assert.True(lightest - darkest <= 0.16f, $"{kind}: luminance spread {lightest - darkest}");
        Assert.True(mostColoured <= 0.25f, $"{kind}: saturation {mostColoured}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_picture_carries_a_motif_and_is_not_a_bare_gradient(BackgroundKind kind)
    {
        var picture = BackgroundPictures.Get(kind);

        // Mean change of luminance over six pixels across and down: a bare gradient changes by well under 0.001.
        var p = picture.pixels;
        int w = picture.width;
        double change = 0;
        int samples = 0;
        // Stopping six short of each edge keeps both neighbours read below inside the picture.
        for (int y = 0; y < picture.height - 6; y += 3)
            for (int x = 0; x < w - 6; x += 3)
            {
                int i = (y * w + x) * 4;
                // 24 bytes are six pixels to the right, and w * 24 bytes are six rows down.
                change += MathF.Abs(Luminance(p, i) - Luminance(p, i + 24)) + MathF.Abs(Luminance(p, i) - Luminance(p, i + w * 24));
                samples++;
            }
        Assert.True(change / samples >= 0.002, $"{kind}: local change {change / samples}");
    }

    [Fact]
    public void No_two_pictures_look_alike()
    {
        var kinds = Enum.GetValues<BackgroundKind>();
        var pictures = kinds.Select(BackgroundPictures.Get).ToArray();

        // Starting b after a compares each pair once and never a picture with itself.
        for (int a = 0; a < kinds.Length; a++)
            for (int b = a + 1; b < kinds.Length; b++)
            {
                double difference = MeanDifference(pictures[a], pictures[b]);
                // On the byte scale 0.012 is about 3 of 255 levels, averaged over the three colour
                // channels.
                Assert.True(difference >= 0.012, $"{kinds[a]} and {kinds[b]} differ by only {difference}");
            }
    }

    [Fact]
    public void The_runner_styles_start_with_its_own_picture_and_are_all_different()
    {
        var styles = BackgroundPictures.ZigZagStyleTextures();

        Assert.True(styles.Length >= 2);
        Assert.Same(BackgroundPictures.Get(BackgroundKind.ZigZag), styles[0]);
        Assert.Equal(styles.Length, styles.Distinct().Count());
    }

    private static double MeanDifference(Texture a, Texture b)
    {
        // Every third pixel is plenty for a difference that must show at a glance.
        long sum = 0, count = 0;
        // 12 bytes are three pixels, and c stops before alpha. Both textures must have the same
        // size, because the index is bounded by the first one only.
        for (int i = 0; i < a.pixels.Length; i += 12)
            for (int c = 0; c < 3; c++, count++)
                sum += Math.Abs(a.pixels[i + c] - b.pixels[i + c]);
        return sum / (count * 255.0);
    }
}
