/*
 * Checks which inputs reach the runner's cube and when they count, using the real runner scene on
 * a headless host. Most tests call Start, which waits for the drop-in and gives the starting tap,
 * then send an input and compare the heading in isMovingLeft. Others cover taps that must be
 * ignored, the pause after a focus loss, and the way into the runner from the menu.
 */
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Menu;
using Tollo.Game.Tests.Menu;
using Tollo.Game.ZigZag;
using Tollo.Scenes.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

[Collection("Scenes")]
public sealed class InputTests
{
    [Theory]
    [InlineData("left click")]
    [InlineData("right click")]
    [InlineData("space")]
    [InlineData("up arrow")]
    public void Every_kind_of_tap_turns_the_cube_in_the_frame_it_arrives(string tap)
    {
        var world = ZigZagWorld.Boot().Start();
        // Start leaves the first roll under way, so two more frames put the tap in the middle of a
        // roll.
        world.Host.Step(2);
        switch (tap)
        {
            case "left click":
                world.Host.PointerDown(ZigZagWorld.TapPoint);
                break;
            case "right click":
                world.Host.SecondaryClick(ZigZagWorld.TapPoint);
                break;
            case "space":
                world.Host.Key(KeyCode.Space);
                break;
            default:
                world.Host.Key(KeyCode.UpArrow);
                break;
        }

        Assert.True(world.Cube.isMovingLeft);
        // Exactly one move sound is expected, so the starting tap must not have played one.
        Assert.Single(world.Host.Audio.Played, "playerMove");
    }

    [Theory]
    [InlineData("pad A", true)]
    [InlineData("key bound to the tap", true)]
    [InlineData("space once its binding is taken away", false)]
    public void The_pad_and_the_player_s_own_tap_key_reach_the_runner(string tap, bool turns)
    {
        var world = ZigZagWorld.Boot().Start();
        world.Host.Step(2);
        // Single throws unless exactly one action has this id, so a renamed or doubled action
        // fails here.
        var tapAction = KeyBindings.Actions.Single(a => a.id == "tap");
        switch (tap)
        {
            case "pad A":
                world.Host.SetPad(new PadState()).PadPress(PadButton.A);
                break;
            case "key bound to the tap":
                Assert.True(world.Host.Runtime.router.bindings.TryBind(tapAction, 1, KeyCode.P));
                world.Host.Key(KeyCode.P);
                break;
            default:
                // Space's slot now holds K, so Space gives no action at all.
                Assert.True(world.Host.Runtime.router.bindings.TryBind(tapAction, 0, KeyCode.Q));
                world.Host.Key(KeyCode.Space);
                break;
        }

        // The cube sets off not heading left, so isMovingLeft alone tells whether the input turned
        // it.
        Assert.Equal(turns, world.Cube.isMovingLeft);
    }

    [Fact]
    public void Taps_before_the_drop_in_has_finished_and_during_the_fall_are_ignored()
    {
        var world = ZigZagWorld.Boot();
        // Boot has run only one frame of the scene, so this tap lands during the drop-in and must
        // not start the run.
        world.Tap();
        Assert.False(world.Cube.gameStarted);
        world.Start();
        // Nobody taps at the first turn, so the cube falls there; the heading saved next must
        // survive both a tap and the space key.
        Assert.True(world.Host.StepUntil(() => world.Cube.isGameOver, 600));
        bool heading = world.Cube.isMovingLeft;
        world.Tap();
        world.Host.Key(KeyCode.Space);
        Assert.Equal(heading, world.Cube.isMovingLeft);
        Assert.DoesNotContain("playerMove", world.Host.Audio.Played);
    }

    [Fact]
    public void A_focus_loss_pauses_the_run_and_a_tap_resumes_it_without_turning()
    {
        var world = ZigZagWorld.Boot(seed: 7).Start();
        world.Bot(5);
        world.Host.Runtime.NotifyFocus(false);
        // Getting the focus back must not resume the run: the cube stays put for 120 frames until
        // the player taps.
        world.Host.Runtime.NotifyFocus(true);
        var frozen = world.Cube.transform.position;
        world.Host.Step(120);

        Assert.Equal(frozen, world.Cube.transform.position);
        Assert.True(world.Manager.tapToContinueText!.activeSelf);
        bool heading = world.Cube.isMovingLeft;
        world.Tap();
        Assert.Equal(heading, world.Cube.isMovingLeft);
        Assert.False(world.Manager.tapToContinueText.activeSelf);
        // Bot stops at a total score, not after that many further rolls, so from 5 it plays on to
        // 20.
        world.Bot(20);
        Assert.False(world.Cube.isGameOver);
    }

    [Fact]
    public void The_menu_starts_the_runner_instead_of_saying_coming_soon()
    {
        var world = MenuWorld.Boot(scenes: r => r.Register(ZigZagScene.Index, Tollo.Game.Core.LevelNames.ZigZagScene, () => ZigZagSceneBuilder.Build()));
        Assert.True(MainMenuController.SceneExists(Tollo.Game.Core.LevelNames.ZigZag, 1));
        world.Menu.RushGameButton();
        // The IsLive check comes first because the singleton is read again right after it, while
        // the runner may not have loaded yet.
        Assert.True(world.Host.StepUntil(() => RushGameManager.singleton.IsLive() && RushGameManager.singleton!.isFadeInCompleted, 2000));
        Assert.Null(EngineObject.FindObjectOfType<MainMenuController>());
        // The chosen level name must still be on SkinHolder once the menu scene is gone.
        Assert.Equal(LevelNames.ZigZag, SkinHolder.singleton!.levelName);
    }
}
