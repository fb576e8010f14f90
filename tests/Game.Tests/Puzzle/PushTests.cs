/*
 * Checks what happens when the cube moves against floor, boxes, walls and gaps: it rolls, pushes
 * one box, or bumps with a sound and an animation. The main test sets the cube on a chosen cell of
 * one fixed level, swipes, reads the bump at once and compares positions after the movement has
 * settled. Cells are written as column and text row, and PlaceCube turns them into world
 * positions.
 */
using System.Numerics;
using Tollo.Engine;
using static Tollo.Game.Tests.Puzzle.PlayerControllerTests;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

[Collection("Scenes")]
public sealed class PushTests
{
    // Cells are (column, text row); the cube starts at (2,2) and the tests place it where each case needs it.
    private const string Corridor = """
        ########
        #.  .  #
        # @$  $#
        # . $  #
        #   $. #
        ########
        """;

    /// <summary>
    /// Must equal the number of lines in Corridor, because text rows run downwards while z runs
    /// upwards: row 2 lies at z = 6 - 1 - 2 = 3.
    /// </summary>
    private const int Rows = 6;

    /// <summary>
    /// The blocked boxes are the one in column 6 beside the right wall, and the one at (4,3) with
    /// another right below it at (4,4).
    /// </summary>
    public static TheoryData<string, string, string, string, string> Moves => new()
    {
        // case, cube start (col,row), swipe, what moves ("cube", "cube+box", "none"), who bumps
        { "free floor", "2,2", "+z", "cube", "" },
        { "box with floor behind", "2,2", "+x", "cube+box", "" },
        { "box against a wall", "5,2", "+x", "none", "box" },
        { "box against a box", "4,2", "-z", "none", "box" },
        { "wall", "1,2", "-x", "none", "cube" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_rolls_pushes_or_bumps_with_its_sound(string name, string cubeAt, string swipe, string moves, string bumps)
    {
        var host = Start(Corridor);
        var (col, row) = Parse(cubeAt);
        PlaceCube(col, row);
        var boxesBefore = Boxes.Select(b => b.transform.position).ToArray();
        var cubeBefore = Cube.transform.position;
        host.Audio.Clear();

        // Taken before the swipe, because the cube starts to move in the frame of the release.
        var ahead = Cube.transform.position + Axis(swipe);
        host.SwipeToward(Axis(swipe));
        // The box nearest to the cell ahead is the one pushed or blocked. With only floor or wall
        // ahead it is just the closest box, which must then not bump.
        var blocker = Boxes.OrderBy(b => Vector3.Distance(b.transform.position, ahead)).First();
        // Read before Settle, while a bump that has just started is still playing.
        Assert.Equal(bumps == "cube", Cube.GetComponent<Animation>()!.isPlaying);
        Assert.Equal(bumps == "box", blocker.GetComponent<Animation>()!.isPlaying);
        host.Settle();

        // Half a cell separates a real move of one unit from small shifts in position.
        bool cubeMoved = Vector3.Distance(cubeBefore, Cube.transform.position) > 0.5f;
        int boxesMoved = Boxes.Select((b, i) => Vector3.Distance(boxesBefore[i], b.transform.position) > 0.5f).Count(m => m);
        // Any other combination, such as two boxes moving or a box without the cube, becomes "odd"
        // and fails.
        Assert.Equal(moves, (cubeMoved, boxesMoved) switch { (true, 1) => "cube+box", (true, 0) => "cube", (false, 0) => "none", _ => "odd" });
        Assert.Equal(moves == "none" ? ["playerCantMove"] : new[] { "playerMove" }, host.Audio.Played.ToArray());
        Assert.Equal(moves == "none" ? 1 : 2, Cube.allPlayerMoves.Count);
        _ = name;
    }

    [Fact]
    public void Rolling_off_the_floor_bumps_the_cube()
    {
        var host = Start(Corridor);
        // Take the floor cell above the cube away: nothing lies within one unit but a gap.
        var gap = EngineObject.FindObjectsOfType<Tollo.Game.Core.Transitions.GroundController>()
            .Single(t => CellOf(t.transform.position, Rows) == (2, 1));
        EngineObject.Destroy(gap.gameObject);
        host.Step();
        host.Audio.Clear();
        var before = Cube.transform.position;
        host.SwipeToward(Vector3.UnitZ);
        Assert.Equal(["playerCantMove"], host.Audio.Played.ToArray());
        Assert.True(Cube.GetComponent<Animation>()!.isPlaying);
        AssertNear(before, Cube.transform.position);
    }

    /// <summary>
    /// Eight eighths of 0.125 make one cell. The release frame and six steps give seven of them,
    /// 0.875; one more step completes the push, and the last five show that the box does not slide
    /// on.
    /// </summary>
    [Fact]
    public void A_push_takes_eight_frames_of_an_eighth_each()
    {
        var host = Start(Corridor);
        var box = Boxes.Single(b => CellOf(b.transform.position, Rows) == (3, 2));
        var start = box.transform.position;
        host.SwipeToward(Vector3.UnitX);
        // The first eighth moves in the frame of the release.
        AssertNear(start + new Vector3(0.125f, 0, 0), box.transform.position);
        host.Step(6);
        AssertNear(start + new Vector3(0.875f, 0, 0), box.transform.position);
        host.Step();
        AssertNear(start + Vector3.UnitX, box.transform.position);
        host.Step(5);
        AssertNear(start + Vector3.UnitX, box.transform.position);
    }

    /// <summary>
    /// Moves the cube without a roll, keeping its height, so (5,2) becomes x = 5, z = 3. The first
    /// history entry is rewritten too, since it stands for the starting place and would otherwise
    /// still name the old cell.
    /// </summary>
    private static void PlaceCube(int col, int row)
    {
        var p = new Vector3(col, Cube.transform.position.Y, Rows - 1 - row);
        Cube.transform.position = p;
        Cube.allPlayerMoves[0] = p;
    }

    /// <summary>
    /// Expects "column,row" with two whole numbers; anything else throws and fails the case.
    /// </summary>
    private static (int, int) Parse(string cell)
    {
        var parts = cell.Split(',');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Every name other than the three listed gives -z, so a mistyped axis in the case table would
    /// not be reported here.
    /// </summary>
    internal static Vector3 Axis(string name) => name switch
    {
        "+x" => Vector3.UnitX,
        "-x" => -Vector3.UnitX,
        "+z" => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}
