namespace Tollo.Desktop.Text;

/// <summary>Text placed in a rectangle, ready to draw.</summary>
internal sealed class LaidOutText
{
    public List<GlyphQuad> Glyphs { get; } = new();

    public List<SpriteQuad> Sprites { get; } = new();

    /// <summary>The widest line.</summary>
    public float Width { get; set; }

    /// <summary>All lines, from the top of the first to the bottom of the last.</summary>
    public float Height { get; set; }

    public int LineCount { get; set; }
}
