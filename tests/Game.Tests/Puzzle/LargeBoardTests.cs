using System.Numerics;
using System.Text;
using Tollo.Engine;
using Tollo.Game.Core.Transitions;

namespace Tollo.Game.Tests.Puzzle;

[Collection("Scenes")]
public sealed class LargeBoardTests
{
    // A room of a player's own, the cube, a box and its spot in the top row: 30 x 20 is about 600 tiles, five times a
    // shipped board's.
    private static string Room(int width = 30, int height = 20)
    {
        var sb = new StringBuilder("; large\n").Append('#', width).Append('\n');
        for (int row = 1; row < height - 1; row++)
            sb.Append('#').Append(row == 1 ? "@$." : "   ").Append(' ', width - 5).Append("#\n");
        return sb.Append('#', width).Append('\n').ToString();
    }

    [Theory]
    [InlineData(30, 20)]
    [InlineData(29, 17)]
    [InlineData(47, 41)]
    public void A_large_board_drops_in_within_the_wave_bound_and_a_shipped_size_one_is_not_hurried(int width, int height)
    {
        var host = PuzzleWorld.Start(Room(width, height), set: "Own0123456789abcdef-", ready: false);
        int frames = 0;
        while (!PuzzleWorld.Manager.isFadeCompleted && frames < 3000)
        {
            host.Step();
            frames++;
        }

        Assert.True(frames <= (SceneTransition.MaxWaveSeconds + 2.5f) * 60, $"the drop-in took {frames} frames");
        Assert.Equal(1, SceneTransition.TilesPerStep(120));
        Assert.True(SceneTransition.TilesPerStep(600) > 1);
    }

    [Fact]
    public void The_wheel_zooms_a_large_board_towards_the_cube_and_leaves_a_small_one_whole()
    {
        var host = PuzzleWorld.Start(Room(), set: "Own0123456789abcdef-");
        var camera = Tollo.Engine.Rendering.Camera.main!;
        float whole = camera.orthographicSize;
        var cubeBefore = camera.WorldToScreenPoint(PuzzleWorld.Cube.transform.position);
        host.Scroll(1).Scroll(1).Scroll(1);
        host.Step();
        Assert.Equal(whole / MathF.Pow(Tollo.Scenes.Puzzle.BoardCamera.ZoomStep, 3), camera.orthographicSize, 3);
        var cube = camera.WorldToScreenPoint(PuzzleWorld.Cube.transform.position);
        // The cube starts in the far corner; zoomed, the view has moved towards it, and it is still on screen.
        Assert.True(cube.X >= 0 && cube.X <= PuzzleWorld.Centre.X * 2 && cube.Y >= 0 && cube.Y <= PuzzleWorld.Centre.Y * 2, $"{cube}");
        Assert.NotEqual(cubeBefore, cube);
        host.Scroll(-1).Scroll(-1).Scroll(-1).Scroll(-1);
        host.Step();
        Assert.Equal(whole, camera.orthographicSize, 3);

        PuzzleWorld.Start("; small\n#####\n#@$.#\n#####\n");
        camera = Tollo.Engine.Rendering.Camera.main!;
        float small = camera.orthographicSize;
        host = PuzzleWorld.Start("; small\n#####\n#@$.#\n#####\n");
        host.Scroll(1);
        host.Step();
        Assert.Equal(small, Tollo.Engine.Rendering.Camera.main!.orthographicSize, 3);
    }

    [Fact]
    public void The_zoom_keys_zoom_a_drag_with_the_right_button_pans_clamped_to_the_board_the_swipe_still_rolls_and_a_restart_keeps_the_zoom()
    {
        var host = PuzzleWorld.Start(Room(), set: "Own0123456789abcdef-");
        var camera = Tollo.Engine.Rendering.Camera.main!;
        float whole = camera.orthographicSize;
        float step = Tollo.Scenes.Puzzle.BoardCamera.ZoomStep;
        host.Key(KeyCode.Equals).Key(KeyCode.Equals).Key(KeyCode.Equals).Step();
        Assert.Equal(whole / MathF.Pow(step, 3), camera.orthographicSize, 3);
        host.Key(KeyCode.Minus).Step();
        Assert.Equal(whole / MathF.Pow(step, 2), camera.orthographicSize, 3);

        // The board follows the pointer: a drag to the left brings the far side into view, and no drag goes past it.
        var before = camera.transform.position;
        host.PanDrag(PuzzleWorld.Centre, PuzzleWorld.Centre - new Vector2(100, 0)).Step();
        var panned = camera.transform.position;
        Assert.True(Vector3.Dot(panned - before, camera.transform.right) > 1f, $"{before} -> {panned}");
        host.PanDrag(PuzzleWorld.Centre, PuzzleWorld.Centre - new Vector2(20000, 0)).Step();
        var far = camera.transform.position;
        host.PanDrag(PuzzleWorld.Centre, PuzzleWorld.Centre - new Vector2(20000, 0)).Step();
        Assert.Equal(far, camera.transform.position);
        Assert.True(Vector3.Dot(far - panned, camera.transform.right) >= 0f);

        // The pan moved no piece; the swipe still rolls the cube, and the view comes back to it as it goes.
        var cubeAt = PuzzleWorld.Cube.transform.position;
        // The cube stands in the top row of the room; the row below is open floor.
        host.SwipeToward(-Vector3.UnitZ);
        host.Settle();
        Assert.NotEqual(cubeAt, PuzzleWorld.Cube.transform.position);
        host.Step(30);
        var cube = camera.WorldToScreenPoint(PuzzleWorld.Cube.transform.position);
        Assert.True(cube.X >= 0 && cube.X <= PuzzleWorld.Centre.X * 2 && cube.Y >= 0 && cube.Y <= PuzzleWorld.Centre.Y * 2, $"{cube}");

        // A restart keeps the zoom; the reset key shows the whole board again.
        var scene = host.ActiveScene;
        PuzzleWorld.Manager.ReloadScene();
        Assert.True(host.StepUntil(() => host.ActiveScene != scene && PuzzleWorld.Manager.isFadeCompleted, 3000), "the level restarts");
        camera = Tollo.Engine.Rendering.Camera.main!;
        Assert.Equal(whole / MathF.Pow(step, 2), camera.orthographicSize, 3);
        host.Key(KeyCode.Digit0).Step();
        Assert.Equal(whole, camera.orthographicSize, 3);
    }
}
