using Tollo.Game.Puzzle;

namespace Tollo.Game.Tests.Flow;

public sealed class PathPlannerTests
{
    /// <summary>A board from rows of text, the first row at the top (largest z): '#' wall, '$' box, '@' cube, 'x' target, ' ' void.</summary>
    private static (PathPlanner planner, GridCell cube, GridCell? box, GridCell? target) Board(params string[] rows)
    {
        var floor = new HashSet<GridCell>();
        var boxes = new HashSet<GridCell>();
        GridCell cube = default;
        GridCell? box = null, target = null;
        for (int r = 0; r < rows.Length; r++)
        {
            for (int x = 0; x < rows[r].Length; x++)
            {
                var cell = new GridCell(x, rows.Length - 1 - r);
                char c = rows[r][x];
                if (c is '#' or ' ')
                    continue;
                floor.Add(cell);
                if (c == '$')
                    boxes.Add(cell);
                if (c == '$' && box is null)
                    box = cell;
                if (c == '@')
                    cube = cell;
                if (c == 'x')
                    target = cell;
            }
        }

        return (new PathPlanner(floor, boxes), cube, box, target);
    }

    private static GridCell Follow(GridCell from, IEnumerable<GridCell> steps) => steps.Aggregate(from, (at, d) => at.Step(d));

    [Fact]
    public void A_walk_goes_round_a_wall_by_a_shortest_way()
    {
        var (planner, cube, _, target) = Board(
            "-----",
            "-###-",
            "@#-#x",
            "-----");
        var steps = planner.Walk(cube, target!.Value)!;
        Assert.Equal(6, steps.Count);
        Assert.Equal(target, Follow(cube, steps));
    }

    [Theory]
    [InlineData(new[] { "@-#x-" }, "behind a wall")]
    [InlineData(new[] { "@-$x-" }, "behind a box")]
    public void A_cell_the_cube_cannot_reach_plans_no_walk(string[] rows, string why)
    {
        var (planner, cube, _, target) = Board(rows);
        Assert.True(planner.Walk(cube, target!.Value) is null, why);
        Assert.Null(planner.Walk(cube, new GridCell(40, 40)));
    }

    [Fact]
    public void A_box_is_pushed_round_a_corner_with_the_cube_walking_between_the_pushes()
    {
        var (planner, cube, box, target) = Board(
            "----x",
            "-----",
            "@-$--",
            "-----");
        var steps = planner.Push(cube, box!.Value, target!.Value)!;
        // Two pushes right, then the cube goes round below the box and pushes it up twice.
        var at = cube;
        var boxAt = box.Value;
        foreach (var d in steps)
        {
            at = at.Step(d);
            if (at == boxAt)
                boxAt = boxAt.Step(d);
        }
        Assert.Equal(target, boxAt);
    }

    [Theory]
    [InlineData(new[] { "#####", "#$--#", "#-@x#", "#####" }, "a box in a corner stays there")]
    [InlineData(new[] { "@-$-$x" }, "another box stands in the way")]
    [InlineData(new[] { "@-$--#x" }, "the target lies beyond a wall")]
    public void No_push_is_planned_where_pushes_cannot_bring_the_box(string[] rows, string why)
    {
        var (planner, cube, box, target) = Board(rows);
        Assert.True(planner.Push(cube, box!.Value, target!.Value) is null, why);
    }
}
