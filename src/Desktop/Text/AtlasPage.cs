namespace Tollo.Desktop.Text;

/// <summary>One square RGBA page of the glyph atlas: white, with the glyph coverage in alpha.</summary>
internal sealed class AtlasPage(int size)
{
    public int Size { get; } = size;

    /// <summary>Rows of Size × 4 bytes, top row first.</summary>
    public byte[] Pixels { get; } = new byte[size * size * 4];

    /// <summary>Raised whenever glyphs are added, so the drawing side knows to upload the page again.</summary>
    public int Version { get; internal set; }

    internal int ShelfX { get; set; }

    internal int ShelfY { get; set; }

    internal int ShelfHeight { get; set; }
}
