namespace Tollo.Game.Core;

/// <summary>
/// A collection of the player's own whose levels are still being searched for solutions: its card shows how far the
/// search has got, and becomes the collection's own card once the search ends.
/// </summary>
/// <param name="Title">The collection's name, as its card shows it.</param>
/// <param name="Done">How many levels have been searched so far; read from the menu's frames while a worker counts.</param>
/// <param name="Total">How many levels are to be searched.</param>
public sealed record OwnCollectionCheck(string Title, Func<int> Done, int Total)
{
    private static readonly List<OwnCollectionCheck> running = new();

    /// <summary>The searches still running, in the order their collections will arrive.</summary>
    public static IReadOnlyList<OwnCollectionCheck> Running => running;

    public static void Begin(OwnCollectionCheck check) => running.Add(check);

    public static void End(OwnCollectionCheck check) => running.Remove(check);

    /// <summary>Forgets every search (a test).</summary>
    public static void Clear() => running.Clear();
}
