namespace Tollo.Desktop.Text;

/// <summary>
/// One square page of the glyph atlas: white, with the glyph coverage in alpha. The page keeps no picture of its own
/// (the window's texture is the page); it hands each glyph it places to the drawing side once, which copies it into
/// the texture.
/// </summary>
internal sealed class AtlasPage(int size)
{
    private readonly List<PlacedGlyph> placed = new();

    public int Size { get; } = size;

    /// <summary>Raised whenever glyphs are added, so the drawing side knows to take them.</summary>
    public int Version { get; private set; }

    internal int ShelfX { get; set; }

    internal int ShelfY { get; set; }

    internal int ShelfHeight { get; set; }

    // Layout may run on a worker (the first frame's labels are laid out while the window opens) as the window draws.
    internal void Add(PlacedGlyph glyph)
    {
        lock (placed)
        {
            placed.Add(glyph);
            Version++;
        }
    }

    /// <summary>Moves the glyphs placed since the last call into <paramref name="into"/>, in the order they were placed.</summary>
    public void TakePlaced(List<PlacedGlyph> into)
    {
        lock (placed)
        {
            into.AddRange(placed);
            placed.Clear();
        }
    }
}

/// <summary>A glyph's rectangle on its page and its pixels there: rows of Width × 4 RGBA bytes, top row first.</summary>
internal readonly record struct PlacedGlyph(int X, int Y, int Width, int Height, byte[] Pixels);
