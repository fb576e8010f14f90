using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Puzzle;

namespace Tollo.Game.Tests.Content;

/// <summary>
/// One host with the game's own build for a whole run over a set: each level's scene is loaded in turn by its name,
/// with the carrier naming the level as the menu would have set it.
/// </summary>
internal static class ShippedLevelHost
{
    public static HeadlessHost Start(int screenWidth = 1080, int screenHeight = 1920)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        host.Boot();
        return host;
    }

    /// <summary>Loads level <paramref name="number"/> of <paramref name="set"/>; false when its drop-in never finished.</summary>
    public static bool Load(HeadlessHost host, string set, int number)
    {
        if (SkinHolder.singleton.IsLive())
        {
            SkinHolder.singleton!.levelName = set;
            SkinHolder.singleton.levelNumber = number;
        }
        host.LoadScene(LevelNames.WithNumber(set, number));
        return host.StepUntil(() => GameManager.singleton.IsLive() && GameManager.singleton!.isFadeCompleted, 3000);
    }

    /// <summary>How many levels the set ships, with a solution for each of them.</summary>
    public static int CountOf(string set)
    {
        int count = PuzzleLevels.CountOf(set);
        Assert.True(count > 0, $"{set} ships no levels");
        var solutions = PuzzleLevels.SolutionsOf(set);
        Assert.Equal(Enumerable.Range(1, count), solutions.Keys.Order());
        return count;
    }
}
