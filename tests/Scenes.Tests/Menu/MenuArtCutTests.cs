using Tollo.Engine.Rendering;
using Tollo.Scenes.Menu;

namespace Tollo.Scenes.Tests.Menu;

public sealed class MenuArtCutTests
{
    [Fact]
    public void A_cut_out_of_a_picture_already_on_the_gpu_leaves_the_picture_without_its_pixels()
    {
        int paints = 0;
        var picture = Texture.Repaintable("cut source", 8, 8, () =>
        {
            paints++;
            var p = new byte[8 * 8 * 4];
            Array.Fill(p, (byte)200);
            return p;
        });
        // Uploaded: read once, then let go of.
        _ = picture.pixels;
        picture.ReleasePixels();

        var cut = MenuArt.RoundedCut("cut source test " + Guid.NewGuid(), picture, 4, 4, 1f);
        Assert.Equal(200, cut.GetPixel(2, 2).r * 255, 1f);
        Assert.Equal(2, paints);
        // Read once more, the picture paints again: the cut did not leave a copy in it.
        _ = picture.pixels;
        Assert.Equal(3, paints);
    }
}
