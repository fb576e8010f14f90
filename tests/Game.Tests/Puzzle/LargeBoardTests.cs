using System.Text;
using Tollo.Game.Core.Transitions;

namespace Tollo.Game.Tests.Puzzle;

[Collection("Scenes")]
public sealed class LargeBoardTests
{
    // A 30 x 20 room of a player's own: about 600 tiles, five times a shipped board's.
    private static string Room()
    {
        var sb = new StringBuilder("; large\n").Append('#', 30).Append('\n');
        for (int row = 1; row < 19; row++)
            sb.Append('#').Append(row == 1 ? "@$." : "   ").Append(' ', 25).Append("#\n");
        return sb.Append('#', 30).Append('\n').ToString();
    }

    [Fact]
    public void A_large_board_drops_in_within_the_wave_bound_and_a_shipped_size_one_is_not_hurried()
    {
        var host = PuzzleWorld.Start(Room(), set: "Own0123456789abcdef-", ready: false);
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
}
