/*
 * Checks how input becomes a roll of the cube: which swipes and keys count, which world axis they
 * choose, when they are ignored, and what a roll leaves in the move histories. The tests start one
 * small room, send input through the host and let the movement settle, or step it frame by frame
 * where timing matters. Results are compared through MoveName, which turns a displacement into an
 * axis name, and AssertNear, which allows for rounding; PushTests uses AssertNear as well.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Puzzle;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

[Collection("Scenes")]
public sealed class PlayerControllerTests
{
    // An open room: the cube stands in the middle with a free cell on every side.
    private const string Room = """
        #######
        #     #
        # $@  #
        #  .  #
        #     #
        #######
        """;

    /// <summary>
    /// The four diagonals map to the four axes, and a level swipe is treated like its upward
    /// neighbour: left gives +z, right gives +x. The steepness limit is tested on both sides of 60
    /// degrees, where 100 across allows about 173.2 up: 172 is 59.8 degrees and counts, 174 is 60.1
    /// and does not. The shortest swipe that counts is 40 pixels.
    /// </summary>
    public static TheoryData<string, float, float, string> Swipes => new()
    {
        // name, finger dx, finger dy (screen pixels, y up), expected move
        { "right and up", 150, 150, "+x" },
        { "left and up", -150, 150, "+z" },
        { "right and down", 150, -150, "-z" },
        { "left and down", -150, -150, "-x" },
        { "level to the left goes forward", -200, 0, "+z" },
        { "level to the right goes +x", 200, 0, "+x" },
        { "just under 60 degrees still counts", 100, 172, "+x" },
        { "60 degrees or steeper does nothing", 100, 174, "none" },
        { "straight down does nothing", 0, -200, "none" },
        { "exactly the shortest length counts", 40, 0, "+x" },
        { "one pixel short does nothing", 39, 0, "none" },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_moves_the_cube_along_its_world_axis_or_not_at_all(string name, float dx, float dy, string expected)
    {
        var host = Start(Room);
        var before = Cube.transform.position;
        host.Swipe(Centre, Centre + new Vector2(dx, dy));
        // A move along -x pushes the box from column 2 into the free column 1, so the cube still
        // travels exactly one unit.
        host.Settle();
        Assert.Equal(expected, MoveName(Cube.transform.position - before));
        // The history already holds the starting place, so a refused swipe leaves one entry and a
        // roll makes two.
        Assert.Equal(expected == "none" ? 1 : 2, Cube.allPlayerMoves.Count);
        // The name only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = name;
    }

    public static TheoryData<KeyCode, string> Keys => new()
    {
        { KeyCode.UpArrow, "+z" }, { KeyCode.W, "+z" },
        { KeyCode.RightArrow, "+x" }, { KeyCode.D, "+x" },
        { KeyCode.DownArrow, "-z" }, { KeyCode.S, "-z" },
        { KeyCode.LeftArrow, "-x" }, { KeyCode.A, "-x" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Arrow_keys_and_wasd_move_like_the_swipe_along_their_axis(KeyCode key, string expected)
    {
        var host = Start(Room);
        var before = Cube.transform.position;
        host.Key(key);
        host.Settle();
        Assert.Equal(expected, MoveName(Cube.transform.position - before));
    }

    /// <summary>
    /// Covers a key pressed during the roll and a swipe that begins during it but ends later.
    /// Either would add a move along +z, so a plain "+x" at the end shows that both were dropped
    /// and neither was queued.
    /// </summary>
    [Fact]
    public void Input_while_rolling_is_ignored_even_when_released_after_the_roll()
    {
        var host = Start(Room);
        var start = Cube.transform.position;
        host.SwipeToward(Vector3.UnitX);
        Assert.True(Cube.isTraveling);
        // Pressed mid-roll, released once the roll has ended.
        host.PointerDown(Centre);
        host.Key(KeyCode.UpArrow);
        // Twenty frames outlast the roll of about ten, so the pointer is released with the cube at
        // rest.
        host.Step(20);
        Assert.False(Cube.isTraveling);
        host.PointerUp(Centre + new Vector2(-150, 150));
        host.Settle();
        Assert.Equal("+x", MoveName(Cube.transform.position - start));
    }

    [Fact]
    public void Swipes_and_keys_before_the_drop_in_has_finished_are_ignored()
    {
        var host = Start(Room, set: "ClassicEasy", ready: false);
        host.Step(30);
        // Guards the test itself: the input below must arrive while the pieces are still dropping
        // in.
        Assert.False(Manager.isFadeCompleted);
        host.SwipeToward(Vector3.UnitX);
        host.Key(KeyCode.RightArrow);
        Assert.False(Cube.isTraveling);
        // Waiting for the drop-in to finish shows that the early input was not saved up and
        // carried out later.
        Assert.True(host.StepUntil(() => Manager.isFadeCompleted, 3000));
        Assert.Equal(Cube.groundPos.X, Cube.transform.position.X);
        Assert.Single(Cube.allPlayerMoves);
    }

    [Fact]
    public void A_roll_turns_a_quarter_exactly_turning_back_its_overshoot_before_the_history_grows()
    {
        var host = Start(Room);
        var start = Cube.transform.position;
        var startRotation = Cube.transform.rotation;
        host.SwipeToward(Vector3.UnitX);
        // rotateSpeed 9 plus a frame time of 1/60 per step: ten steps, the first in the frame of the release.
        host.Step(9);
        // Ten steps of 9 + 1/60 degrees make about 90.17, so the cube has turned too far and still
        // counts as travelling. The next frame sets the exact quarter turn and only then adds to
        // the history.
        Assert.True(Cube.isTraveling);
        Assert.True(VectorMath.Angle(startRotation, Cube.transform.rotation) > 90.1f);
        Assert.Single(Cube.allPlayerMoves);
        host.Step();
        Assert.False(Cube.isTraveling);
        Assert.Equal(90f, VectorMath.Angle(startRotation, Cube.transform.rotation), 0.01f);
        AssertNear(start + Vector3.UnitX, Cube.transform.position);
        // Rolling towards +x turns the cube about -z, its top going the way it moves.
        var expected = VectorMath.AngleAxis(90f, -Vector3.UnitZ) * startRotation;
        Assert.True(VectorMath.Angle(expected, Cube.transform.rotation) < 0.01f);
        Assert.Equal(2, Cube.allPlayerMoves.Count);
        AssertNear(Cube.transform.position, Cube.allPlayerMoves[^1]);
    }

    /// <summary>
    /// The histories of cube and boxes must stay equally long, one entry per roll, even for a box
    /// that was not touched, so that one index means the same moment in all of them.
    /// </summary>
    [Fact]
    public void Every_roll_adds_one_entry_to_every_history_and_the_first_is_the_placement()
    {
        var host = Start(Room);
        host.SwipeToward(Vector3.UnitX);
        host.Settle();
        host.SwipeToward(-Vector3.UnitZ);
        host.Settle();
        Assert.Equal(3, Cube.allPlayerMoves.Count);
        var box = Assert.Single(Boxes);
        Assert.Equal(3, box.allBoxMoves.Count);
        // The first entry is where the scene put the cube, not its lifted start.
        AssertNear(Cube.groundPos, Cube.allPlayerMoves[0]);
        // The box that did not move records the same place twice: where the drop left it, which is not snapped.
        Assert.Equal(box.allBoxMoves[1], box.allBoxMoves[2]);
        // The looser tolerance allows for the small offset the drop leaves.
        AssertNear(box.groundPos, box.allBoxMoves[1], 0.01f);
    }

    /// <summary>
    /// Names a displacement of exactly one unit along x or z, within 0.01, and calls anything
    /// shorter than 0.01 "none". Everything else, such as two units or a change in height, becomes
    /// "odd" with its vector, which matches no expected name and shows up in the failure message.
    /// </summary>
    internal static string MoveName(Vector3 delta)
    {
        if (delta.Length() < 0.01f)
            return "none";
        foreach (var (axis, name) in new[] { (Vector3.UnitX, "+x"), (-Vector3.UnitX, "-x"), (Vector3.UnitZ, "+z"), (-Vector3.UnitZ, "-z") })
            if (Vector3.Distance(delta, axis) < 0.01f)
                return name;
        return $"odd {delta}";
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
