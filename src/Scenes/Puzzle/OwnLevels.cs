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
    /// <summary>Build index of level 1 of a player's collection; level n stands at this plus n - 1.</summary>
    public const int FirstIndex = 1000;

    /// <summary>The level name of a collection: the level keys are this followed by the level's number.</summary>
    public static string LevelNameOf(LevelCollection collection) => "Own" + collection.Id + "-";

    /// <summary>
    /// Registers every playable level of the collection under its number in the file and makes it the run's
    /// <see cref="OwnCollection.Current"/>; returns the build index of its first level, or null if it has none.
    /// </summary>
    public static int? Register(BuildRegistry registry, LevelCollection collection)
    {
        if (collection.Levels.Count == 0)
            return null;
        string set = LevelNameOf(collection);
        // One collection at a time: the levels of one opened before (a file dropped onto the window) make way.
        foreach (var (index, _) in registry.Scenes.Where(s => s.index >= FirstIndex && s.index < FirstIndex + LevelCollection.MaxLevels).ToList())
            registry.Remove(index);
        for (int i = 0; i < collection.Levels.Count; i++)
        {
            var level = collection.Levels[i];
            int number = collection.Numbers[i];
            // A level without a title of its own is called by the collection's name and its number.
            string title = level.Title.Length > 0 ? level.Title : collection.Name + " " + number.ToString(CultureInfo.InvariantCulture);
            registry.Register(IndexOf(number), set + number.ToString(CultureInfo.InvariantCulture),
                () => PuzzleSceneBuilder.Build(level.WithTitle(title), set, number));
        }
        OwnCollection.Current = new OwnCollection(collection.Name, set, collection.Numbers, collection.Unchecked.ToHashSet());
        return IndexOf(collection.Numbers[0]);
    }

    /// <summary>The build index of level <paramref name="number"/> of the registered collection.</summary>
    public static int IndexOf(int number) => FirstIndex + number - 1;

    /// <summary>Where a run with the collection starts: its first level not yet completed, or its first when all are.</summary>
    public static int StartIndex(OwnCollection collection, IPrefs prefs)
    {
        foreach (int number in collection.Numbers)
            if (PersistentKeys.LevelKey(collection.LevelName, number).Read(prefs) != PersistentKeys.LevelCompleted)
                return IndexOf(number);
        return IndexOf(collection.Numbers[0]);
    }
}
