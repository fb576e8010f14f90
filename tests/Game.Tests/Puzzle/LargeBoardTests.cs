using System.Numerics;
using System.Text;
using Tollo.Engine;
using Tollo.Engine.Hosting;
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

    [Fact]
    public void The_pan_keys_move_a_zoomed_view_the_way_they_point_stop_where_the_drag_stops_and_never_roll_the_cube()
    {
        var host = PuzzleWorld.Start(Room(), set: "Own0123456789abcdef-");
        var camera = Tollo.Engine.Rendering.Camera.main!;
        var right = camera.transform.right;
        var up = camera.transform.up;
        for (int i = 0; i < 6; i++)
            host.Key(KeyCode.Equals);
        var cubeAt = PuzzleWorld.Cube.transform.position;
        HeadlessHost Press(KeyCode key, int times)
        {
            for (int i = 0; i < times; i++)
                host.Key(key);
            return host.Step();
        }

        // The cube starts in the top left corner, where the zoomed view starts too: right and down lead into the board.
        var before = camera.transform.position;
        Press(KeyCode.L, 30);
        Assert.True(Vector3.Dot(camera.transform.position - before, right) > 3f, $"{before} -> {camera.transform.position}");
        before = camera.transform.position;
        Press(KeyCode.K, 30);
        Assert.True(Vector3.Dot(camera.transform.position - before, up) < -3f, $"{before} -> {camera.transform.position}");

        // Held long, a pan key ends at the board's edge, where a very long drag ends.
        Press(KeyCode.L, 400);
        var keyEdge = camera.transform.position;
        host.PanDrag(PuzzleWorld.Centre, PuzzleWorld.Centre - new Vector2(20000, 0)).Step();
        Assert.Equal(Vector3.Dot(keyEdge, right), Vector3.Dot(camera.transform.position, right), 3);
        Press(KeyCode.I, 400);
        Press(KeyCode.J, 400);
        var corner = camera.transform.position;
        host.PanDrag(PuzzleWorld.Centre, PuzzleWorld.Centre + new Vector2(20000, -20000)).Step();
        Assert.Equal(corner, camera.transform.position);
        Assert.Equal(cubeAt, PuzzleWorld.Cube.transform.position);

        // The whole board shown, there is nothing to pan.
        host.Key(KeyCode.Digit0).Step();
        var whole = camera.transform.position;
        Press(KeyCode.L, 30);
        Assert.Equal(whole, camera.transform.position);
    }
}
