/*
 * Checks that the achievements panel shows what the game services hold, for one game with results
 * and one without. The score and the achievement are reported before the panel is opened.
 */
using Tollo.Engine;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class AchievementsPanelTests
{
    [Fact]
    public void The_panel_lists_the_best_scores_and_the_unlocked_achievements_of_the_game_services()
    {
        var world = MenuWorld.Boot();
        var services = world.Host.Services.GameServices;
        services.ReportScore("zigZag", 42);
        services.UnlockAchievement("zigZagBeginner");
        world.Open(world.Menu.AchievementsButton);
        var panel = EngineObject.FindObjectOfType<AchievementsPanelController>()!;

        var zigZag = panel.rows.Single(r => r.leaderboard == "zigZag");
        // Only the end is compared, since the label may put other text before the score.
        Assert.EndsWith("42", zigZag.bestText!.text);
        Assert.Equal(panel.unlockedColor, zigZag.badges[0]!.color);
        Assert.Equal(panel.lockedColor, zigZag.badges[1]!.color);
        var downhill = panel.rows.Single(r => r.leaderboard == "downhill");
        // The leading space matters: "0" alone would also match a score such as 10.
        Assert.EndsWith(" 0", downhill.bestText!.text);
        Assert.All(downhill.badges, b => Assert.Equal(panel.lockedColor, b!.color));
    }
}
