/*
 * Checks the rules of the box-pushing game: when a push opens or shuts a door, when it is refused,
 * and how a written solution is judged. Levels are drawn as text and parsed, then moves go
 * straight to BoxGame or, for whole solutions, through SolutionReplay. Index takes column first
 * and then row, both counted from 0.
 */
namespace Tollo.Levels.Tests;

public class BoxGameTests
{
    // The box on the left can be pushed onto button 'a', which opens door 'A' below it.
    private const string DoorRoom = """
        #######
        #@$a  #
        ####A##
           #  #
           #$.#
           #.##
           ###
        """;

    private static BoxGame Start(string text) => new(BoxLevelFormat.Parse(text, "t.txt")[0]);

    /// <summary>
    /// Drops every MoveResult, so a blocked step passes silently and the asserts after it must
    /// prove where things ended up.
    /// </summary>
    private static void Play(BoxGame game, string moves)
    {
        foreach (char c in moves)
        {
            Moves.TryParse(c, out Direction d, out _);
            game.Move(d);
        }
    }

    [Fact]
    public void The_cube_on_a_button_does_not_open_its_door()
    {
        var walker = Start("########\n#@ a $.#\n###A####\n  # #\n  ###");
        // Two steps take the cube from column 1 to column 3, onto the button with the door right
        // below.
        Play(walker, "rr");

        Assert.Equal('a', walker.Level.ButtonAt(walker.Cube));
        Assert.False(walker.IsDoorOpen('A'));
        Assert.Equal(MoveResult.Blocked, walker.Move(Direction.Down));
    }

    [Fact]
    public void A_box_on_the_button_holds_the_door_open_and_leaving_it_closes_the_door()
    {
        var game = Start(DoorRoom);
        int door = game.Level.Index(4, 2);
        Assert.False(game.IsPassable(door));

        Assert.Equal(MoveResult.Pushed, game.Move(Direction.Right));
        Assert.True(game.IsDoorOpen('A'));
        Assert.True(game.IsPassable(door));

        // The box moves on to column 4 and the cube takes its place on the button, which does not
        // keep the door open.
        Assert.Equal(MoveResult.Pushed, game.Move(Direction.Right));
        Assert.False(game.IsDoorOpen('A'));
        Assert.False(game.IsPassable(door));
    }

    [Fact]
    public void A_push_that_would_shut_a_door_on_a_box_is_refused()
    {
        // Box one holds button a while box two is pushed up into the open doorway; then box one is pushed off.
        var game = Start("#######\n#@$a  #\n## #A##\n#  $  #\n#.  . #\n#######");
        Play(game, "RddRdrUlluu");
        Assert.Contains(game.Level.Index(4, 2), game.Boxes);

        // This push would move box one from column 3 to 4 and free the button while box two stands
        // in the doorway. The refusal must leave cube and door as they were.
        Assert.Equal(MoveResult.DoorWouldCloseOnSomething, game.Move(Direction.Right));
        Assert.Equal(game.Level.Index(2, 1), game.Cube);
        Assert.True(game.IsDoorOpen('A'));
    }

    [Fact]
    public void Solved_when_every_box_stands_on_a_spot_and_replay_reports_where_it_fails()
    {
        var level = BoxLevelFormat.Parse("######\n#@$ .#\n######", "t.txt")[0];

        Assert.True(SolutionReplay.Replay(level, "RR").Solved);
        Assert.False(SolutionReplay.Replay(level, "R").Solved);
        // A lower-case letter stands for a plain step, so an 'r' that pushes a box is reported
        // even though the direction is right.
        Assert.Contains("gives Pushed", SolutionReplay.Replay(level, "rR").Problem, StringComparison.Ordinal);
        Assert.False(SolutionReplay.Replay(level, "RRl").Solved, "moves after the solved state are wrong");
        Assert.False(SolutionReplay.Replay(level, "Rx").Solved);
    }
}
