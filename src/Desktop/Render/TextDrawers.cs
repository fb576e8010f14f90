using Tollo.Desktop.Text;

namespace Tollo.Desktop.Render;

/// <summary>Chooses the text path: the shaped one for every script, or raylib's own font if the fonts cannot be read.</summary>
internal static class TextDrawers
{
    public static ITextDrawer Create()
    {
        try
        {
            var renderer = new TextRenderer();
            if (renderer.MissingFonts.Count > 0)
                Console.Error.WriteLine("tollo: some fonts are missing, their scripts will show as boxes: " + string.Join(", ", renderer.MissingFonts));
            return new ShapedTextDrawer(renderer);
        }
        catch (Exception e) when (e is DllNotFoundException or IOException or InvalidOperationException or TypeInitializationException)
        {
            Console.Error.WriteLine("tollo: shaped text is unavailable (" + e.Message + "); falling back to the basic font.");
            return new BasicTextDrawer();
        }
    }
}
