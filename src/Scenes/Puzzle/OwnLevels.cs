using System.Globalization;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Levels;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// A collection of the player's own, played like a puzzle set. Its level name carries the collection's content hash,
/// so progress (the level keys) is kept per collection and two files never share it, even with the same file name.
/// Each level keeps its number in the file, so a level left out (or no longer left out) moves no progress.
/// </summary>
public static class OwnLevels
{
    /// <summary>Build index of level 1 of the first collection; level n of the collection in slot s stands at this plus s times <see cref="LevelCollection.MaxLevels"/> plus n - 1.</summary>
    public const int FirstIndex = 1000;

    /// <summary>One past the last build index a collection's level may have.</summary>
    public const int EndIndex = FirstIndex + OwnCollection.MaxKept * LevelCollection.MaxLevels;

    /// <summary>The level name of a collection: the level keys are this followed by the level's number.</summary>
    public static string LevelNameOf(LevelCollection collection) => "Own" + collection.Id + "-";

    /// <summary>
    /// Registers every playable level of the collection under its number in the file, beside the collections opened
    /// before (the same levels or the same <paramref name="origin"/> take the place of their earlier selves, and past
    /// <see cref="OwnCollection.MaxKept"/> the one opened longest ago goes); returns the collection as the menu shows it,
    /// or null if it has no playable level.
    /// </summary>
    public static OwnCollection? Register(BuildRegistry registry, LevelCollection collection, string origin = "")
    {
        if (collection.Levels.Count == 0)
            return null;
        string set = LevelNameOf(collection);
        var (own, displaced) = OwnCollection.Add(new OwnCollection(collection.Name, set, collection.Numbers, collection.Unchecked.ToHashSet()) { Origin = origin });
        foreach (var gone in displaced.Select(c => c.Slot).Append(own.Slot))
        {
            int from = IndexOf(gone, 1);
            foreach (var (index, _) in registry.Scenes.Where(s => s.index >= from && s.index < from + LevelCollection.MaxLevels).ToList())
                registry.Remove(index);
        }
        for (int i = 0; i < collection.Levels.Count; i++)
        {
            var level = collection.Levels[i];
            int number = collection.Numbers[i];
            // A level without a title of its own is called by the collection's name and its number.
            string title = level.Title.Length > 0 ? level.Title : collection.Name + " " + number.ToString(CultureInfo.InvariantCulture);
            registry.Register(IndexOf(own.Slot, number), set + number.ToString(CultureInfo.InvariantCulture),
                () => PuzzleSceneBuilder.Build(level.WithTitle(title), set, number));
        }
        return own;
    }

    /// <summary>The build index of level <paramref name="number"/> of the collection in <paramref name="slot"/>.</summary>
    public static int IndexOf(int slot, int number) => FirstIndex + slot * LevelCollection.MaxLevels + number - 1;

    /// <summary>The build index of level <paramref name="number"/> of a registered collection.</summary>
    public static int IndexOf(OwnCollection collection, int number) => IndexOf(collection.Slot, number);

    /// <summary>Where a run with the collection starts: its first level not yet completed, or its first when all are.</summary>
    public static int StartIndex(OwnCollection collection, IPrefs prefs)
    {
        foreach (int number in collection.Numbers)
            if (PersistentKeys.LevelKey(collection.LevelName, number).Read(prefs) != PersistentKeys.LevelCompleted)
                return IndexOf(collection, number);
        return IndexOf(collection, collection.Numbers[0]);
    }
}
