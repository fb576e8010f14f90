using Tollo.Engine;
using Tollo.Game.Localization;
using Tollo.Levels;

namespace Tollo.Desktop.App;

/// <summary>
/// A file dropped onto the window, taken as a collection of levels. A file that holds no well-formed level (a
/// picture, an empty or binary file, one too large to read) changes nothing and gets one line in the window; a
/// collection starts its check on a worker like one given with --levels.
/// </summary>
internal static class DroppedCollection
{
    /// <summary>The loader of the collection, or null and the message to show when the file is none.</summary>
    public static (OwnCollectionLoader? Loader, string? Message) Open(string path, string? storeFile, BuildRegistry registry, TextWriter report)
    {
        var loader = OwnCollectionLoader.Start(path, storeFile, registry, report);
        return loader is not null ? (loader, null) : (null, Message(Path.GetFileName(path)));
    }

    /// <summary>The window's line for a file that is no collection, in the player's language.</summary>
    public static string Message(string fileName) => WindowText.Say(ShownTexts.NotALevelCollection) + ": " + fileName;
}
