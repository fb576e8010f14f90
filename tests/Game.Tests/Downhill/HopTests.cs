/*
 * Plays the downhill scene through simulated input and checks single hops: where they land, what
 * refuses, holds or kills the hopper, and which inputs start them. DownhillWorld.Start builds a
 * world, with startRows placing a row string at a zero-based row index; a test then sends input,
 * lets frames run and reads the player, score, loss flag and played sounds. Rows of five and four
 * cells alternate, so from column 2 of the first row a right hop lands on column 2 of the next and
 * a left hop on column 1. Objects are looked up after Start, since the searches find what that
 * world built.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Downhill;

namespace Tollo.Game.Tests.Downhill;

/// <summary>
/// xUnit runs classes of one collection one after another. The object searches and Screen are
/// static, so scenes running side by side could see each other's objects.
/// </summary>
[Collection("Scenes")]
public sealed class HopTests
{
    // From the start cell a right hop lands on column 2 of the second row, so a hazard there is what the hop meets.
    public static TheoryData<string, string, bool, int, string> OneHop => new()
    {
        { "free ground", " . . . .", false, 1, "playerMove" },
        { "a tree refuses the hop", " . . T .", false, 0, "playerCantMove" },
        { "footprints are landed on", " . . F .", false, 1, "playerMove" },
        { "a coin is landed on", " . . C .", false, 1, "playerMove" },
    };

    [Theory]
    [MemberData(nameof(OneHop))]
    public void A_right_hop_lands_or_is_refused_by_what_stands_in_the_next_row(string what, string row, bool lost, int score, string sound)
    {
        var world = DownhillWorld.Start(startRows: (1, row));
        var before = world.Player.Root.position;
        world.Hop(right: true);
        Assert.True(lost == world.Lost, what);
        Assert.Equal(score, world.Manager.Score);
        Assert.Contains(sound, world.Host.Audio.Played);
        var moved = world.Player.Root.position - before;
        // The score doubles as the sign that the hop took place: 1 expects the full RightHop
        // displacement, 0 expects the hopper back where it began. The tolerance absorbs float
        // rounding.
        Assert.True(Vector3.Distance(moved, score == 1 ? DownhillPlayerController.RightHop : Vector3.Zero) < 1e-3f, $"{what}: moved {moved}");
    }

    [Fact]
    public void A_left_hop_moves_along_minus_x_and_a_coin_on_the_way_is_counted_once()
    {
        var world = DownhillWorld.Start(startRows: (1, " . C . ."));
        var before = world.Player.Root.position;
        world.Hop(right: false);
        // The extra frames keep the hopper standing on the coin's cell, so a coin counted once per
        // frame or per contact would show as more than 1.
        world.Host.Step(20);
        Assert.True(Vector3.Distance(world.Player.Root.position - before, DownhillPlayerController.LeftHop) < 1e-3f);
        Assert.Equal(1, world.Manager.CoinCounter);
        Assert.Equal("+1", world.Manager.coinCounterText!.text);
    }

    [Fact]
    public void A_web_holds_the_hopper_for_three_struggle_taps_and_does_not_catch_it_again()
    {
        var world = DownhillWorld.Start(startRows: (1, " . . W ."));
        world.Hop(right: true);
        Assert.True(world.Player.isOnSpiderWeb);
        var caught = world.Player.Root.position;
        // The threads cling to the cube's top while it is caught, where the cube no longer hides them.
        var threads = world.Player.lastSpiderWeb!.transform.GetChild(0);
        world.Host.Step(15);
        Assert.True(threads.position.Y > world.Player.transform.position.Y + 0.4f, $"threads at {threads.position.Y}, cube at {world.Player.transform.position.Y}");
        for (int tap = 1; tap <= 3; tap++)
        {
            Assert.True(world.Player.isOnSpiderWeb, $"freed before tap {tap}");
            // Taps 1 and 3 go left and tap 2 goes right, so the struggle is shown to count taps
            // from either side. The root must stay exactly where it was caught, even on the third
            // tap, which frees the hopper without moving it.
            world.Hop(right: tap % 2 == 0);
            Assert.Equal(caught, world.Player.Root.position);
        }

        Assert.False(world.Player.isOnSpiderWeb);
        Assert.Equal(3, world.Host.Audio.Played.Count(s => s == "playerJumpSpiderweb"));
        world.Host.Step(15);
        Assert.Equal(0f, threads.localPosition.Y);
        // The score goes from 1 for landing on the web to 2 for leaving it, so the three struggle
        // taps added nothing.
        world.Hop(right: true);
        Assert.Equal(2, world.Manager.Score);
        Assert.False(world.Player.isOnSpiderWeb);
    }

    [Fact]
    public void Earth_falls_two_seconds_after_the_landing_with_the_hopper_on_it_or_alone_once_it_has_gone()
    {
        // Two hops in, so the rows behind hold for longer than the earth while the hopper stands still.
        var stay = DownhillWorld.Start(startRows: (2, ". . . E ."));
        stay.Hop(right: true);
        stay.Hop(right: true);
        // The two waits bracket the two-second delay: at 1.8 seconds the earth still holds, and at
        // 2.1 it has dropped with the hopper.
        stay.Wait(1.8f);
        Assert.False(stay.Lost);
        stay.Wait(0.3f);
        Assert.True(stay.Lost);
        Assert.Contains("playerFall", stay.Host.Audio.Played);
        Assert.True(stay.Host.StepUntil(() => stay.OfferShown, 300), "no continue offer after the fall");

        var leave = DownhillWorld.Start(startRows: (2, ". . . E ."));
        leave.Hop(right: true);
        leave.Hop(right: true);
        // Row 2, column 3: the five and four cells of the first two rows come before it.
        var earth = leave.Manager.CurrentChunk!.transform.GetChild(12).GetChild(0);
        Assert.True(earth.gameObject.CompareTag(DownhillTags.Earth));
        // The height is noted before the earth drops, and the transform was fetched before the
        // next hop. That third hop takes the first row of five, after which child 12 would be a
        // different cell.
        float rest = earth.position.Y;
        // Half a second is well inside the two-second delay, so the hopper leaves while the earth
        // still holds and the fall must go on without it.
        leave.Wait(0.5f);
        leave.Hop(right: true);
        Assert.True(leave.Host.StepUntil(() => earth.position.Y < rest - 15f, 200), "the earth left behind did not fall");
        Assert.False(leave.Lost);
    }

    [Fact]
    public void A_spike_kills_when_it_is_up_and_lets_the_hopper_by_while_it_is_down()
    {
        var world = DownhillWorld.Start(startRows: (1, " . . S ."));
        // Single throws unless exactly one spike is found, which also proves that the chosen row
        // supplied it and that no other row holds one.
        var spike = EngineObject.FindObjectsOfType<SpikeController>().Single();
        var clips = spike.GetComponent<Animation>()!;
        // Wait for the start of a sunk phase, then hop on and off again before it rises.
        Assert.True(world.Host.StepUntil(() => clips.isPlaying && clips.time < 0.05f, 400));
        world.Hop(right: true);
        Assert.False(world.Lost);
        world.Hop(right: true);
        Assert.False(world.Lost);
        Assert.Equal(2, world.Manager.Score);

        var stand = DownhillWorld.Start(startRows: (1, " . . S ."));
        var clips2 = EngineObject.FindObjectsOfType<SpikeController>().Single().GetComponent<Animation>()!;
        // The same starting moment as in the first half, so the two outcomes differ through
        // staying or leaving and not through the spike's phase.
        Assert.True(stand.Host.StepUntil(() => clips2.isPlaying && clips2.time < 0.05f, 400));
        stand.Hop(right: true);
        Assert.False(stand.Lost);
        Assert.True(stand.Host.StepUntil(() => stand.Lost, 60), "the rising spike did not kill the hopper standing on it");
        Assert.Contains("playerPlop", stand.Host.Audio.Played);
        Assert.False(stand.Player.MeshShown());
    }

    [Fact]
    public void A_bad_cube_that_arrives_as_the_hop_lands_kills_and_one_far_away_does_not()
    {
        // A footprint loop whose bad cube passes over the cell a right hop lands on, every fourth step.
        var rows = new (int, string)[] { (0, ". . . B ."), (1, " . . F F"), (2, ". . . F .") };
        // Read as cells, the marked ones are column 3 of row 0, columns 2 and 3 of row 1 and
        // column 3 of row 2. They form a ring of four that includes column 2 of row 1, where the
        // right hop lands.
        var world = DownhillWorld.Start(startRows: rows);
        var badCube = EngineObject.FindObjectsOfType<DownHillBadCube>().Single();
        badCube.NextMove();
        // The step onto the landing cell is the one that goes forward (up a row along +z).
        Assert.True(world.Host.StepUntil(() => badCube.LastJumpDirection == DownHillBadCube.Forward, 400));
        // The delay lets the bad cube's cycle run on before the tap, so that hop and cube meet on
        // the cell. A change to the length of either movement shifts this meeting and needs a new
        // frame count.
        world.Host.Step(18);
        world.Tap(right: true);
        Assert.True(world.Host.StepUntil(() => world.Lost, 60), "the bad cube arriving on the landing cell did not kill");

        var safe = DownhillWorld.Start(startRows: rows);
        var other = EngineObject.FindObjectsOfType<DownHillBadCube>().Single();
        other.NextMove();
        // Once it has climbed back to the top of its loop it is two steps from that cell.
        Assert.True(safe.Host.StepUntil(() => other.LastJumpDirection == DownHillBadCube.Right, 400));
        // Waiting for Right first and Back second ensures that the Back step seen is one that
        // follows a Right step, not one left from earlier in the loop.
        Assert.True(safe.Host.StepUntil(() => other.LastJumpDirection == DownHillBadCube.Back, 400));
        safe.Hop(right: true);
        safe.Hop(right: false);
        Assert.False(safe.Lost);
    }

    [Fact]
    public void A_held_key_hops_again_as_soon_as_the_last_hop_has_ended_three_times_a_second()
    {
        var world = DownhillWorld.Start();
        world.Host.HoldKey(KeyCode.RightArrow);
        // Sixty frames give three hops, so one hop takes about twenty frames, which is why other
        // tests step 20 frames to let one finish.
        world.Host.Step(60);
        world.Host.ReleaseKey(KeyCode.RightArrow);
        Assert.Equal(3, world.Manager.Score);

        // A mouse button held on the left half is a finger held there.
        var left = new Vector2(Screen.width * 0.2f, 300);
        world.Host.PointerDown(left);
        for (int frame = 1; frame < 60; frame++)
            world.Host.PointerMove(left);
        world.Host.PointerUp(left);
        // The score carries on from the key part: 3 hops from the key and 3 from the held button.
        Assert.Equal(6, world.Manager.Score);
    }

    [Theory]
    [InlineData("d-pad right", true)]
    [InlineData("stick left", false)]
    [InlineData("a key bound to right", true)]
    public void The_pad_and_the_player_s_own_keys_hop_as_the_arrow_keys_do(string how, bool right)
    {
        var world = DownhillWorld.Start();
        var before = world.Player.Root.position;
        var pad = new PadState();
        world.Host.SetPad(pad);
        switch (how)
        {
            // The cases are told apart by their text, and the bound key falls to the default
            // branch. A further InlineData text without its own case would also run as the bound
            // key.
            case "d-pad right":
                world.Host.PadPress(PadButton.DPadRight);
                break;
            case "stick left":
                pad.leftStick = new Vector2(-0.9f, 0.2f);
                world.Host.Step();
                // Centring the stick after one frame makes it a short push; held over, it could
                // start a second hop and break the expected score of 1.
                pad.leftStick = Vector2.Zero;
                world.Host.Step();
                break;
            default:
                var action = KeyBindings.Actions.Single(a => a.id == "right");
                Assert.True(world.Host.Runtime.router.bindings.TryBind(action, 1, KeyCode.T));
                world.Host.Key(KeyCode.T);
                break;
        }

        world.Host.Step(20);
        Assert.Equal(1, world.Manager.Score);
        var hop = right ? DownhillPlayerController.RightHop : DownhillPlayerController.LeftHop;
        Assert.True(Vector3.Distance(world.Player.Root.position - before, hop) < 1e-3f, $"{how}: moved {world.Player.Root.position - before}");
    }

    [Fact]
    public void A_held_dpad_button_hops_again_like_a_held_key()
    {
        var world = DownhillWorld.Start();
        var pad = new PadState();
        world.Host.SetPad(pad);
        // The button goes into the held set directly and stays there for all 60 frames, giving the
        // same 3 hops as a held key.
        pad.held.Add(PadButton.DPadRight);
        world.Host.Step(60);
        pad.held.Clear();
        world.Host.Step();
        Assert.Equal(3, world.Manager.Score);
    }

    [Fact]
    public void The_mouse_on_either_half_is_the_finger_and_the_middle_line_does_nothing()
    {
        var world = DownhillWorld.Start();
        float width = Screen.width;
        // Exactly half the width belongs to neither side, so the press must leave the score at 0.
        // The later taps at 0.25 and 0.75 lie clearly inside the left and right halves.
        world.Host.PointerDown(new Vector2(width / 2f, 300));
        world.Host.PointerUp(new Vector2(width / 2f, 300));
        world.Host.Step(30);
        Assert.Equal(0, world.Manager.Score);
        var start = world.Player.Root.position;
        world.Host.Tap(new Vector2(width * 0.25f, 300));
        world.Host.Step(30);
        Assert.True(Vector3.Distance(world.Player.Root.position - start, DownhillPlayerController.LeftHop) < 1e-3f);
        world.Host.Tap(new Vector2(width * 0.75f, 300));
        world.Host.Step(30);
        Assert.Equal(2, world.Manager.Score);
    }
}
