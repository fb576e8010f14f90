/*
 * Follows the daily mission box through a reward and through the change of missions at noon. Boot
 * hands the menu a clock that reads the field now, so a test moves time by assigning that field
 * and stepping the host. ReturnFromALevel leaves the menu, counts solved levels and loads the menu
 * again. Because that builds a new menu, a test must take world.Menu again afterwards instead of
 * using the one it had.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Game.Menu.Missions;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class MenuMissionTests
{
    private DateTime now;

    private static DateTime At(int hour, int minute = 0, int second = 0) => new(2026, 3, 10, hour, minute, second, DateTimeKind.Local);

    private MenuWorld Boot(DateTime start)
    {
        now = start;
        // The lambda reads the field at each call, so later assignments reach the menu without a
        // new boot.
        return MenuWorld.Boot(now: () => now);
    }

    private static string English(string text) => LanguageManager.instance!.GetMeaning(text, Languages.English);

    private static void ReturnFromALevel(MenuWorld world, int puzzleLevelsSolved)
    {
        world.Host.LoadScene(1);
        world.Host.Step();
        // Counted while the other scene is loaded, so the menu learns of the progress only when it
        // is loaded again.
        for (int i = 0; i < puzzleLevelsSolved; i++)
            DailyMission.Count(DailyMission.PuzzleLevels);
        world.Host.LoadScene(0);
        world.Host.Step();
    }

    [Fact]
    public void A_mission_reached_in_a_game_is_counted_up_on_the_return_and_paid_once()
    {
        var world = Boot(At(9));
        var menu = world.Menu;
        Assert.Equal("0/5", menu.missionProgressText!.text);
        ReturnFromALevel(world, 5);
        menu = world.Menu;

        // Stored at once, while the box still names the mission and the balance labels hold the old balance until
        // the coins have been shown arriving.
        Assert.Equal(150, world.Menu.Coins);
        Assert.Equal(MainMenuController.CoinText(0), menu.skinsCoinsText!.text);
        Assert.Equal(English(ShownTexts.MissionDescriptions[0]), menu.missionDescriptionText!.text);
        var panel = menu.topCoinPanel!;
        var counter = panel.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
        Assert.True(world.Host.StepUntil(() => panel.activeSelf, 120));
        Assert.Equal(MainMenuController.CoinText(0), counter.text);
        // At every frame of the count-up, every badge shows what the top counter shows.
        var badges = new[] { menu.gamesCoinsText!, menu.skinsCoinsText, menu.moneyCoinsText! };
        var apart = new List<string>();
        // The comparison sits inside the condition because StepUntil evaluates it as it advances
        // the frames. Differences are collected with both texts, so a failure names the values
        // that drifted apart.
        Assert.True(world.Host.StepUntil(() =>
        {
            apart.AddRange(badges.Where(b => b.text != counter.text).Select(b => $"{b.text} vs {counter.text}"));
            return !menu.IsCountingReward;
        }, 600));
        Assert.Empty(apart);
        Assert.Equal(MainMenuController.CoinText(150), counter.text);
        Assert.All(badges, b => Assert.Equal(MainMenuController.CoinText(150), b.text));
        Assert.Equal(8, world.Host.Audio.Played.Count(n => n == "coinBing"));
        Assert.Equal(English(ShownTexts.Completed), menu.missionDescriptionText.text);
        // The English source in this slot has to change along with the shown text, or the two
        // would name different things.
        Assert.Equal(ShownTexts.Completed, menu.textOnLanguageChangeEnglish[MainMenuController.MissionDescriptionSlot]);
        Assert.True(world.Host.StepUntil(() => !panel.activeSelf, 120));
        Assert.Equal("5/5", menu.missionProgressText!.text);
        Assert.Equal(1f, menu.missionProgressFill!.fillAmount);

        // More progress and another return: nothing more is paid or counted.
        ReturnFromALevel(world, 2);
        Assert.Equal(150, world.Menu.Coins);
        Assert.Equal(English(ShownTexts.Completed), world.Menu.missionDescriptionText!.text);
        // 200 frames is longer than the 120 within which the panel had to appear the first time,
        // so a second count-up would be seen.
        world.Host.Step(200);
        Assert.False(world.Menu.topCoinPanel!.activeSelf);
        Assert.Equal(8, world.Host.Audio.Played.Count(n => n == "coinBing"));
    }

    [Fact]
    public void The_box_counts_down_every_frame_and_takes_the_next_mission_in_place_just_after_noon()
    {
        var world = Boot(At(11, 59, 58));
        var menu = world.Menu;
        // Two seconds before noon the box shows two seconds, so the countdown runs to noon.
        Assert.Equal("00:00:02", menu.missionTimeText!.text);
        ReturnFromALevel(world, 2);
        menu = world.Menu;
        Assert.Equal("2/5", menu.missionProgressText!.text);

        now = At(11, 59, 59);
        world.Host.Step();
        Assert.Equal("00:00:01", menu.missionTimeText!.text);
        now = At(12);
        world.Host.Step();
        Assert.Equal("00:00:00", menu.missionTimeText.text);
        Assert.Equal(0, PersistentKeys.CurrentMission.Read(world.Prefs)); // the moment itself still belongs to it

        // Half a second past noon is enough for the change. The menu stays loaded, so the same
        // menu object must show the new mission.
        now = At(12).AddMilliseconds(500);
        world.Host.Step();
        int index = PersistentKeys.CurrentMission.Read(world.Prefs);
        Assert.NotEqual(0, index);
        // The test does not fix which mission comes next, only that it differs from the first. The
        // expected texts are therefore taken from the row at the stored index.
        var row = menu.allDailyMissions[index];
        Assert.Same(row, SkinHolder.singleton!.mission);
        Assert.Equal(English(row.missionDescription), menu.missionDescriptionText!.text);
        Assert.Equal(MainMenuController.CoinText(row.coinAmount), menu.missionCoinText!.text);
        // Two levels had been counted for the old mission, and none of them may carry over.
        Assert.Equal("0/" + row.max, menu.missionProgressText.text);
        Assert.Equal(0f, menu.missionProgressFill!.fillAmount);
        // The next noon is 23:59:59.5 away, and the box drops the half second.
        Assert.Equal("23:59:59", menu.missionTimeText.text);
        // The stored end is noon exactly, not 24 hours after the change was noticed, so the
        // schedule does not drift by the half second.
        Assert.Equal(MissionSchedule.Write(new DateTime(2026, 3, 11, 12, 0, 0)), world.Prefs.GetString("timer"));
    }
}
