namespace Tollo.Game.Core;

/// <summary>
/// The player's own collection of this run, for the menu's page of its levels: its title, the level name its level
/// keys and scenes start with, the numbers of its playable levels as they stand in the file, and which of them the
/// check could not decide. Null while none is loaded.
/// </summary>
public sealed record OwnCollection(string Title, string LevelName, IReadOnlyList<int> Numbers, IReadOnlyCollection<int> Unchecked)
{
    /// <summary>The collection opened in this run, if any.</summary>
    public static OwnCollection? Current { get; set; }

    /// <summary>Whether a level name is that of a collection of the player's own.</summary>
    public static bool IsOwn(string? levelName) => levelName is not null && levelName.StartsWith("Own", StringComparison.Ordinal);

    /// <summary>The number of the level after <paramref name="number"/> in the collection, or null after its last.</summary>
    public int? After(int number)
    {
        foreach (int n in Numbers)
            if (n > number)
                return n;
        return null;
    }
}
