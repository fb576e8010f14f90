/*
 * Plays small text levels on a headless host to check how a box reacts to spots: its activation,
 * its sound, its band colours and the end of the level. Each test starts a level, swipes the cube
 * into a box, steps a counted number of frames and reads the box, the manager and the list of
 * played sounds. Activation comes at contact, while the level test follows only when the change to
 * green has finished, so the frame counts matter.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Puzzle;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

/// <summary>
/// The scene, its manager and the frame counter are static state, so these tests share a collection
/// and run one after another.
/// </summary>
[Collection("Scenes")]
public sealed class BoxTests
{
    [Fact]
    public void A_box_pushed_onto_a_spot_chimes_once_turns_green_and_runs_the_level_test_in_the_sixteenth_frame()
    {
        var host = Start("""
            #####
            #.$@#
            #####
            """);
        // Minus one means not solved yet, since no real frame has that number.
        int solvedFrame = -1;
        Manager.LevelSolved += () => solvedFrame = Time.frameCount;
        // Sounds from the start of the level are dropped, so the exact lists below hold only what
        // the swipe causes.
        host.Audio.Clear();
        host.SwipeToward(-Vector3.UnitX);
        // The box enters the spot's volume with its first eighth, in the frame of the release.
        int contactFrame = Time.frameCount;
        Assert.Equal(["playerMove", "boxOnSpot"], host.Audio.Played.ToArray());
        var box = Assert.Single(Boxes);
        Assert.True(box.IsActivated);
        // The contact frame counts as the first, so 14 more steps make 15 frames, and the next one
        // is the sixteenth.
        host.Step(14);
        Assert.Equal(-1, solvedFrame);
        host.Step();
        Assert.Equal(contactFrame + 15, solvedFrame);
        Assert.True(Manager.isFadingOut);
        Assert.Equal(1, host.Audio.Played.Count(s => s == "boxOnSpot"));
        Assert.Contains("levelComplete", host.Audio.Played);
        // The coloured band is the box's first child; its material 0 is the outer colour and
        // material 1 the inner one.
        var band = box.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.Equal(box.greenOuter, band.materials[0].color);
        Assert.Equal(box.greenInner, band.materials[1].color);
    }

    /// <summary>
    /// The box goes from the spot in column 2 straight to the one in column 3. It must not chime or
    /// start a new change to green, because it was already active.
    /// </summary>
    [Fact]
    public void A_box_pushed_from_spot_to_spot_stays_green_silently_and_runs_no_level_test()
    {
        var host = Start("""
            #######
            #@*. $#
            #######
            """);
        int tests = 0;
        // This counts LevelSolved events.
        Manager.LevelSolved += () => tests++;
        var box = Boxes.Single(b => b.IsActivated);
        var band = box.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        host.Audio.Clear();
        host.SwipeToward(Vector3.UnitX);
        host.Settle();
        host.Step(30);
        Assert.True(box.IsActivated);
        Assert.Equal(3f, box.transform.position.X, 3);
        Assert.Equal(["playerMove"], host.Audio.Played.ToArray());
        Assert.Equal(box.greenOuter, band.materials[0].color);
        Assert.Equal(0, tests);
    }

    [Fact]
    public void A_box_pushed_off_a_spot_onto_plain_floor_turns_brown_without_a_sound()
    {
        // The box leaves the spot in column 2 for the plain cell in column 3; the second box in
        // column 4 stays where it is.
        var host = Start("""
            #######
            #@* $.#
            #######
            """);
        var box = Boxes.Single(b => b.IsActivated);
        Assert.True(box.IsActivated);
        host.Audio.Clear();
        host.SwipeToward(Vector3.UnitX);
        host.Step(30);
        Assert.False(box.IsActivated);
        Assert.Equal(["playerMove"], host.Audio.Played.ToArray());
        var band = box.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.Equal(box.brownOuter, band.materials[0].color);
        Assert.Equal(box.brownInner, band.materials[1].color);
    }

    [Fact]
    public void A_box_whose_first_child_lacks_three_materials_never_changes_colour_nor_tests_the_level()
    {
        var host = Start("""
            #####
            #.$@#
            #####
            """);
        var box = Assert.Single(Boxes);
        var band = box.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        // Leaving two materials must be done before the push, so that the change of colour meets
        // the shortened list.
        band.materials = [band.materials[0], band.materials[1]];
        var before = band.materials[0].color;
        host.SwipeToward(-Vector3.UnitX);
        host.Step(40);
        // Activation does not depend on the materials, but the level test does: the only box is on
        // the only spot, and still the level stays unsolved.
        Assert.True(box.IsActivated);
        Assert.Equal(before, band.materials[0].color);
        Assert.False(Manager.isLevelSolved);
    }

    [Fact]
    public void Boxes_turning_green_in_the_same_frame_end_the_level_only_once()
    {
        // The level begins solved, so the test does not wait for the drop-in: the handler has to
        // be attached before the boxes land.
        var host = Start("""
            #####
            #@**#
            #####
            """, ready: false);
        int solved = 0;
        Manager.LevelSolved += () => solved++;
        // Both boxes land on their spots together, and both changes to green end in the same frame.
        Assert.True(host.StepUntil(() => Manager.isLevelSolved, 3000));
        // The extra frames leave room for a second ending to show up, if the other box caused one.
        host.Step(30);
        Assert.Equal(1, solved);
        Assert.Equal(1, host.Audio.Played.Count(s => s == "levelComplete"));
    }
}
