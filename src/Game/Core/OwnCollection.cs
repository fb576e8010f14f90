namespace Tollo.Game.Core;

/// <summary>
/// A collection of the player's own, for the menu's card and page of its levels: its title, the level name its level
/// keys and scenes start with, the numbers of its playable levels as they stand in the file, and which of them the
/// check could not decide. <see cref="Slot"/> places its scenes among the build indices; <see cref="Origin"/> tells
/// where it was opened from, so that the same file opened again takes the place of its earlier self.
/// </summary>
public sealed record OwnCollection(string Title, string LevelName, IReadOnlyList<int> Numbers, IReadOnlyCollection<int> Unchecked)
{
    /// <summary>How many collections are kept at a time; opening one more lets the one opened longest ago go.</summary>
    public const int MaxKept = 8;

    private static readonly List<OwnCollection> all = new();

    /// <summary>Which of the <see cref="MaxKept"/> ranges of build indices holds its levels.</summary>
    public int Slot { get; init; }

    /// <summary>Where it came from (the same origin means the same card), or empty when that is not known.</summary>
    public string Origin { get; init; } = "";

    /// <summary>The collections of this run, in the order they were first opened.</summary>
    public static IReadOnlyList<OwnCollection> All => all;

    /// <summary>Whether a level name is that of a collection of the player's own.</summary>
    public static bool IsOwn(string? levelName) => levelName is not null && levelName.StartsWith("Own", StringComparison.Ordinal);

    /// <summary>The collection whose levels are called <paramref name="levelName"/>, if it is open.</summary>
    public static OwnCollection? Of(string? levelName) => all.Find(c => c.LevelName == levelName);

    /// <summary>
    /// Adds a collection: it takes the card (and the slot) of one with the same levels or the same origin, else a free
    /// slot, letting the collection opened longest ago go when all are taken. Returns it with its slot, and the
    /// collections it displaced, whose scenes are to go.
    /// </summary>
    public static (OwnCollection Added, IReadOnlyList<OwnCollection> Displaced) Add(OwnCollection collection)
    {
        var displaced = all.Where(c => c.LevelName == collection.LevelName || (collection.Origin.Length > 0 && c.Origin == collection.Origin)).ToList();
        int at = displaced.Count > 0 ? all.IndexOf(displaced[0]) : all.Count;
        int slot = displaced.Count > 0 ? displaced[0].Slot : -1;
        foreach (var gone in displaced)
            all.Remove(gone);
        at = Math.Min(at, all.Count);
        if (slot < 0)
        {
            if (all.Count >= MaxKept)
            {
                displaced.Add(all[0]);
                all.RemoveAt(0);
                at = all.Count;
            }
            slot = Enumerable.Range(0, MaxKept).First(s => all.TrueForAll(c => c.Slot != s));
        }
        var added = collection with { Slot = slot };
        all.Insert(at, added);
        return (added, displaced);
    }

    /// <summary>Forgets every collection (a new run, or a test).</summary>
    public static void Clear() => all.Clear();

    /// <summary>The number of the level after <paramref name="number"/> in the collection, or null after its last.</summary>
    public int? After(int number)
    {
        foreach (int n in Numbers)
            if (n > number)
                return n;
        return null;
    }
}
