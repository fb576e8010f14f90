using Tollo.Engine;

namespace Tollo.Desktop.Store;

/// <summary>Remembers the window's size between runs, under keys that no game key can take.</summary>
internal sealed class WindowSettings(IPrefs prefs)
{
    /// <summary>Smallest window side the program accepts, in pixels.</summary>
    public const int MinSide = 200;

    /// <summary>Largest window side the program accepts, in pixels (an 8K screen).</summary>
    public const int MaxSide = 7680;

    /// <summary>Every key the desktop layer writes starts with this, so it never meets a game key.</summary>
    public const string KeyPrefix = "desktop.";

    public const string WidthKey = KeyPrefix + "windowWidth";
    public const string HeightKey = KeyPrefix + "windowHeight";

    /// <summary>The size saved last time, or null when none was saved or it is out of range.</summary>
    public (int Width, int Height)? LoadSize()
    {
        var width = prefs.GetInt(WidthKey);
        var height = prefs.GetInt(HeightKey);
        return IsValidSide(width) && IsValidSide(height) ? (width, height) : null;
    }

    /// <summary>Keeps the size for the next run; writes nothing when it is unchanged or out of range.</summary>
    public void SaveSize(int width, int height)
    {
        // The window reports its size every frame while it is dragged; only real changes reach the disk.
        if (!IsValidSide(width) || !IsValidSide(height) || LoadSize() == (width, height))
            return;
        prefs.SetInt(WidthKey, width);
        prefs.SetInt(HeightKey, height);
    }

    /// <summary>True for a side length the window may take.</summary>
    public static bool IsValidSide(int side) => side is >= MinSide and <= MaxSide;
}
