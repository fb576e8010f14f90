/*
 * Plays short clips on an object in a headless host with a fixed frame time, and checks poses,
 * events and the player's state after a counted number of steps. Build makes the scene inside
 * World.Boot and hands back the player, its receiver and the host; a test then calls Play and
 * steps the host. The first step after Play shows time 0, so the nth shows (n - 1) * 0.125
 * seconds. The expected frame numbers and positions follow from that rule, so an extra step or
 * another frame time shifts them.
 */
namespace Tollo.Engine.Tests;

public class AnimationPlayerTests
{
    /// <summary>Receives clip events and notes the frame of each.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// The clips name these methods in strings given to AddEvent, so they have no direct caller
        /// here; a renamed one would no longer be found.
        /// </summary>
        private void AtStart() => calls.Add($"{Time.frameCount}:AtStart");
        private void Half() => calls.Add($"{Time.frameCount}:Half");
        private void AtEnd() => calls.Add($"{Time.frameCount}:AtEnd");
        private void Tick() => calls.Add($"{Time.frameCount}:Tick");
        private void Say(string word) => calls.Add($"{Time.frameCount}:Say({word})");
    }

    /// <summary>
    /// An eighth is exact in binary, so adding it up lands exactly on event times such as 0.25, 0.5
    /// and 1, with no rounding to push an event into the next frame.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// The x position is ten times the clip's time, so an asserted x tells the time directly: 3.75
    /// means 0.375 seconds.
    /// </summary>
    private static AnimationClip Move() => new AnimationClip("Move", 1f)
        .SetCurve("", "localPosition.x", AnimationCurve.Linear((0, 0), (1, 10)))
        .AddEvent(0f, "AtStart")
        .AddEvent(0.5f, "Half")
        .AddEvent(1f, "AtEnd");

    /// <summary>
    /// Moves only the child "Arm", by its path from the player, so whatever Move left on the
    /// player's own position stays visible after a switch.
    /// </summary>
    private static AnimationClip Spin() => new AnimationClip("Spin", 1f)
        .SetCurve("Arm", "localScale.y", AnimationCurve.Linear((0, 1), (1, 3)))
        .AddEvent(0.25f, "Say", "spin");

    /// <summary>A player with the clips, a receiver, and a child "Arm"; frames last an eighth of a second.</summary>
    private static (Animation player, Receiver receiver, Tollo.Engine.Hosting.HeadlessHost host) Build(params AnimationClip[] clips)
    {
        Animation? player = null;
        Receiver? receiver = null;
        var host = World.Boot(() =>
        {
            var go = new GameObject("Mover");
            player = go.AddComponent<Animation>();
            foreach (var c in clips)
                player.AddClip(c);
            // The receiver sits on the player's own object, where the clip events find it.
            receiver = go.AddComponent<Receiver>();
            new GameObject("Arm").transform.SetParent(go.transform, worldPositionStays: false);
        }, frameTime: Frame);
        return (player!, receiver!, host);
    }

    [Fact]
    public void Clip_events_fire_in_the_frames_the_clip_reaches_their_times_and_the_clip_ends_at_its_length()
    {
        var (player, receiver, host) = Build(Move());
        Assert.True(player.Play("Move"));

        // Four steps show times 0, 0.125, 0.25 and 0.375; eight more pass the end, which frame 9
        // reaches at 8 * 0.125 = 1.
        host.Step(4);
        Assert.Equal(3.75f, player.transform.localPosition.X, 3);
        host.Step(8);

        Assert.Equal(["1:AtStart", "5:Half", "9:AtEnd"], receiver.calls);
        Assert.False(player.isPlaying);
        Assert.Equal(10f, player.transform.localPosition.X, 3);
    }

    [Fact]
    public void Playing_a_clip_stops_the_one_that_was_playing()
    {
        var (player, receiver, host) = Build(Move(), Spin());
        player.Play("Move");
        host.Step(2);

        player.Play("Spin");
        host.Step(10);

        Assert.False(player.IsPlaying("Move"));
        // Spin starts at frame 3, so its event at 0.25 falls two frames later, in frame 5. Move
        // would have fired Half in that same frame had it kept running.
        Assert.Equal(["1:AtStart", "5:Say(spin)"], receiver.calls);
        // Move stopped at 0.125 seconds and the pose it had reached stays; stopping does not put x
        // back to 0.
        Assert.Equal(1.25f, player.transform.localPosition.X, 3);
        Assert.Equal(3f, player.transform.Find("Arm")!.localScale.Y, 3);
    }

    [Fact]
    public void Rewinding_puts_the_clip_back_to_its_start_and_replays_its_first_events()
    {
        var (player, receiver, host) = Build(Move());
        player.Play();
        host.Step(4);

        player.Rewind();
        host.Step();

        Assert.Equal(0f, player.transform.localPosition.X, 3);
        // The step after Rewind shows time 0 again instead of 0.5, so AtStart repeats and Half is
        // not reached.
        Assert.Equal(["1:AtStart", "5:AtStart"], receiver.calls);
        Assert.True(player.IsPlaying("Move"));
    }

    [Fact]
    public void Sampling_applies_the_pose_at_the_set_time_at_once_without_firing_events()
    {
        var (player, receiver, host) = Build(Move(), Spin());
        player.Play("Move");
        host.Step();

        // The jump from 0 to 0.75 passes the Half event at 0.5, which must stay silent. The pose
        // is checked with no step in between.
        player.time = 0.75f;
        player.Sample();
        Assert.Equal(7.5f, player.transform.localPosition.X, 3);

        player.SampleAt("Spin", 0.5f);
        Assert.Equal(2f, player.transform.Find("Arm")!.localScale.Y, 3);
        Assert.Equal(["1:AtStart"], receiver.calls);
    }

    [Fact]
    public void A_looped_clip_fires_its_events_once_in_every_cycle()
    {
        // The cycle lasts four frames and the event lies two frames in, so it fires in frame 3 and
        // every fourth frame after it.
        var tick = new AnimationClip("Pulse", 0.5f, loop: true).AddEvent(0.25f, "Tick");
        var (player, receiver, host) = Build(tick);
        player.Play("Pulse");

        host.Step(12);

        Assert.Equal(["3:Tick", "7:Tick", "11:Tick"], receiver.calls);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void A_clip_set_to_play_by_itself_starts_with_the_object()
    {
        Animation? player = null;
        var host = World.Boot(() =>
        {
            player = new GameObject("Auto").AddComponent<Animation>();
            player.AddClip(Move());
            player.playAutomatically = true;
        }, frameTime: Frame);

        host.Step(3);

        Assert.True(player!.IsPlaying("Move"));
        Assert.Equal(2.5f, player.transform.localPosition.X, 3);
    }

    [Fact]
    public void Unknown_clips_do_not_play_and_an_event_without_a_receiver_is_logged()
    {
        // The receiver has no method of this name. The event is due in frame 2, within the three
        // steps taken below.
        var lonely = new AnimationClip("Lonely", 0.25f).AddEvent(0.125f, "Nobody");
        var (player, _, host) = Build(lonely);

        Assert.False(player.Play("Missing"));
        Assert.False(player.isPlaying);
        player.Play("Lonely");
        host.Step(3);

        Assert.Contains(host.Log, l => l.level == LogLevel.Warning && l.text.Contains("Nobody", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_animated_property_is_refused_when_the_clip_is_made()
    {
        Assert.Throws<ArgumentException>(() => new AnimationClip("Bad", 1).SetCurve("", "position.x", AnimationCurve.Linear((0, 0))));
    }

    [Fact]
    public void A_playing_clip_with_curves_on_nested_children_adds_no_garbage_to_a_frame()
    {
        var clip = new AnimationClip("Wave", 4f, loop: true)
            .SetCurve("", "localEulerAngles.y", AnimationCurve.Linear((0, 0), (4, 90)))
            .SetCurve("Arm", "localScale.y", AnimationCurve.Linear((0, 1), (4, 3)))
            .SetCurve("Arm/Hand", "localPosition.x", AnimationCurve.Linear((0, 0), (4, 2)))
            // Looked at in every frame, reached after the frames measured: dispatching an event may make garbage.
            .AddEvent(3.9f, "Tick");
        var (player, _, host) = Build(clip);
        // The hand must hang under the arm before Play, so that the path "Arm/Hand" leads to an
        // object.
        new GameObject("Hand").transform.SetParent(player.transform.Find("Arm"), worldPositionStays: false);
        player.Play("Wave");
        // These frames run unmeasured, so that one-time allocations of the first frames do not
        // count against the clip.
        host.Step(8);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(8);
        long playing = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sixteen frames show 15 * 0.125 = 1.875 seconds, and 2 * 1.875 / 4 = 0.9375. This proves
        // the nested curve really ran while it was measured.
        Assert.Equal(0.9375f, player.transform.Find("Arm/Hand")!.localPosition.X, 3);
        player.Stop();
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(8);
        long stopped = GC.GetAllocatedBytesForCurrentThread() - before;

        // The host's own frame may allocate, so the playing frames are compared with as many
        // stopped ones and not with zero.
        Assert.Equal(stopped, playing);
    }
}
