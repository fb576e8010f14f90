using Tollo.Engine;
using Tollo.Levels;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// A collection of the player's own, played like a puzzle set. Its level name carries the collection's content hash,
/// so progress (the level keys) is kept per collection and two files never share it, even with the same file name.
/// </summary>
public static class OwnLevels
{
    /// <summary>Build index of the first level of a player's collection; the others follow.</summary>
    public const int FirstIndex = 1000;

    /// <summary>The level name of a collection: the level keys are this followed by the level's number.</summary>
    public static string LevelNameOf(LevelCollection collection) => "Own" + collection.Id + "-";

    /// <summary>Registers every good level of the collection; returns the build index of its first level, or null if it has none.</summary>
    public static int? Register(BuildRegistry registry, LevelCollection collection)
    {
        if (collection.Levels.Count == 0)
            return null;
        string set = LevelNameOf(collection);
        for (int i = 0; i < collection.Levels.Count; i++)
        {
            var level = collection.Levels[i];
            int number = i + 1;
            registry.Register(FirstIndex + i, set + number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                () => PuzzleSceneBuilder.Build(level, set, number));
        }
        return FirstIndex;
    }
}
