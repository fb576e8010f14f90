namespace Tollo.Levels.Tests;

public class GoalRoomTests
{
    [Fact]
    public void Each_packing_path_takes_a_box_from_the_entrance_onto_its_goal_with_the_goals_before_it_filled()
    {
        BoxLevel level = Fixture.Levels("ClassicFirstTen.txt")[1];
        var board = new SolverBoard(level);
        GoalRoom room = GoalRoom.Find(board) ?? throw new InvalidOperationException("no goal room found");

        // The corridor cell at the room's mouth is the last cell whose loss cuts the goals off.
        Assert.Equal(level.Index(4, 4), room.Entrance);
        Assert.Equal(level.Spots.Order(), room.Order.Order());
        int outside = level.Index(5, 4);
        for (int j = 0; j < room.Order.Length; j++)
        {
            // The cube starts outside the room, the earlier goals filled, the next box on the entrance.
            var boxes = room.Order.Take(j).Append(room.Entrance).ToList();
            BoxLevel start = level.WithStart(boxes, outside);
            string moves = WalkPlanner.Spell(start, room.Paths[j]);
            var game = new BoxGame(start);
            foreach (char c in moves)
            {
                Moves.TryParse(c, out Direction d, out _);
                game.Move(d);
            }

            Assert.True(game.HasBox(room.Order[j]), $"goal {j}");
        }
    }

    [Fact]
    public void A_dead_end_room_is_packed_from_its_far_end_and_the_quick_search_fills_it_so()
    {
        BoxLevel level = BoxLevelFormat.Parse(
            """
            ########
            #...   #
            #####  #
            #  $ $ #
            #  $ @ #
            #      #
            ########
            """, "t.txt")[0];
        GoalRoom room = GoalRoom.Find(new SolverBoard(level)) ?? throw new InvalidOperationException("no goal room found");

        // A box left on the goal nearest the entrance would bar the way to the other two.
        Assert.Equal([level.Index(1, 1), level.Index(2, 1), level.Index(3, 1)], room.Order);
        SolverResult r = new BoxSolver(new SolverOptions { Weight = BoxSolver.FallbackWeight }).Solve(level);
        Assert.Equal(SolveStatus.Solved, r.Status);
        Assert.False(r.PushOptimal);
        Assert.True(SolutionReplay.Replay(level, r.Solution).Solved);
    }

    [Theory]
    [InlineData("#######\n#@$ $ #\n# .#. #\n#######")] // goals on both sides of the level, no one entrance
    [InlineData("########\n#A@$ a.#\n#.$ ####\n########")] // doors change the reach, so no room is kept
    public void Levels_without_a_single_entrance_room_have_none(string text)
    {
        BoxLevel level = BoxLevelFormat.Parse(text, "t.txt")[0];

        Assert.Null(GoalRoom.Find(new SolverBoard(level)));
    }
}
