/*
 * Checks in which frame a coroutine resumes after each kind of wait, and what ends it early. A
 * Runner starts its routine from Start, the routine notes Time.frameCount in the Runner's list,
 * and a test steps the host and compares the list with the frames expected. BootWith sets up that
 * arrangement; tests that need a second routine or a hidden owner call StartCoroutine themselves.
 * Frame counts start at 1 with the first Step and are 0 before it.
 */
using System.Collections;

namespace Tollo.Engine.Tests;

public class RoutineTests
{
    /// <summary>Runs one routine from Start and notes the frames it passes through.</summary>
    public sealed class Runner : Behaviour
    {
        /// <summary>
        /// Read once, in Start, so it has to be assigned before the first frame. The default ends
        /// at once, for tests that start their routines by hand.
        /// </summary>
        public Func<Runner, IEnumerator> routine = _ => Empty();
        public readonly List<int> frames = new();
        public Coroutine? running;

        protected internal override void Start() => running = StartCoroutine(routine(this));

        private static IEnumerator Empty()
        {
            yield break;
        }
    }

    /// <summary>
    /// Notes the frame before and after one wait. The wait is made inside the routine, so a row
    /// that starts another routine does so during that first frame.
    /// </summary>
    private static IEnumerator WaitThenNote(Runner r, Func<Runner, object?> wait)
    {
        r.frames.Add(Time.frameCount);
        yield return wait(r);
        r.frames.Add(Time.frameCount);
    }

    /// <summary>
    /// Takes count frames: begun in frame 1, Frames(3) ends in frame 4, and Frames(0) ends without
    /// waiting.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
            yield return null;
    }

    /// <summary>
    /// Has no end of its own, so the last number noted shows when something outside stopped it.
    /// </summary>
    private static IEnumerator CountFrames(Runner r)
    {
        while (true)
        {
            r.frames.Add(Time.frameCount);
            yield return null;
        }
    }

    /// <summary>
    /// Sets the routine after AddComponent but before any Step, in time for Start. The caller must
    /// step the host for anything to run.
    /// </summary>
    private static Runner BootWith(Func<Runner, IEnumerator> routine, out Tollo.Engine.Hosting.HeadlessHost host)
    {
        Runner? runner = null;
        host = World.Boot(() =>
        {
            runner = new GameObject("Runner").AddComponent<Runner>();
            runner.routine = routine;
        });
        return runner!;
    }

    /// <summary>
    /// The number is the frame of resuming for a wait that begins in frame 1. At 60 frames a
    /// second, half a second is 30 frames, so 31. Waiting for the end of the frame, or for a
    /// routine already finished, stays in frame 1, whereas a condition that already holds still
    /// costs a frame.
    /// </summary>
    public static TheoryData<string, Func<Runner, object?>, int> Waits => new()
    {
        { "null waits one frame", _ => null, 2 },
        { "half a second is 30 frames", _ => new WaitForSeconds(0.5f), 31 },
        { "one second is 60 frames", _ => new WaitForSeconds(1f), 61 },
        { "zero seconds is the next frame", _ => new WaitForSeconds(0f), 2 },
        { "end of frame is this frame", _ => new WaitForEndOfFrame(), 1 },
        { "a condition already true still waits a frame", _ => new WaitUntil(() => true), 2 },
        { "a condition resumes in the first frame it holds", _ => new WaitUntil(() => Time.frameCount >= 5), 5 },
        { "a nested iterator runs inline", _ => Frames(3), 4 },
        { "a routine waits for another routine to end", r => r.StartCoroutine(Frames(3)), 4 },
        { "a finished routine does not wait", r => r.StartCoroutine(Frames(0)), 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_started_in_the_first_frame_resumes_at_the_frame_its_wait_says(string why, Func<Runner, object?> wait, int resumeFrame)
    {
        var runner = BootWith(r => WaitThenNote(r, wait), out var host);
        // More than the 61 frames the longest wait needs.
        host.Step(70);

        Assert.True(runner.frames.SequenceEqual([1, resumeFrame]), $"{why}: frames {string.Join(",", runner.frames)}");
    }

    [Fact]
    public void End_of_frame_routines_run_after_every_update_and_before_destroys_take_effect()
    {
        var journal = new Journal();
        Runner? runner = null;
        Probe? victim = null;
        var host = World.Boot(() =>
        {
            runner = new GameObject("Runner").AddComponent<Runner>();
            victim = Probe.On("Victim", journal);
            runner.routine = r => DestroyThenLook(r, victim);
        });
        host.Step();

        // The routine notes 1 when the victim was still there at the end of the frame.
        Assert.Equal(["Victim.Awake", "Victim.OnEnable", "Victim.Start", "Victim.Update", "Victim.OnDisable", "Victim.OnDestroy"], journal.Steps);
        Assert.Equal([1], runner!.frames);

        static IEnumerator DestroyThenLook(Runner r, Probe v)
        {
            // Called from the runner's Start, yet the victim's Update is still in the journal,
            // since the destroy waits for the end of the frame.
            EngineObject.Destroy(v.gameObject);
            yield return new WaitForEndOfFrame();
            r.frames.Add(v.isDestroyed ? 0 : 1);
        }
    }

    [Fact]
    public void A_routine_dies_with_its_destroyed_owner()
    {
        var runner = BootWith(CountFrames, out var host);
        host.Step(3);
        // Destroys the component alone; its game object stays, and the routine must end all the
        // same.
        EngineObject.Destroy(runner);
        host.Step(3);

        // The destroy takes effect at the end of frame 4, so the routine still runs in that frame.
        Assert.Equal([1, 2, 3, 4], runner.frames);
        Assert.True(runner.running!.isDone);
    }

    [Fact]
    public void A_routine_dies_when_its_object_is_hidden_and_does_not_come_back_when_shown()
    {
        var runner = BootWith(CountFrames, out var host);
        host.Step(2);
        runner.gameObject.SetActive(false);
        host.Step(2);
        // Showing the object again must not run Start a second time either, or frames 5 and 6
        // would be noted.
        runner.gameObject.SetActive(true);
        host.Step(2);

        Assert.Equal([1, 2], runner.frames);
        Assert.True(runner.running!.isDone);
    }

    [Fact]
    public void A_routine_whose_last_step_hides_its_own_object_ends_quietly()
    {
        var runner = BootWith(HideOwnObjectThenEnd, out var host);
        host.Step(3);

        // The single entry is from frame 2. The object is hidden while its routine is still being
        // advanced, so stopping and finishing fall in the same step and must not clash.
        Assert.Single(runner.frames);
        Assert.True(runner.running!.isDone);
    }

    private static IEnumerator HideOwnObjectThenEnd(Runner r)
    {
        yield return null;
        r.frames.Add(Time.frameCount);
        r.gameObject.SetActive(false);
    }

    [Fact]
    public void A_routine_dies_when_a_parent_of_its_object_is_hidden()
    {
        var runner = BootWith(CountFrames, out var host);
        // Parented before the first frame, so the routine starts normally and is later stopped
        // through the parent, with the runner's own object left active.
        var parent = new GameObject("Parent");
        runner.transform.SetParent(parent.transform);
        host.Step(2);
        parent.SetActive(false);
        host.Step(2);

        Assert.Equal([1, 2], runner.frames);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_owners_other_routines_running()
    {
        var runner = BootWith(CountFrames, out var host);
        var other = new List<int>();
        // Started before the first Step, so its first part runs at once and notes frame 0. It sees
        // frames 1 and 2 and is stopped before 3.
        var second = runner.StartCoroutine(Count(other));
        host.Step(2);
        runner.StopCoroutine(second);
        host.Step(2);

        Assert.Equal([1, 2, 3, 4], runner.frames);
        Assert.Equal([0, 1, 2], other);

        static IEnumerator Count(List<int> into)
        {
            while (true)
            {
                into.Add(Time.frameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_on_a_hidden_object_is_not_started_and_says_so()
    {
        var host = World.Boot(() => { });
        var runner = World.Dormant<Runner>("Hidden", out _);

        var co = runner.StartCoroutine(Frames(5));

        // The caller gets a finished coroutine and not null, though Frames(5) would have needed
        // five frames. The warning names the object, which lets a reader of the log find it.
        Assert.True(co.isDone);
        Assert.Contains(host.Log, l => l.level == LogLevel.Warning && l.text.Contains("Hidden", StringComparison.Ordinal));
    }

    [Fact]
    public void Yielding_an_unknown_value_first_throws_from_StartCoroutine()
    {
        var host = World.Boot(() => { });
        var runner = new GameObject("R").AddComponent<Runner>();

        // A routine runs up to its first yield inside StartCoroutine, so the exception reaches the
        // caller directly. The message names the type of the value, Int32 for 42.
        var e = Assert.Throws<InvalidOperationException>(() => runner.StartCoroutine(Yields(42)));
        Assert.Contains("Int32", e.Message, StringComparison.Ordinal);
        // The failed routine must leave nothing behind that throws in the next frame.
        host.Step();
    }

    [Fact]
    public void Yielding_an_unknown_value_later_throws_from_the_frame_and_the_other_routines_keep_their_pace()
    {
        // The outer routine passes frame 1 with a plain null and reaches the bad value, a
        // TimeSpan, through a nested iterator in frame 2.
        var bad = BootWith(r => AfterAFrame(Yields(TimeSpan.FromSeconds(1))), out var host);
        var good = new GameObject("Good").AddComponent<Runner>();
        good.routine = CountFrames;
        host.Step();

        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step(2);

        // Frame 2 is in the list although that Step threw, so one failing routine doesn't cost the
        // others a frame.
        Assert.Equal([1, 2, 3, 4], good.frames);
        Assert.True(bad.running!.isDone);

        static IEnumerator AfterAFrame(IEnumerator then)
        {
            yield return null;
            yield return then;
        }
    }

    private static IEnumerator Yields(object value)
    {
        yield return value;
    }
}
