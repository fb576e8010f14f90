/*
 * Covers how the roller answers input: how far it slides, which tiles it paints, and which swipes,
 * keys and pad moves it takes. Most tests start a maze, send one input and call Settle, which
 * steps frames until the roller stands still, then read its cell and the count of painted tiles.
 * Cells are given as column and text row, with row 0 at the top. The last test needs no host and
 * checks the swipe direction by itself.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.ColorMaze;
using static Tollo.Game.Tests.ColorMaze.MazeWorld;

namespace Tollo.Game.Tests.ColorMaze;

[Collection("Scenes")]
public sealed class RollerTests
{
    // Three rows: the roller starts in the middle of the top row.
    private const string Maze = """
        ..S..
        .#.#.
        .....
        """;

    /// <summary>
    /// Read afresh from the current manager on each use, so it follows the slide from frame to
    /// frame.
    /// </summary>
    private static int Painted => Manager.PaintedCount;

    [Fact]
    public void A_slide_runs_to_the_wall_painting_the_start_tile_on_its_first_step_and_every_tile_it_crosses()
    {
        var host = Start(Maze);
        var start = TileAt(2, 0, 3);
        Assert.Same(start, Roller.firstGround);
        Assert.Equal(0, Painted);
        host.Flick(Vector3.UnitX);
        host.Step();
        // The first step paints the start tile and the tile the ray found ahead, before the roller reaches it.
        Assert.True(start.isColored);
        Assert.True(TileAt(3, 0, 3).isColored);
        Assert.True(Roller.isTraveling);
        host.Settle();
        Assert.Equal((4, 0), RollerCell(3));
        // The tiles in columns 2, 3 and 4 of the top row; the start tile counts too.
        Assert.Equal(3, Painted);
        Assert.Contains("playerMove", host.Audio.Played);
        Assert.Equal(ColorMazePlayer.HitWallClip, Roller.GetComponent<Animation>()!.currentClipName);
    }

    /// <summary>
    /// The grid has three open tiles. The slide right paints two, which is not enough to solve it,
    /// and the slide down paints the third.
    /// </summary>
    [Fact]
    public void A_slide_of_one_cell_stops_on_the_next_tile()
    {
        var host = Start("S.\n#.");
        host.Flick(Vector3.UnitX);
        host.Settle();
        Assert.Equal((1, 0), RollerCell(2));
        Assert.Equal(2, Painted);
        Assert.False(Manager.isLevelSolved);
        host.Flick(-Vector3.UnitZ);
        host.Settle();
        Assert.Equal((1, 1), RollerCell(2));
        Assert.True(Manager.isLevelSolved);
    }

    [Fact]
    public void A_swipe_into_a_wall_does_not_move_and_does_not_paint_the_start_tile()
    {
        var host = Start(Maze);
        host.Flick(Vector3.UnitZ);
        host.Step(3);
        Assert.Equal((2, 0), RollerCell(3));
        // The start tile is painted by the first step of a slide, so a blocked swipe leaves the
        // count at 0.
        Assert.Equal(0, Painted);
        Assert.False(Roller.isTraveling);
        Assert.Contains("playerCantMove", host.Audio.Played);
        Assert.DoesNotContain("playerMove", host.Audio.Played);
        Assert.Equal(ColorMazePlayer.CantMoveClip, Roller.GetComponent<Animation>()!.currentClipName);
    }

    [Fact]
    public void Sliding_over_painted_tiles_repaints_nothing_but_puffs_each_tile()
    {
        var host = Start(Maze);
        host.Flick(Vector3.UnitX);
        host.Settle();
        var puff = TileAt(3, 0, 3).GetComponent<Tollo.Engine.Rendering.ParticleEffect>()!;
        // Drops what the first slide left behind, so that particles seen later can only come from
        // the second pass.
        puff.Clear();
        host.Flick(-Vector3.UnitX);
        host.Settle();
        Assert.Equal((0, 0), RollerCell(3));
        // Three tiles from the first slide plus columns 1 and 0 from the second; the ones crossed
        // twice are not counted again.
        Assert.Equal(5, Painted);
        Assert.True(puff.Particles.Count > 0);
    }

    /// <summary>
    /// Lengths of 30 and 39 are ignored and 41 counts. The vertical case points down, where the
    /// maze is open from the start tile, so only its length can stop it.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, false)]
    [InlineData(0f, 39f, false)]
    [InlineData(41f, 0f, true)]
    public void A_swipe_shorter_than_the_threshold_is_ignored(float dx, float dy, bool moves)
    {
        var host = Start(Maze);
        host.PointerDown(Centre).PointerUp(Centre + new Vector2(dx, -dy));
        host.Step(2);
        Assert.Equal(moves, Painted > 0);
    }

    [Fact]
    public void A_swipe_during_a_slide_is_lost_and_the_arrow_keys_take_the_swipes_road()
    {
        var host = Start(Maze);
        host.Flick(Vector3.UnitX);
        host.Step();
        host.Flick(-Vector3.UnitZ);
        host.Settle();
        // The downward flick is dropped, not queued. Had it been kept, the roller would have gone
        // on to (4, 2).
        Assert.Equal((4, 0), RollerCell(3));
        host.Key(KeyCode.DownArrow);
        host.Settle();
        Assert.Equal((4, 2), RollerCell(3));
        host.Key(KeyCode.A);
        host.Settle();
        Assert.Equal((0, 2), RollerCell(3));
    }

    [Fact]
    public void The_pad_s_dpad_and_stick_slide_the_roller_as_the_arrow_keys_do()
    {
        var host = Start(Maze);
        var pad = new PadState();
        host.SetPad(pad).PadPress(PadButton.DPadRight);
        host.Settle();
        Assert.Equal((4, 0), RollerCell(3));
        // Held for one step and let go again, the stick gives one slide down; the small sideways
        // part does not matter.
        pad.leftStick = new Vector2(0.1f, -0.9f);
        host.Step();
        pad.leftStick = Vector2.Zero;
        host.Settle();
        Assert.Equal((4, 2), RollerCell(3));
        host.PadPress(PadButton.DPadLeft);
        host.Settle();
        Assert.Equal((0, 2), RollerCell(3));
    }

    /// <summary>
    /// The larger component decides, and on a tie the horizontal one wins: (1, 1) goes right and
    /// (-1, -1) left. No movement has no direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "+x")]
    [InlineData(-1f, 0.2f, "-x")]
    [InlineData(0.3f, 1f, "+z")]
    [InlineData(0.2f, -1f, "-z")]
    [InlineData(1f, 1f, "+x")]
    [InlineData(-1f, -1f, "-x")]
    [InlineData(0f, 0f, null)]
    public void A_swipe_goes_the_way_the_finger_went_on_screen(float x, float y, string? expected)
    {
        // Up on the screen is +z in the world, so the finger's y ends up on the z axis.
        string? got = ColorMazeSwipe.DirectionOf(new Vector2(x, y)) switch
        {
            null => null,
            var d when d == Vector3.UnitX => "+x",
            var d when d == -Vector3.UnitX => "-x",
            var d when d == Vector3.UnitZ => "+z",
            _ => "-z",
        };
        Assert.Equal(expected, got);
    }
}
