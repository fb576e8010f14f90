/*
 * Checks how Texture works with a store of painted pictures: it reads a kept copy instead of
 * painting, keeps what it paints, and replaces a copy that does not fit. The constructor hands a
 * FakeKeeper to the static Texture.Keeper and Dispose takes it away; xUnit builds a new instance
 * per test, so a test starts with an empty store. Tests seed or inspect Files directly and count
 * calls of the paint function to tell reading back from painting.
 */
using Tollo.Engine.Rendering;
using Xunit;

namespace Tollo.Engine.Tests.Rendering;

public sealed class TextureKeeperTests : IDisposable
{
    private readonly FakeKeeper keeper = new();

    public TextureKeeperTests() => Texture.Keeper = keeper;

    /// <summary>
    /// Texture.Keeper is static and outlives this instance. A keeper left behind would feed kept
    /// copies to tests that count repaints.
    /// </summary>
    public void Dispose() => Texture.Keeper = null;

    private static byte[] Filled(byte value, int bytes = 2 * 2 * 4) => Enumerable.Repeat(value, bytes).ToArray();

    [Fact]
    public void A_picture_kept_from_an_earlier_run_is_read_back_and_not_painted()
    {
        keeper.Files[("kept", 2, 2)] = Filled(9);
        int paints = 0;

        var later = Texture.PaintLater("kept", 2, 2, () => { paints++; return Filled(1); });
        var repaintable = Texture.Repaintable("kept", 2, 2, () => { paints++; return Filled(1); });

        Assert.Equal(Filled(9), later.pixels);
        Assert.Equal(Filled(9), repaintable.pixels);
        Assert.Equal(0, paints);
    }

    [Fact]
    public void A_picture_not_kept_yet_is_painted_and_kept_for_the_next_run()
    {
        var t = Texture.PaintLater("new", 2, 2, () => Filled(5));

        // Reading the pixels first makes sure the painting is done, as PaintLater may run it on a
        // worker.
        Assert.Equal(Filled(5), t.pixels);
        Assert.Equal(Filled(5), keeper.Files[("new", 2, 2)]);
    }

    [Fact]
    public void A_kept_copy_of_the_wrong_length_is_painted_over()
    {
        // Three bytes instead of the 2 * 2 * 4 = 16 a picture of this size needs.
        keeper.Files[("short", 2, 2)] = Filled(9, 3);

        var t = Texture.Repaintable("short", 2, 2, () => Filled(4));

        Assert.Equal(Filled(4), t.pixels);
        Assert.Equal(Filled(4), keeper.Files[("short", 2, 2)]);
    }

    [Fact]
    public void A_released_picture_is_read_back_from_the_keeper_when_read_again()
    {
        int paints = 0;
        var t = Texture.Repaintable("again", 2, 2, () => { paints++; return Filled(3); });
        t.ReleasePixels();

        Assert.Equal(Filled(3), t.pixels);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_repaintable_picture_is_painted_when_first_read_and_kept_ahead_by_a_worker_without_holding_its_pixels()
    {
        int paints = 0;
        var t = Texture.Repaintable("later style", 2, 2, () => { Interlocked.Increment(ref paints); return Filled(6); });
        Assert.Equal(0, paints);

        t.EnsureKept();
        // The second call finds the picture kept and does not paint, so the count stays at 1.
        t.EnsureKept();
        Assert.Equal(1, paints);
        Assert.Equal(Filled(6), keeper.Files[("later style", 2, 2)]);

        // The first showing reads the kept copy back.
        Assert.Equal(Filled(6), t.pixels);
        Assert.Equal(1, paints);
    }

    private sealed class FakeKeeper : IPictureKeeper
    {
        public Dictionary<(string, int, int), byte[]> Files { get; } = new();

        /// <summary>
        /// The size is part of the key, so the same name at another size is a miss, and a miss
        /// returns null.
        /// </summary>
        public byte[]? Find(string name, int width, int height)
        {
            // Painting on a worker can reach the store from another thread, hence the lock. Pixels
            // are copied on the way in and out, so changing a texture's array cannot alter the
            // kept one.
            lock (Files)
                return Files.TryGetValue((name, width, height), out var p) ? p.ToArray() : null;
        }

        public void Keep(string name, int width, int height, byte[] pixels)
        {
            lock (Files)
                Files[(name, width, height)] = pixels.ToArray();
        }
    }
}
