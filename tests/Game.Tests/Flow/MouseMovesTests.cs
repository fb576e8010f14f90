using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Puzzle;
using Tollo.Game.Tests.Puzzle;

namespace Tollo.Game.Tests.Flow;

[Collection("Scenes")]
public sealed class MouseMovesTests
{
    // Text column is world x, the top row is the far side: the cube starts at (1, 4), the box at (3, 1) left of its spot.
    private const string Board = """
        ; mouse
        ########
        #@ #   #
        #  # # #
        #      #
        #  $. ##
        ########
        """;

    private static Vector2 ScreenOf(GridCell cell) => Camera.main!.WorldToScreenPoint(new Vector3(cell.X, 0.5f, cell.Z));

    private static GridCell CubeCell => GridCell.Of(PuzzleWorld.Cube.transform.position);

    private static void UntilPlanDone(Tollo.Engine.Hosting.HeadlessHost host) =>
        Assert.True(host.StepUntil(() => PuzzleWorld.Manager.GetComponent<MouseMoves>()!.PlannedSteps == 0 && !PuzzleWorld.Cube.isTraveling, 1200));

    [Fact]
    public void A_click_walks_the_cube_round_a_wall_in_ordinary_rolls()
    {
        var host = PuzzleWorld.Start(Board);
        var box = PuzzleWorld.Boxes.Single().transform.position;
        host.Tap(ScreenOf(new GridCell(4, 4)));
        UntilPlanDone(host);
        Assert.Equal(new GridCell(4, 4), CubeCell);
        // Down past the wall, along and up again: seven rolls, each recorded like a swipe.
        Assert.Equal(8, PuzzleWorld.Cube.allPlayerMoves.Count);
        Assert.Equal(7, host.Audio.Played.Count(s => s == "playerMove"));
        Assert.Equal(box, PuzzleWorld.Boxes.Single().transform.position);
        PuzzleWorld.Manager.UndoMove();
        Assert.Equal(new GridCell(4, 3), CubeCell);
    }

    [Theory]
    [InlineData(9, 1, "a cell beyond the level's edge")]
    [InlineData(3, 4, "a wall")]
    [InlineData(1, 4, "the cube's own cell")]
    public void A_click_on_a_cell_the_cube_cannot_reach_does_nothing(int x, int z, string what)
    {
        var host = PuzzleWorld.Start(Board);
        host.Tap(ScreenOf(new GridCell(x, z)));
        host.Step(60);
        Assert.True(CubeCell == new GridCell(1, 4), what);
        Assert.Single(PuzzleWorld.Cube.allPlayerMoves);
        Assert.DoesNotContain("playerCantMove", host.Audio.Played);
    }

    [Fact]
    public void A_box_picked_up_and_dragged_onto_a_cell_is_pushed_there_and_the_drag_is_no_swipe()
    {
        var host = PuzzleWorld.Start(Board);
        var from = ScreenOf(new GridCell(3, 1));
        var to = ScreenOf(new GridCell(4, 1));
        host.PointerDown(from);
        for (int i = 0; i < 20; i++)
            host.PointerMove(from);
        host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        host.PointerUp(to);
        UntilPlanDone(host);
        host.Step(30);
        var box = PuzzleWorld.Boxes.Single();
        Assert.Equal(new GridCell(4, 1), GridCell.Of(box.transform.position));
        Assert.True(box.IsActivated);
    }

    [Fact]
    public void A_quick_swipe_that_starts_on_a_box_stays_a_swipe()
    {
        var host = PuzzleWorld.Start(Board);
        var start = ScreenOf(new GridCell(3, 1));
        // The finger moves towards -z on screen: the cube rolls one cell back, as any swipe would make it.
        var toward = ScreenOf(new GridCell(1, 3)) - ScreenOf(new GridCell(1, 4));
        host.Swipe(start, start + Vector2.Normalize(toward) * 200f);
        host.Settle();
        Assert.Equal(new GridCell(1, 3), CubeCell);
        Assert.Equal(new GridCell(3, 1), GridCell.Of(PuzzleWorld.Boxes.Single().transform.position));
    }

    [Fact]
    public void Dragging_a_box_where_no_push_can_bring_it_moves_nothing()
    {
        var host = PuzzleWorld.Start(Board);
        host.PointerDown(ScreenOf(new GridCell(3, 1)));
        for (int i = 0; i < 20; i++)
            host.PointerMove(ScreenOf(new GridCell(3, 1)));
        host.PointerUp(ScreenOf(new GridCell(3, 0)));
        host.Step(60);
        Assert.Single(PuzzleWorld.Cube.allPlayerMoves);
        Assert.Equal(new GridCell(3, 1), GridCell.Of(PuzzleWorld.Boxes.Single().transform.position));
    }
}
