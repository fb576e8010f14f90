using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.ColorMaze;

public sealed partial class ColorMazeGameManager
{
    /// <summary>The leaderboard of the maze's level counter.</summary>
    public const string Leaderboard = "colorMaze";

    /// <summary>Level numbers that unlock an achievement, and the achievement.</summary>
    public static IReadOnlyList<(int levelNumber, string achievement)> Achievements { get; } =
    [
        (25, "colorMazeBeginner"),
        (75, "colorMazeIntermediate"),
        (150, "colorMazeExpert"),
        (SkinUnlocks.BobColorMazeLevel, "colorMazeMaster"),
    ];

    /// <summary>
    /// Counts the level just finished (solved or skipped) and draws the next one: the progress, the mission, the
    /// achievements, the "Bob" skin and the leaderboard are all written now. Returns the next level's build index.
    /// </summary>
    public int LoadNextLevel()
    {
        int next = 0;
        // One step of its own, also for a skip granted by a video; inside a solve's or a paid skip's step it joins that.
        Services.Prefs.WriteTogether(() => next = DrawAndCountNextLevel());
        return next;
    }

    private static int DrawAndCountNextLevel()
    {
        var prefs = Services.Prefs;
        int active = SceneManager.GetActiveScene().buildIndex;
        int current = ColorMazeProgress.IsMazeLevel(active) ? active : ColorMazeProgress.CurrentLevel(prefs);
        var played = ColorMazeProgress.ParsePlayed(PersistentKeys.ColorMazeLevelsPlayed.Read(prefs));
        // A damaged list has lost the level being played; it is played all the same and must not come straight back.
        if (!played.Contains(current))
            played.Add(current);
        var (next, list) = ColorMazeProgress.Draw(played, current, Services.Random);
        PersistentKeys.ColorMazeCurrentLevel.Write(prefs, next);
        PersistentKeys.ColorMazeLevelsPlayed.Write(prefs, ColorMazeProgress.FormatPlayed(list));

        int finished = ColorMazeProgress.LevelNumber(prefs);
        foreach (var (levelNumber, achievement) in Achievements)
        {
            if (finished != levelNumber)
                continue;
            if (levelNumber == SkinUnlocks.BobColorMazeLevel)
                SkinUnlocks.ColorMazeLevelReached(finished);
            Services.GameServices.UnlockAchievement(achievement);
        }
        PersistentKeys.ColorMazeLevelNumber.Write(prefs, finished + 1);
        DailyMission.Count(DailyMission.ColorMazeLevels);
        Services.GameServices.ReportScore(Leaderboard, finished + 1);
        return next;
    }
}
