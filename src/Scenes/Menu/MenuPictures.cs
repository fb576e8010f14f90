using Tollo.Scenes.Skins;

namespace Tollo.Scenes.Menu;

/// <summary>Starts painting the menu's pictures, so that a program can have them done while its window opens.</summary>
public static class MenuPictures
{
    /// <summary>
    /// Starts the icons and the portrait of <paramref name="selectedSkin"/> on workers; the menu, when built, finds
    /// them made or being made. Call it on the main thread with the runtime current: the portrait reads the skin's
    /// accessory from scene objects.
    /// </summary>
    public static void PaintInBackground(string selectedSkin)
    {
        foreach (var _ in MenuArt.Icons())
        {
        }

        _ = SkinPortrait.Of(selectedSkin);
    }
}
