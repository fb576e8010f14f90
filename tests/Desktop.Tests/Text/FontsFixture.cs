/*
 * Builds the font library, shaper and layout once, in the order they depend on each other, for
 * test classes to share; only the library needs disposing.
 */
using Tollo.Desktop.Text;

namespace Tollo.Desktop.Tests.Text;

/// <summary>The shipped subset fonts, opened once for all text tests.</summary>
public sealed class FontsFixture : IDisposable
{
    public FontsFixture()
    {
        Library = new FontLibrary(FontLibrary.DefaultDirectory);
        Shaper = new TextShaper(Library);
        Layout = new TextLayout(Shaper, new GlyphAtlas(256));
    }

    internal FontLibrary Library { get; }

    internal TextShaper Shaper { get; }

    internal TextLayout Layout { get; }

    public void Dispose() => Library.Dispose();
}
