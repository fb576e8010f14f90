using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Desktop.App;

/// <summary>
/// The last collection of the player's own that opened with playable levels, kept in the store by its full path, so
/// that a later run without --levels still has its card and page in the menu.
/// </summary>
internal static class RememberedCollection
{
    public static readonly StringKey Key = new("ownCollectionFile", "");

    /// <summary>The remembered file, or null when none is kept or the file is gone (which forgets it).</summary>
    public static string? Find(IPrefs prefs)
    {
        string path = Key.Read(prefs);
        if (path.Length == 0)
            return null;
        if (File.Exists(path))
            return path;
        Forget(prefs);
        return null;
    }

    public static void Remember(IPrefs prefs, string path) => Key.Write(prefs, Path.GetFullPath(path));

    public static void Forget(IPrefs prefs) => Key.Write(prefs, "");
}
