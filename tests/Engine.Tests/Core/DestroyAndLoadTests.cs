/*
 * Checks when destroyed objects really go away and what a scene load keeps, removes or refuses.
 * Small behaviours ask for a destroy from Update, OnDestroy or Awake, while probes write their
 * callbacks into a journal. A destroy only marks its target: the callbacks run at the end of the
 * frame, so tests step the host before they look. journal.Lines carries the frame number before
 * each entry and journal.Steps leaves it out.
 */
namespace Tollo.Engine.Tests;

public class DestroyAndLoadTests
{
    private sealed class DestroysInUpdate : Behaviour
    {
        public GameObject? target;
        public bool sawTargetAfterDestroy;

        protected internal override void Update()
        {
            // Acts in frame 2 alone, so frame 1 shows the target running normally and frame 3
            // shows it gone.
            if (Time.frameCount != 2 || target is null)
                return;
            Destroy(target);
            // Taken right after the request, in the same Update, when the target must still be
            // found by name and not yet count as destroyed.
            sawTargetAfterDestroy = GameObject.Find(target.name) is not null && !target.isDestroyed;
        }
    }

    private sealed class DestroysOtherOnDestroy : Behaviour
    {
        public GameObject? other;

        /// <summary>
        /// Asks for a destroy while destroys are already being carried out, so the engine must also
        /// take requests that arrive during that work.
        /// </summary>
        protected internal override void OnDestroy() => Destroy(other);
    }

    /// <summary>The music player pattern: the first copy survives loads, a later copy removes itself in Awake.</summary>
    private sealed class KeptPlayer : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a host and a test. A test using this class must set it to null
        /// first, or its first player would take itself for a duplicate.
        /// </summary>
        public static KeptPlayer? instance;
        public Journal journal = new();

        protected internal override void Awake()
        {
            // The return below keeps the duplicate from taking over instance and from being kept
            // across loads. Without it, the first player would no longer be the one found through
            // the field.
            if (instance is not null && instance != this)
            {
                journal.Write("duplicate.Awake");
                Destroy(gameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(gameObject);
        }

        protected internal override void Start() => journal.Write(instance == this ? "kept.Start" : "duplicate.Start");

        protected internal override void Update()
        {
            if (instance != this)
                journal.Write("duplicate.Update");
        }
    }

    [Fact]
    public void A_destroyed_object_lives_to_the_end_of_the_frame_and_is_gone_in_the_next()
    {
        var journal = new Journal();
        var host = World.Boot(() =>
        {
            // Killer is built before Target and so updates first. The expected "2:Target.Update"
            // therefore comes after the destroy was asked for.
            var killer = new GameObject("Killer").AddComponent<DestroysInUpdate>();
            killer.target = Probe.On("Target", journal).gameObject;
        });
        var killerBehaviour = EngineObject.FindObjectOfType<DestroysInUpdate>()!;
        host.Step(3);

        Assert.True(killerBehaviour.sawTargetAfterDestroy);
        // Skips Awake and OnEnable from the boot and Start from frame 1.
        Assert.Equal(["1:Target.Update", "2:Target.Update", "2:Target.OnDisable", "2:Target.OnDestroy"], journal.Lines.Skip(3));
        Assert.Null(GameObject.Find("Target"));
        Assert.True(killerBehaviour.target!.isDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_their_behaviours()
    {
        var journal = new Journal();
        Probe? parent = null, child = null;
        var host = World.Boot(() =>
        {
            parent = Probe.On("Parent", journal, updates: false);
            child = Probe.On("Child", journal, updates: false);
            child.transform.SetParent(parent.transform);
        });
        host.Step();
        journal.Clear();

        EngineObject.Destroy(parent!.gameObject);
        host.Step();

        // Both objects are disabled before either gets OnDestroy, and in each pass the parent
        // comes before its child.
        Assert.Equal(["Parent.OnDisable", "Child.OnDisable", "Parent.OnDestroy", "Child.OnDestroy"], journal.Steps);
        Assert.True(child!.gameObject.isDestroyed);
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var journal = new Journal();
        Probe? probe = null;
        var host = World.Boot(() =>
        {
            probe = Probe.On("P", journal, updates: false);
            probe.gameObject.AddComponent<BoxCollider>();
        });
        host.Step();

        EngineObject.Destroy(probe!);
        host.Step();

        Assert.False(probe!.gameObject.isDestroyed);
        Assert.Null(probe.gameObject.GetComponent<Probe>());
        Assert.NotNull(probe.gameObject.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_destroy_asked_for_by_OnDestroy_takes_effect_in_the_same_frame()
    {
        GameObject? first = null, second = null;
        var host = World.Boot(() =>
        {
            second = new GameObject("Second");
            first = new GameObject("First");
            first.AddComponent<DestroysOtherOnDestroy>().other = second;
        });

        EngineObject.Destroy(first!);
        // Only one frame is run, so putting the second destroy off to the next frame would fail
        // the test.
        host.Step();

        Assert.True(second!.isDestroyed);
    }

    [Fact]
    public void A_kept_object_survives_loads_and_the_copy_that_comes_with_a_reload_is_removed_before_it_starts()
    {
        KeptPlayer.instance = null;
        var journal = new Journal();
        void BuildA()
        {
            // The journal is assigned after AddComponent, yet "duplicate.Awake" is expected in it.
            // This relies on objects of a scene waking only after its builder has finished.
            new GameObject("Music").AddComponent<KeptPlayer>().journal = journal;
            _ = new GameObject("Board");
        }
        var host = World.Boot([("A", BuildA), ("B", () => _ = new GameObject("Shop"))]);
        var kept = KeptPlayer.instance!;

        host.LoadScene("B");
        host.LoadScene("A");
        host.Step(2);

        Assert.Same(kept, KeptPlayer.instance);
        Assert.False(kept.isDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<KeptPlayer>(includeInactive: true));
        // The missing "duplicate.Start" and "duplicate.Update" show that the copy was gone before
        // its first frame, although two more frames were run.
        Assert.Equal(["kept.Start", "duplicate.Awake"], journal.Steps);
        Assert.Equal("A", host.ActiveScene.name);
        // Exactly one Board means that the one from the first visit went with its scene and only
        // the rebuilt one is left.
        Assert.Single(GameObject.FindGameObjectsWithTag("Untagged"), g => g.name == "Board");
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("7")]
    [InlineData("-1")]
    public void Loading_a_scene_that_does_not_exist_logs_one_warning_and_keeps_the_scene(string scene)
    {
        var journal = new Journal();
        var host = World.Boot(() => Probe.On("Stays", journal, updates: false));

        // Text that reads as a number takes the overload by index. With a single scene, 7 lies
        // past the end and -1 before the start, while "Nowhere" tests the lookup by name.
        if (int.TryParse(scene, out var index))
            host.LoadScene(index);
        else
            host.LoadScene(scene);
        host.Step();

        Assert.Equal("A", host.ActiveScene.name);
        Assert.Single(host.Log, l => l.level == LogLevel.Warning);
        Assert.Equal(1, host.Runtime.missingSceneWarnings);
        Assert.DoesNotContain(journal.Steps, s => s.Contains("Destroy", StringComparison.Ordinal));
    }
}
