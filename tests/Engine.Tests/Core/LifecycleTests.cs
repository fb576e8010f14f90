/*
 * Checks the order and the frame in which behaviours wake, become enabled, start, update and are
 * replaced by a scene load. Each test builds a scene inside World.Boot, steps the host and
 * compares a journal filled by probes. Entries read "frame:name.callback", and frame 0 is the boot
 * before any step. Scene objects wake only after the whole scene is built, and Start waits for the
 * next frame.
 */
namespace Tollo.Engine.Tests;

public class LifecycleTests
{
    private sealed class FindsLaterObject : Behaviour
    {
        public GameObject? found;

        /// <summary>
        /// Runs the search in Awake, where it succeeds only if no object wakes before the builder
        /// has made them all.
        /// </summary>
        protected internal override void Awake() => found = GameObject.Find("Later");
    }

    private sealed class LoadsInUpdate : Behaviour
    {
        public string target = "";

        protected internal override void Update()
        {
            // Frame 2 leaves frame 1 for the normal start, which the test clears from the journal
            // before the load.
            if (Time.frameCount == 2)
                SceneManager.LoadScene(target);
        }
    }

    [Fact]
    public void Booting_wakes_every_object_then_the_first_frame_starts_them_before_any_update()
    {
        var journal = new Journal();
        var host = World.Boot(() =>
        {
            Probe.On("A", journal);
            Probe.On("B", journal);
        });

        Assert.Equal(["0:A.Awake", "0:A.OnEnable", "0:B.Awake", "0:B.OnEnable"], journal.Lines);
        journal.Clear();
        host.Step(2);
        // Both starts come before either update, so an Update may rely on the Start of another
        // object that began in the same frame.
        Assert.Equal(["1:A.Start", "1:B.Start", "1:A.Update", "1:B.Update", "2:A.Update", "2:B.Update"], journal.Lines);
    }

    [Fact]
    public void Awake_of_a_scene_object_can_find_objects_built_after_it()
    {
        FindsLaterObject? first = null;
        World.Boot(() =>
        {
            first = new GameObject("First").AddComponent<FindsLaterObject>();
            _ = new GameObject("Later");
        });

        Assert.NotNull(first!.found);
    }

    [Fact]
    public void Hiding_and_showing_an_object_disables_and_enables_it_but_starts_it_only_once()
    {
        var journal = new Journal();
        Probe? probe = null;
        var host = World.Boot(() => probe = Probe.On("P", journal, updates: false));
        host.Step();
        journal.Clear();

        probe!.gameObject.SetActive(false);
        host.Step();
        probe.gameObject.SetActive(true);
        host.Step();

        // "P.Start" is missing because it ran before the journal was cleared, and showing the
        // object again must not repeat it.
        Assert.Equal(["P.OnDisable", "P.OnEnable"], journal.Steps);
    }

    [Fact]
    public void An_object_built_hidden_wakes_when_first_shown_and_starts_in_the_next_frame()
    {
        var journal = new Journal();
        Probe? probe = null;
        var host = World.Boot(() =>
        {
            probe = Probe.On("Hidden", journal, updates: false);
            // Hidden inside the builder, before the waking pass, so not even Awake runs during the
            // boot.
            probe.gameObject.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(journal.Lines);

        probe!.gameObject.SetActive(true);
        host.Step();

        // Awake and OnEnable run inside SetActive, still under frame number 3. Start follows in
        // the next step, frame 4.
        Assert.Equal(["3:Hidden.Awake", "3:Hidden.OnEnable", "4:Hidden.Start"], journal.Lines);
    }

    [Fact]
    public void A_disabled_behaviour_is_not_updated_and_is_started_when_first_enabled()
    {
        var journal = new Journal();
        Probe? probe = null;
        var host = World.Boot(() =>
        {
            probe = Probe.On("P", journal);
            // Disabling a behaviour holds back OnEnable, Start and Update but not Awake, unlike
            // hiding its object, which holds back Awake too.
            probe.enabled = false;
        });
        host.Step(2);
        Assert.Equal(["0:P.Awake"], journal.Lines);

        probe!.enabled = true;
        host.Step();

        Assert.Equal(["0:P.Awake", "2:P.OnEnable", "3:P.Start", "3:P.Update"], journal.Lines);
    }

    [Fact]
    public void A_scene_load_asked_for_in_update_replaces_the_scene_at_the_end_of_that_frame()
    {
        var journal = new Journal();
        var host = World.Boot(
        [
            ("A", () =>
            {
                // Loader is built before Old and updates first, so "2:Old.Update" shows that the
                // frame runs on after the load was asked for.
                new GameObject("Loader").AddComponent<LoadsInUpdate>().target = "B";
                Probe.On("Old", journal);
            }),
            ("B", () => Probe.On("New", journal)),
        ]);
        // Uses up frame 1, so the two frames stepped below are 2, where the load happens, and 3,
        // where the new scene starts.
        host.Step();
        journal.Clear();

        host.Step(2);

        Assert.Equal(
            ["2:Old.Update", "2:Old.OnDisable", "2:Old.OnDestroy", "2:New.Awake", "2:New.OnEnable", "3:New.Start", "3:New.Update"],
            journal.Lines);
        // The build index is the place in the list given to Boot, counted from 0.
        Assert.Equal(("B", 1), (host.ActiveScene.name, host.ActiveScene.buildIndex));
    }
}
