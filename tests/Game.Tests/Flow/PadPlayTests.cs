using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Game.Tests.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>The pad plays the box puzzle through the same handlers as the keys: the d-pad moves, Y undoes, X redoes, Start restarts.</summary>
[Collection("Scenes")]
public sealed class PadPlayTests
{
    // The cell the cube stands on: its height bobs while it idles.
    private static Vector2 CubeAt => new(FlowWorld.Manager._PlayerController!.transform.position.X, FlowWorld.Manager._PlayerController!.transform.position.Z);

    public static TheoryData<KeyCode, PadButton> Directions => new()
    {
        { KeyCode.UpArrow, PadButton.DPadUp },
        { KeyCode.DownArrow, PadButton.DPadDown },
        { KeyCode.LeftArrow, PadButton.DPadLeft },
        { KeyCode.RightArrow, PadButton.DPadRight },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_dpad_button_moves_the_cube_as_its_arrow_key_does(KeyCode key, PadButton button)
    {
        var byKey = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var start = CubeAt;
        byKey.Key(key);
        byKey.Settle();
        var keyed = (CubeAt, FlowWorld.Manager.MoveCount);

        var byPad = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        byPad.SetPad(new PadState()).PadPress(button);
        byPad.Settle();
        Assert.Equal(keyed.MoveCount, FlowWorld.Manager.MoveCount);
        Assert.True(Vector2.Distance(keyed.CubeAt, CubeAt) < 1e-4f);
        if (keyed.MoveCount > 0)
            Assert.True(Vector2.Distance(start, CubeAt) > 0.5f);
    }

    [Fact]
    public void Y_undoes_x_redoes_the_stick_moves_and_start_restarts()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var manager = FlowWorld.Manager;
        var pad = new PadState();
        host.SetPad(pad);
        var start = CubeAt;
        // Push the stick until some direction moves the cube.
        foreach (var push in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            pad.leftStick = push * 0.8f;
            host.Step();
            pad.leftStick = Vector2.Zero;
            host.Step();
            host.Settle();
            if (manager.MoveCount > 0)
                break;
        }
        Assert.Equal(1, manager.MoveCount);
        var moved = CubeAt;

        host.PadPress(PadButton.Y);
        host.Settle();
        Assert.Equal(0, manager.MoveCount);
        Assert.True(Vector2.Distance(start, CubeAt) < 1e-4f);

        host.PadPress(PadButton.X);
        host.Settle();
        Assert.Equal(1, manager.MoveCount);
        Assert.True(Vector2.Distance(moved, CubeAt) < 1e-4f);

        var scene = host.ActiveScene;
        host.PadPress(PadButton.Start);
        Assert.True(host.StepUntil(() => host.ActiveScene != scene, 2000));
        FlowWorld.Ready(host);
        Assert.Equal((0, 0), (FlowWorld.Manager.MoveCount, FlowWorld.Manager.PushCount));
    }
}
