using Tollo.Desktop.Text;

namespace Tollo.Desktop.Render;

/// <summary>Chooses the text path: the shaped one for every script, or raylib's own font if the fonts cannot be read.</summary>
internal static class TextDrawers
{
    /// <summary>
    /// Starts opening the fonts on a worker: that needs no window, so it can go on while the window opens. The drawer is
    /// made from it with <see cref="Create(Task{TextRenderer})"/> once the window is open.
    /// </summary>
    public static Task<TextRenderer> OpenFontsAhead() => Task.Run(() => new TextRenderer());

    /// <summary>The shaped drawer on the fonts opened, or the basic one (with one line saying why) if they could not be.</summary>
    public static ITextDrawer Create(Task<TextRenderer> opening)
    {
        try
        {
            var renderer = opening.GetAwaiter().GetResult();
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
