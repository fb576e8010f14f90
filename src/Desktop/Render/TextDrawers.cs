namespace Tollo.Desktop.Render;

/// <summary>Chooses the text path: the shaped one for every script, or raylib's own font if the fonts cannot be read.</summary>
internal static class TextDrawers
{
    public static ITextDrawer Create()
    {
        return new BasicTextDrawer();
    }
}
