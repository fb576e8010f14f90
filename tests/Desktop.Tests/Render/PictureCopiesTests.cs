using Tollo.Desktop.Render;
using Tollo.Desktop.Store;
using Tollo.Desktop.Tests.Store;
using Tollo.Engine.Rendering;

namespace Tollo.Desktop.Tests.Render;

// The picture keeper is shared by every picture of the process; these tests set it, so they run with the others that
// set what is shared.
[Collection("Scenes")]
public sealed class PictureCopiesTests : IDisposable
{
    private const int Idle = 120;

    /// <summary>A stand-in for the GPU: what each upload was given, and which copies are live.</summary>
    private sealed class FakeGpu
    {
        private int next;
        public readonly Dictionary<int, byte[]> Live = new();
        public readonly List<string> Uploads = new();

        public PictureCopies<int> Copies() => new(Upload, (copy, t) => Live[copy] = t.pixels.ToArray(), copy => Assert.True(Live.Remove(copy)), Idle);

        private int Upload(Texture t)
        {
            Uploads.Add(t.name);
            Live[++next] = t.pixels.ToArray();
            return next;
        }
    }

    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Texture.Keeper = null;
        folder.Dispose();
    }

    // Wide enough to be let go of when idle; the icon below is not.
    private const int W = 256, H = 256;

    private static byte[] Pattern(byte seed, int width = W, int height = H) =>
        Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 13 + seed)).ToArray();

    private static void Frames(PictureCopies<int> copies, int n, params Texture[] drawn)
    {
        for (int i = 0; i < n; i++)
        {
            copies.Sweep();
            foreach (var t in drawn)
                copies.For(t);
        }
    }

    [Fact]
    public void A_picture_not_drawn_for_a_while_lets_go_of_its_copy_and_is_uploaded_again_unchanged_when_drawn()
    {
        var gpu = new FakeGpu();
        var copies = gpu.Copies();
        int paints = 0;
        var background = Texture.Repaintable("background", W, H, () => { paints++; return Pattern(1); });
        var shown = Texture.Repaintable("shown", W, H, () => Pattern(2));
        var plain = new Texture("plain", W, H, Pattern(3));
        var changed = Texture.Repaintable("changed", W, H, () => Pattern(4));
        var icon = Texture.Repaintable("icon", 64, 64, () => Pattern(7, 64, 64));
        changed.SetPixel(0, 0, Tollo.Engine.Color.white);
        changed.MarkChanged();

        Frames(copies, 1, background, shown, plain, changed, icon);
        Assert.Equal(5, copies.Count);
        // Not drawn for almost the idle time: still there, as a panel left for a moment finds it.
        Frames(copies, Idle - PictureCopies<int>.CheckEvery, shown);
        Assert.Equal(5, copies.Count);

        Frames(copies, Idle, shown);
        // Only the large picture that can be read again went; the one drawn all along, one made once, one changed and
        // the small one stay.
        Assert.Equal(4, copies.Count);
        Assert.Equal(1, copies.Dropped);
        Assert.Equal(4, gpu.Live.Count);

        Frames(copies, 1, background, shown);
        Assert.Equal(2, paints);
        Assert.Equal(1, copies.Reloaded);
        Assert.Equal(["background", "shown", "plain", "changed", "icon", "background"], gpu.Uploads);
        Assert.Equal(Pattern(1), gpu.Live[gpu.Live.Keys.Max()]);
        // Drawn again, it stays drawn from the new copy without another upload.
        Frames(copies, Idle, background);
        Assert.Equal(6, gpu.Uploads.Count);
    }

    [Theory]
    [InlineData("kept")]
    [InlineData("damaged")]
    [InlineData("removed")]
    public void A_let_go_picture_is_read_back_from_its_file_or_painted_again_when_the_file_is_damaged_or_gone(string file)
    {
        var files = new PictureFiles(Path.Combine(folder.Path, PictureFiles.FolderName), [7]);
        Texture.Keeper = files;
        var gpu = new FakeGpu();
        var copies = gpu.Copies();
        int paints = 0;
        var background = Texture.Repaintable("Background test", W, H, () => { paints++; return Pattern(5); });
        Frames(copies, 1, background);
        Assert.Equal(1, paints);

        string path = files.PathOf("Background test");
        if (file == "damaged")
        {
            var bytes = File.ReadAllBytes(path);
            bytes[^12] ^= 0x10;
            File.WriteAllBytes(path, bytes);
        }
        else if (file == "removed")
            File.Delete(path);
        Frames(copies, Idle + PictureCopies<int>.CheckEvery);
        Assert.Equal(0, copies.Count);
        Frames(copies, 1, background);

        Assert.Equal(Pattern(5), gpu.Live.Values.Single());
        Assert.Equal(file == "kept" ? 1 : 2, paints);
        // A picture painted again is kept anew for the next time.
        Assert.Equal(Pattern(5), files.Find("Background test", W, H));
    }

    [Fact]
    public void A_picture_the_game_let_go_of_takes_its_copy_with_it()
    {
        var gpu = new FakeGpu();
        var copies = gpu.Copies();
        DrawOnce(copies);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        copies.Sweep();

        Assert.Equal(0, copies.Count);
        Assert.Empty(gpu.Live);
    }

    // Apart, so that nothing on this frame's stack keeps the picture alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DrawOnce(PictureCopies<int> copies) => copies.For(new Texture("scene's own", W, H, Pattern(6)));
}
