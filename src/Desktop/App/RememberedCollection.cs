using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Desktop.App;

/// <summary>
/// The collections of the player's own that opened with playable levels, kept in the store by their full paths (one a
/// line, in the order they were first opened, at most <see cref="OwnCollection.MaxKept"/>), so that a later run
/// without --levels still has their cards and pages in the menu. A file that is gone is dropped from the list quietly.
/// </summary>
internal static class RememberedCollection
{
    public static readonly StringKey Key = new("ownCollectionFiles", "");

    // Where an earlier version kept its one collection; read once into the list.
    private static readonly StringKey single = new("ownCollectionFile", "");

    /// <summary>The remembered files that are still there, oldest first; the ones that are gone are forgotten.</summary>
    public static IReadOnlyList<string> Files(IPrefs prefs)
    {
        var kept = Read(prefs);
        var there = kept.Where(File.Exists).ToList();
        if (there.Count != kept.Count || single.Read(prefs).Length > 0)
            Write(prefs, there);
        return there;
    }

    /// <summary>Adds a file at the end of the list unless it is on it; past the bound, the file added first goes.</summary>
    public static void Remember(IPrefs prefs, string path)
    {
        string full = Path.GetFullPath(path);
        // A line break would split the entry in two; such a file is played but not remembered.
        if (full.Contains('\n') || full.Contains('\r'))
            return;
        var kept = Read(prefs);
        if (kept.Contains(full))
            return;
        kept.Add(full);
        Write(prefs, kept.Skip(Math.Max(0, kept.Count - OwnCollection.MaxKept)));
    }

    /// <summary>Takes a file off the list (it no longer holds a playable level).</summary>
    public static void Forget(IPrefs prefs, string path)
    {
        string full = Path.GetFullPath(path);
        var kept = Read(prefs);
        if (kept.Remove(full))
            Write(prefs, kept);
    }

    private static List<string> Read(IPrefs prefs)
    {
        var kept = Key.Read(prefs).Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct().ToList();
        if (single.Read(prefs) is { Length: > 0 } old && !kept.Contains(old))
            kept.Add(old);
        return kept;
    }

    private static void Write(IPrefs prefs, IEnumerable<string> files)
    {
        Key.Write(prefs, string.Join('\n', files));
        if (single.Read(prefs).Length > 0)
            single.Write(prefs, "");
    }
}
