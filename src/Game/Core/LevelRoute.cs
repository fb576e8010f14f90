using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>
/// Where a puzzle level leads: the scene of a set's level by name, and past the last level of a set the first level
/// of the set after it; past the last set of its kind, or when no such scene is built, the menu.
/// </summary>
public static class LevelRoute
{
    /// <summary>Build index of the menu.</summary>
    public const int Menu = 0;

    /// <summary>The build index of level <paramref name="number"/> of <paramref name="set"/>, or of the level that follows the set.</summary>
    public static int IndexOf(string set, int number)
    {
        int index = SceneManager.GetBuildIndexByName(LevelNames.WithNumber(set, number));
        if (index > Menu)
            return index;
        if (number > 1 && LevelNames.NextSetOf(set) is { } next)
        {
            index = SceneManager.GetBuildIndexByName(LevelNames.WithNumber(next, 1));
            if (index > Menu)
                return index;
        }

        return Menu;
    }

    /// <summary>
    /// True when <paramref name="number"/> lies past the end of <paramref name="set"/> (no scene carries that name) and
    /// the scene at <paramref name="index"/>, which is not the menu, is being loaded instead: that is the first level
    /// of the set after it, and the carrier must name that one, not the number it holds.
    /// </summary>
    public static bool IsNextSetStart(string set, int number, int index, out string nextSet)
    {
        nextSet = "";
        if (index <= Menu || number <= 1 || SceneManager.GetBuildIndexByName(LevelNames.WithNumber(set, number)) >= 0
            || LevelNames.NextSetOf(set) is not { } next)
            return false;
        nextSet = next;
        return true;
    }
}
