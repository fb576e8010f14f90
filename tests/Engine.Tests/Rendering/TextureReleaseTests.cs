/*
 * Checks when a Texture may drop its pixels and how it gets them back. No keeper is set here, so a
 * released picture can only return by calling its paint function again, and the paint count shows
 * whether that happened. The tests cover an explicit ReleasePixels, PeekPixels, which leaves the
 * picture released, and ReleaseIfUnread, which counts rounds without a read. The last ones release
 * while a worker still paints and while other threads read.
 */
using Tollo.Engine.Rendering;
using Xunit;

namespace Tollo.Engine.Tests.Rendering;

public class TextureReleaseTests
{
    /// <summary>
    /// Returns 32 bytes in a new array per call. The values run 0, 7, 14 up to 31 * 7 = 217, so
    /// they differ from one another and a shifted or partly filled picture fails the comparison.
    /// </summary>
    private static byte[] Stripes()
    {
        var p = new byte[4 * 2 * 4];
        for (int i = 0; i < p.Length; i++)
            p[i] = (byte)(i * 7);
        return p;
    }

    [Fact]
    public void A_repaintable_picture_lets_go_of_its_pixels_and_paints_the_same_ones_when_read_again()
    {
        int paints = 0;
        var t = Texture.Repaintable("stripes", 4, 2, () => { paints++; return Stripes(); });
        var first = t.pixels.ToArray();

        t.ReleasePixels();
        Assert.Equal(1, paints);
        Assert.Equal(first, t.pixels);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void Pictures_that_cannot_be_painted_again_or_were_changed_keep_their_pixels()
    {
        var plain = new Texture("plain", 4, 2, Stripes());
        plain.ReleasePixels();
        Assert.Equal(Stripes(), plain.pixels);

        int paints = 0;
        var changed = Texture.Repaintable("changed", 4, 2, () => { paints++; return Stripes(); });
        // Stripes starts with byte 0, so the 255 found below can only be this edit. A repaint
        // would bring back 0 and raise the count to 2.
        changed.SetPixel(0, 0, Color.white);
        changed.MarkChanged();
        changed.ReleasePixels();
        Assert.Equal(255, changed.pixels[0]);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_peek_at_a_released_picture_paints_it_for_the_reader_and_leaves_it_released()
    {
        int paints = 0;
        var t = Texture.Repaintable("stripes", 4, 2, () => { paints++; return Stripes(); });
        // Arguments are evaluated left to right: the full read paints, then the peek hands out the
        // very array being held.
        Assert.Same(t.pixels, t.PeekPixels());
        Assert.Equal(1, paints);

        t.ReleasePixels();
        Assert.Equal(Stripes(), t.PeekPixels());
        Assert.Equal(Stripes(), t.PeekPixels());
        // One paint for the first read and one for each of the two peeks.
        Assert.Equal(3, paints);
        // Still released: the next full read paints again, where a kept copy would have been handed back.
        Assert.Equal(Stripes(), t.pixels);
        Assert.Equal(4, paints);
    }

    [Fact]
    public void A_picture_painted_on_a_worker_lets_go_of_its_pixels_once_uploaded_and_paints_them_again_when_read()
    {
        int paints = 0;
        var t = Texture.PaintLater("later", 4, 2, () => { Interlocked.Increment(ref paints); return Stripes(); });
        Assert.Equal(Stripes(), t.pixels);

        t.ReleasePixels();
        Assert.Equal(1, paints);
        Assert.Equal(Stripes(), t.pixels);
        Assert.Equal(2, paints);
    }
    [Fact]
    public void A_picture_painted_ahead_and_left_unread_lets_go_of_its_pixels_and_reads_the_same_ones_when_wanted()
    {
        int paints = 0;
        var unread = Texture.PaintLater("unread", 4, 2, () => { Interlocked.Increment(ref paints); return Stripes(); });
        var read = Texture.Repaintable("read", 4, 2, Stripes);
        var plain = new Texture("plain", 4, 2, Stripes());
        // Waits by polling, because reading the pixels to force the painting would count as a read
        // and spoil the unread rounds below.
        while (!unread.isPainted)
            Thread.Yield();

        // A round in which it was read, then rounds without: the picture goes only after the given number in a row.
        Assert.Equal(Stripes(), read.pixels);
        // Unread rounds in a row, limit 2: the first read holds this call at 0, and the second
        // read resets it again. After that come 1 (kept) and 2 (released). The unread picture goes
        // 1, 2 and is released on its second call. The plain one has no paint function and stays
        // even at limit 1.
        Assert.False(read.ReleaseIfUnread(2));
        Assert.False(unread.ReleaseIfUnread(2));
        Assert.Equal(Stripes(), read.pixels);
        Assert.False(read.ReleaseIfUnread(2));
        Assert.True(unread.ReleaseIfUnread(2));
        Assert.False(read.ReleaseIfUnread(2));
        Assert.True(read.ReleaseIfUnread(2));
        Assert.False(plain.ReleaseIfUnread(1) || plain.ReleaseIfUnread(1));

        Assert.Equal(Stripes(), unread.pixels);
        Assert.Equal(2, paints);
        Assert.Equal(Stripes(), plain.pixels);
    }

    [Fact]
    public void A_picture_still_being_painted_is_not_let_go_of()
    {
        using var go = new ManualResetEventSlim();
        // The gate holds the painting open, so both release attempts meet an unfinished picture.
        // It has to be set before the pixels are read, or that read would wait forever.
        var t = Texture.PaintLater("slow", 4, 2, () => { go.Wait(); return Stripes(); });

        Assert.False(t.ReleaseIfUnread(1));
        Assert.False(t.ReleaseIfUnread(1));
        go.Set();
        Assert.Equal(Stripes(), t.pixels);
    }

    [Fact]
    public void Readers_on_other_threads_always_get_whole_pixels_while_the_picture_is_let_go_of_again_and_again()
    {
        var t = Texture.Repaintable("shared", 4, 2, Stripes);
        using var stop = new CancellationTokenSource();
        // Readers count mismatches rather than assert, so they keep reading to the end and the
        // test thread judges the totals.
        var readers = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            int bad = 0;
            while (!stop.IsCancellationRequested)
                if (!t.pixels.AsSpan().SequenceEqual(Stripes()) || !t.PeekPixels().AsSpan().SequenceEqual(Stripes()))
                    bad++;
            return bad;
        })).ToArray();
        for (int i = 0; i < 200_000; i++)
            t.ReleasePixels();
        // Has to come before Result is read: the readers loop until cancelled, and Result blocks
        // until they return. It also rethrows anything a reader threw.
        stop.Cancel();

        Assert.All(readers, r => Assert.Equal(0, r.Result));
    }
}
