/*
 * Checks the ways out of a level: continue, the skip for coins, and the Escape and R keys. Each
 * test starts a level through FlowWorld, triggers an exit and steps frames until the active scene
 * changes, then compares the scene's name with the set and number held by the carrier, which
 * outlives the scene. Repeated presses are judged by counting click sounds and by how far the
 * level number moved. Progress is read back from the stored key of the level that was played.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>Every way out of a level acts once, leads somewhere that exists, and files progress under the level played.</summary>
[Collection("Scenes")]
public sealed class LeavingLevelTests
{
    [Fact]
    public void A_second_click_on_continue_after_the_panel_closed_does_nothing()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.ClassicEasy, 3));
        FlowWorld.UntilCoinsLanded(host);
        var manager = FlowWorld.Manager;
        var button = ContinueButton(manager);
        // Continue swaps the scene only after many frames, so the old scene is kept to recognise
        // the change.
        var scene = host.ActiveScene;
        // Counted from here, so that only clicks on the continue button enter the comparison
        // below.
        int clicks = Clicks(host);

        host.Tap(button);
        // Gives the panel time to close while the level's scene is still active, which is when a
        // second tap could still hit the button.
        host.Step(30);
        Assert.False(manager.coinsUIPanel!.activeInHierarchy, "the closed coin panel still takes clicks");
        host.Tap(button);
        Assert.True(host.StepUntil(() => host.ActiveScene != scene, 2000));
        host.Step();

        Assert.Equal(clicks + 1, Clicks(host));
        Assert.Equal("ClassicEasy4", host.ActiveScene.name);
        // A second click that acted would have moved the carrier on twice, to 5.
        Assert.Equal(4, FlowWorld.Carrier.levelNumber);
        Assert.Equal("Box Puzzle 1-4", FlowWorld.Manager.levelNameText!.text);
    }

    [Fact]
    public void Continue_pressed_twice_at_once_leaves_once()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 8);
        FlowWorld.Manager.ContinueWithNextLevel();
        // No frame runs between the two calls, so a closing panel cannot be what stops the second
        // one; the manager itself has to refuse it.
        FlowWorld.Manager.ContinueWithNextLevel();
        Assert.True(host.StepUntil(() => host.ActiveScene.name != "ClassicEasy8", 2000));
        host.Step();
        Assert.Equal(("ClassicEasy9", 9), (host.ActiveScene.name, FlowWorld.Carrier.levelNumber));
    }

    [Fact]
    public void After_continue_the_levels_buttons_fade_out_before_the_board_falls_away()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.ClassicEasy, 3));
        FlowWorld.UntilCoinsLanded(host);
        var manager = FlowWorld.Manager;
        var group = manager.gameUIPanel!.GetComponent<CanvasGroup>()!;
        var cube = manager._PlayerController!.transform;
        // The resting height is taken before continue, because the cube rises as the board leaves.
        float rest = cube.position.Y;
        manager.ContinueWithNextLevel();
        // Stops at whichever comes first, the faded buttons or a cube more than 0.01 above its
        // rest. The next check then tells which it was.
        Assert.True(host.StepUntil(() => group.alpha <= 0f || cube.position.Y > rest + 0.01f, 400));
        Assert.True(group.alpha <= 0f, "the cube rose while the level's buttons were still shown");
        host.Step();
        Assert.False(group.interactable || group.blocksRaycasts);
    }

    /// <summary>
    /// Each row gives the set and number played, the scene expected next, and the set and number
    /// the carrier should then hold. After the last level the carrier keeps its set and still
    /// counts up, to 31, although the menu is loaded.
    /// </summary>
    public static TheoryData<string, int, string, string, int> EscapeContinues => new()
    {
        { LevelNames.EscapeEasy, 30, "EscapeMedium1", LevelNames.EscapeMedium, 1 },
        { LevelNames.EscapeMedium, 30, "EscapeHard1", LevelNames.EscapeHard, 1 },
        { LevelNames.EscapeHard, 29, "EscapeHard30", LevelNames.EscapeHard, 30 },
        { LevelNames.EscapeHard, 30, "Menu", LevelNames.EscapeHard, 31 },
    };

    [Theory]
    [MemberData(nameof(EscapeContinues))]
    public void Continue_after_an_escape_set_goes_to_the_next_set_and_home_after_the_last(
        string set, int number, string scene, string nextSet, int nextNumber)
    {
        var host = FlowWorld.Start(set, number);
        FlowWorld.Continue(host);
        Assert.Equal(scene, host.ActiveScene.name);
        Assert.Equal((nextSet, nextNumber), (FlowWorld.Carrier.levelName, FlowWorld.Carrier.levelNumber));
    }

    /// <summary>
    /// Same columns as EscapeContinues, but a skip out of a last set leaves the number at 0 where
    /// continue leaves it one past the end.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Skips => new()
    {
        { LevelNames.ClassicEasy, 50, "ClassicMedium1", LevelNames.ClassicMedium, 1 },
        { LevelNames.ClassicHard, 49, "ClassicHard50", LevelNames.ClassicHard, 50 },
        { LevelNames.ClassicHard, 50, "Menu", LevelNames.ClassicHard, 0 },
        { LevelNames.EscapeEasy, 30, "EscapeMedium1", LevelNames.EscapeMedium, 1 },
        { LevelNames.EscapeMedium, 30, "EscapeHard1", LevelNames.EscapeHard, 1 },
        { LevelNames.EscapeHard, 30, "Menu", LevelNames.EscapeHard, 0 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skip_for_coins_marks_the_level_and_leads_on_or_home(string set, int number, string scene, string nextSet, int nextNumber)
    {
        var prefs = new MemoryPrefs();
        // The skip costs 250, so 300 coins leave the 50 checked below.
        PersistentKeys.Coins.Write(prefs, 300);
        var host = FlowWorld.Start(set, number, prefs);
        FlowWorld.Manager.SkipLevelWithCoins();
        Assert.True(host.StepUntil(() => host.ActiveScene.name == scene, 2000), $"stuck in {host.ActiveScene.name}");
        host.Step();
        Assert.Equal(50, FlowWorld.Coins(host));
        // Read with the set and number that were skipped, not those the carrier has moved on to.
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, set, number));
        Assert.Equal((nextSet, nextNumber), (FlowWorld.Carrier.levelName, FlowWorld.Carrier.levelNumber));
    }

    [Fact]
    public void The_next_escape_sets_first_level_is_filed_under_its_own_name()
    {
        var host = FlowWorld.Start(LevelNames.EscapeEasy, 30);
        FlowWorld.Continue(host);
        // Continue returns soon after the next scene has loaded, while its drop-in is still to
        // finish, so the swipes have to wait for it.
        FlowWorld.Ready(host);
        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.EscapeMedium, 1));
        FlowWorld.UntilCoinsLanded(host);
        Assert.Equal(PersistentKeys.LevelCompleted, FlowWorld.Key(host, LevelNames.EscapeMedium, 1));
        // Number 31 of the old set is where the result would land if only the number had advanced.
        Assert.Equal(0, FlowWorld.Key(host, LevelNames.EscapeEasy, 31));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.R)]
    public void Escape_and_restart_are_refused_during_the_drop_in_as_their_buttons_are(KeyCode key)
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 5, ready: false);
        host.Step(40);
        // Confirms the premise: after 40 frames the drop-in is still running when the key is
        // pressed.
        Assert.False(FlowWorld.Manager.isFadeCompleted);
        host.Key(key);
        FlowWorld.Ready(host);
        // Checked only after the drop-in has ended, so a key press that was stored and acted on
        // late would show up as well.
        Assert.False(FlowWorld.Manager.isFadingOut);
        Assert.Equal("ClassicEasy5", host.ActiveScene.name);
        Assert.Equal(0, Clicks(host));

        // Once the interface is up the key acts, and the way out is the ordinary one.
        host.Key(key);
        Assert.True(FlowWorld.Manager.isFadingOut);
        Assert.Equal(1, Clicks(host));
    }

    /// <summary>
    /// Inactive buttons are included so the lookup does not depend on the panel being open. Single
    /// throws if the name is missing or occurs twice.
    /// </summary>
    private static RectTransform ContinueButton(GameManager manager) =>
        manager.coinsUIPanel!.GetComponentsInChildren<Button>(includeInactive: true)
            .Single(b => b.gameObject.name == "ContinueButton").gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// An accepted press plays this sound, so its count tells how often a button or key really
    /// acted.
    /// </summary>
    private static int Clicks(Tollo.Engine.Hosting.HeadlessHost host) => host.Audio.Played.Count(s => s == "buttonClick");
}
