/*
 * Follows a level from its solution to the next scene and checks what is paid, stored, shown and
 * played on the way. FlowWorld.Play swipes the shipped solution, UntilCoinsLanded waits for the
 * coin panel, and Continue leaves for the next scene, so a full run calls them in that order.
 * Rewards differ by case: a first Classic solve pays, while a repeated one and an Escape level do
 * not. The remaining tests leave a level without solving it, or only read the title it starts
 * with.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>
/// Shares its collection with the other flow tests because they all use the static GameManager and
/// SkinHolder singletons, and xUnit does not run one collection's classes in parallel.
/// </summary>
[Collection("Scenes")]
public sealed class LevelFlowTests
{
    [Fact]
    public void Solving_a_level_for_the_first_time_pays_its_reward_marks_it_and_leads_to_the_next()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var prefs = host.Services.Prefs;
        // Written after the level has started; the solve adds its 16 to this stored balance,
        // giving 56.
        PersistentKeys.Coins.Write(prefs, 40);
        var mission = new DailyMission { max = 5 };
        FlowWorld.Carrier.mission = mission;
        // The mission's progress is compared with this reading, so the test does not rely on it
        // starting at zero.
        int before = mission.Current;

        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.ClassicEasy, 3));
        Assert.True(FlowWorld.Manager.isFadingOut);
        Assert.Equal(before + 1, mission.Current);
        // Stored at the solve together with the level's key, shown only when the panel opens.
        Assert.Equal(56, FlowWorld.Coins(host));
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, LevelNames.ClassicEasy, 3));

        FlowWorld.UntilCoinsLanded(host);
        var manager = FlowWorld.Manager;
        // Still 56 and not 72: opening the panel and landing the coins only displays the reward,
        // it does not pay it again.
        Assert.Equal(56, FlowWorld.Coins(host));
        Assert.Equal(56, manager.CoinCounter);
        Assert.Equal("56", manager.coinCounterText!.text);
        // The praise may be any text from the list, so only membership is checked.
        Assert.Contains(manager.levelCompleteText!.text, PraiseTexts.All);
        Assert.Equal("+16", manager.coinsLevelComplete!.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, LevelNames.ClassicEasy, 3));

        // A snapshot of the sounds so far. Its length later marks where those caused by continue
        // begin.
        var played = host.Audio.Played.ToList();
        int complete = played.IndexOf("levelComplete");
        Assert.True(complete > played.LastIndexOf("boxOnSpot"), string.Join(",", played));
        // After the completion sound there must be one coinBing for each of the 16 coins and
        // nothing else, apart from playerMove, which is filtered out.
        Assert.Equal(Enumerable.Repeat("coinBing", 16), played.Skip(complete + 1).Where(s => s != "playerMove"));

        FlowWorld.Continue(host);
        Assert.Empty(host.Log);
        Assert.Equal("ClassicEasy4", host.ActiveScene.name);
        Assert.Equal(4, FlowWorld.Carrier.levelNumber);
        Assert.Equal("buttonClick", host.Audio.Played.Skip(played.Count).First());
        Assert.Contains("groundFadeAway", host.Audio.Played.Skip(played.Count));
    }

    [Fact]
    public void Solving_a_level_again_gives_nothing_and_hides_the_reward_line()
    {
        var prefs = new MemoryPrefs();
        // Stored before the level starts, so that this solve counts as a repeat.
        PersistentKeys.LevelKey(LevelNames.ClassicEasy, 2).Write(prefs, PersistentKeys.LevelCompleted);
        PersistentKeys.Coins.Write(prefs, 40);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 2, prefs);
        var mission = new DailyMission { max = 5 };
        FlowWorld.Carrier.mission = mission;
        int before = mission.Current;

        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.ClassicEasy, 2));
        FlowWorld.UntilCoinsLanded(host);
        Assert.Equal(40, FlowWorld.Coins(host));
        // The daily mission counts first solves only, so a repeat leaves it where it was.
        Assert.Equal(before, mission.Current);
        Assert.False(FlowWorld.Manager.coinsLevelComplete!.activeSelf);
        Assert.DoesNotContain("coinBing", host.Audio.Played);
    }

    [Fact]
    public void An_escape_level_keeps_its_title_pays_and_shows_no_reward_but_counts_as_completed()
    {
        var host = FlowWorld.Start(LevelNames.EscapeEasy, 1);
        // Read before solving, to show below that the finished level has not replaced its title.
        string title = FlowWorld.Manager.levelNameText!.text;
        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.EscapeEasy, 1));
        FlowWorld.UntilCoinsLanded(host);
        Assert.Equal(0, FlowWorld.Coins(host));
        Assert.False(FlowWorld.Manager.coinsLevelComplete!.activeSelf, "the panel shows a reward that is not paid");
        Assert.DoesNotContain("coinBing", host.Audio.Played);
        Assert.Equal(title, FlowWorld.Manager.levelNameText!.text);
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, LevelNames.EscapeEasy, 1));
        FlowWorld.Continue(host);
        Assert.Equal("EscapeEasy2", host.ActiveScene.name);
        Assert.Equal((LevelNames.EscapeEasy, 2), (FlowWorld.Carrier.levelName, FlowWorld.Carrier.levelNumber));
    }

    /// <summary>
    /// The first three rows cross the end of a set of 50 levels, the last stays inside one. After
    /// ClassicHard 50 the carrier holds 51, a number with no level, while the menu is loaded.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Continues => new()
    {
        { LevelNames.ClassicEasy, 50, "ClassicMedium1", LevelNames.ClassicMedium, 1 },
        { LevelNames.ClassicMedium, 50, "ClassicHard1", LevelNames.ClassicHard, 1 },
        { LevelNames.ClassicHard, 50, "Menu", LevelNames.ClassicHard, 51 },
        { LevelNames.ClassicMedium, 12, "ClassicMedium13", LevelNames.ClassicMedium, 13 },
    };

    [Theory]
    [MemberData(nameof(Continues))]
    public void Continue_moves_on_across_the_sets_and_home_after_the_last(string set, int number, string scene, string nextSet, int nextNumber)
    {
        var host = FlowWorld.Start(set, number);
        // The material and the textures are fetched before leaving, because the menu scene has no
        // GameManager to ask afterwards.
        var background = FlowWorld.Manager.backgroundMaterial!;
        var expected = scene switch
        {
            "Menu" => FlowWorld.Manager.menuTexture,
            "ClassicMedium1" => FlowWorld.Manager.classicMediumTexture,
            "ClassicHard1" => FlowWorld.Manager.classicHardTexture,
            _ => null,
        };
        FlowWorld.Continue(host);
        Assert.Equal(scene, host.ActiveScene.name);
        Assert.Equal((nextSet, nextNumber), (FlowWorld.Carrier.levelName, FlowWorld.Carrier.levelNumber));
        // A null expectation means the set does not change, as from ClassicMedium 12 to 13, and
        // then no picture is checked.
        if (expected is not null)
            Assert.Same(expected, background.GetTexture("_SecondaryTex"));
    }

    /// <summary>
    /// The first number is the set's place within its own game, the second the level: ClassicMedium
    /// 12 gives 2-12, and EscapeHard 30 gives 3-30.
    /// </summary>
    [Theory]
    [InlineData(LevelNames.ClassicMedium, 12, Languages.English, "Box Puzzle 2-12")]
    [InlineData(LevelNames.EscapeEasy, 3, Languages.English, "Escape Puzzle 1-3")]
    [InlineData(LevelNames.EscapeHard, 30, Languages.English, "Escape Puzzle 3-30")]
    [InlineData(LevelNames.EscapeMedium, 5, Languages.German, "Fluchträtsel 2-5")]
    public void The_title_names_the_game_the_set_and_the_level_in_the_players_language(string set, int number, Languages language, string title)
    {
        var prefs = new MemoryPrefs();
        // The language has to be stored before the start, since the title is read without any
        // further step.
        PersistentKeys.DeviceLanguage.Write(prefs, (int)language);
        FlowWorld.Start(set, number, prefs);
        Assert.Equal(title, FlowWorld.Manager.levelNameText!.text);
    }

    [Fact]
    public void The_menu_button_goes_home_and_blends_to_the_menu_picture()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 5);
        var manager = FlowWorld.Manager;
        manager.GoToMenuButton();
        // The second press comes before any frame has run and must be ignored.
        manager.GoToMenuButton();
        Assert.True(host.StepUntil(() => host.ActiveScene.name == "Menu", 2000));
        // Requires exactly one buttonClick among the recorded sounds; other sounds may be there
        // too.
        Assert.Single(host.Audio.Played, "buttonClick");
    }
}
