using Tollo.Engine.UI;

namespace Tollo.Engine.Hosting;

/// <summary>
/// The world of one host: its objects, its scenes, and the frame order every host shares:
/// input, Start, Update, routines, clips, trigger contacts, drawing, end-of-frame routines, then destroys and a scene load.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> allComponents = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private readonly List<Behaviour> pendingAwake = new();
    private bool building;
    private (int index, string name, Action build)? pendingLoad;
    private int behaviourOrder;

    internal readonly RoutineScheduler routines = new();
    internal readonly PhysicsWorld physics = new();
    /// <summary>The interface layer: layout, hit tests and the draw list.</summary>
    public UiSystem ui { get; }

    /// <summary>Turns sampled keys and the pad into the keys the games read; holds the player's key bindings.</summary>
    public InputRouter router { get; } = new();
    internal readonly List<Animation> animations = new();

    public Runtime(BuildRegistry registry, ServiceSet services, IAudioBackend audio)
    {
        this.registry = registry;
        this.services = services;
        this.audio = audio;
        ui = new UiSystem(this);
        router.bindings = KeyBindings.Load(services.Prefs);
        activeScene = new Scene(-2, "(none)");
    }

    /// <summary>The runtime whose frame is running; game code reaches the engine through it.</summary>
    public static Runtime? Current { get; private set; }

    internal static Runtime Require() =>
        Current ?? throw new InvalidOperationException("No host is running: create a HeadlessHost or the desktop program first.");

    public BuildRegistry registry { get; }

    /// <summary>This world's game time.</summary>
    public FrameClock clock { get; } = new();

    public ServiceSet services { get; }

    public IAudioBackend audio { get; }

    /// <summary>The scene shown now.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene persistentScene { get; } = new(-1, "DontDestroyOnLoad");

    /// <summary>Input of the current frame as the game sees it (presses taken by the interface removed).</summary>
    public InputState input { get; private set; } = new();

    /// <summary>Screen size in pixels; the host sets it.</summary>
    public int screenWidth { get; set; } = 1080;

    public int screenHeight { get; set; } = 1920;

    /// <summary>When false, an exception in a behaviour is logged and the frame goes on (the desktop); tests want it thrown.</summary>
    public bool rethrowExceptions { get; set; } = true;

    /// <summary>Makes this runtime the current one (one host runs at a time in a process).</summary>
    public void Activate()
    {
        Current = this;
    }

    /// <summary>Starts the app: builds the scene at <paramref name="buildIndex"/> at once.</summary>
    public void Boot(int buildIndex = 0)
    {
        if (Current != this)
            Activate();
        if (!registry.TryGet(buildIndex, out var scene))
            throw new InvalidOperationException($"The build registry has no scene at index {buildIndex}.");
        LoadNow(scene);
    }

    /// <summary>Runs one whole frame of <paramref name="deltaTime"/> seconds.</summary>
    public void RunFrame(float deltaTime, InputState rawInput, Action? draw = null)
    {
        Current = this;
        clock.frameCount++;
        clock.deltaTime = deltaTime;
        clock.time += deltaTime;

        input = ui.Process(router.Route(rawInput));
        Guarded(static r => r.StartPass(), this);
        Guarded(static r => r.UpdatePass(), this);
        Guarded(static r => r.routines.ResumeFrameWaits(), this);
        Guarded(static r => r.AdvanceAnimations(), this);
        Guarded(static r => r.physics.DispatchTriggers(r.allComponents), this);
        draw?.Invoke();
        Guarded(static r => r.routines.ResumeEndOfFrame(), this);
        ApplyDestroys();
        ApplyLoad();
    }

    /// <summary>Tells every behaviour that the app gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus) => BroadcastApplicationEvent(b => b.OnApplicationFocus(hasFocus));

    /// <summary>Tells every behaviour that the app was paused or resumed.</summary>
    public void NotifyPause(bool paused) => BroadcastApplicationEvent(b => b.OnApplicationPause(paused));

    /// <summary>Tells every behaviour that the app is quitting.</summary>
    public void NotifyQuit() => BroadcastApplicationEvent(b => b.OnApplicationQuit());

    private void BroadcastApplicationEvent(Action<Behaviour> call)
    {
        foreach (var b in behaviours.ToArray())
            if (b.awoken && !b.isDestroyed)
                Guarded(() => call(b));
    }

    internal void Register(GameObject go)
    {
        go.scene = activeScene;
        objects.Add(go);
    }

    internal IEnumerable<GameObject> AllObjects() => objects.Where(o => !o.isDestroyed);

    /// <summary>Every live object, for the desktop renderer.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Timed routines running or waiting now, for checks that a long session leaks none.</summary>
    public int RoutineCount => routines.Count;

    /// <summary>Every live component in creation order, for the desktop renderer.</summary>
    public IReadOnlyList<Component> Components => allComponents;

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var t in ComponentsOfType<T>())
            if (includeInactive || ((Component)(object)t).gameObject.activeInHierarchy)
                result.Add(t);
        return result.ToArray();
    }

    internal void OnComponentAdded(Component c)
    {
        allComponents.Add(c);
        ComponentsChanged();
        if (c is Animation anim)
            animations.Add(anim);
        if (c is Collider col)
            physics.Track(col);
        if (c is not Behaviour b)
            return;
        b.order = behaviourOrder++;
        behaviours.Add(b);
        if (building)
            pendingAwake.Add(b);
        else if (c.gameObject.activeInHierarchy)
            Wake(b);
    }

    /// <summary>Registers a finished copy's components in order, then wakes each behaviour in turn (its Awake, then its OnEnable).</summary>
    internal void AdoptTree(GameObject root)
    {
        ComponentsChanged();
        var toWake = new List<Behaviour>();
        foreach (var go in root.Walk(includeInactive: true))
        {
            go.isTemplate = false;
            Register(go);
            foreach (var c in go.components)
            {
                if (c is Transform)
                    continue;
                allComponents.Add(c);
                if (c is Animation anim)
                    animations.Add(anim);
                if (c is Collider col)
                    physics.Track(col);
                if (c is Behaviour b)
                {
                    b.order = behaviourOrder++;
                    behaviours.Add(b);
                    toWake.Add(b);
                }
            }
        }
        if (building)
        {
            pendingAwake.AddRange(toWake);
            return;
        }
        foreach (var b in toWake)
            if (b.gameObject.activeInHierarchy)
                Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.isDestroyed)
            return;
        if (!b.awoken)
        {
            b.awoken = true;
            Guarded(b.Awake);
        }
        if (b.enabled && !b.enabledNotified && !b.isDestroyed && b.gameObject.activeInHierarchy)
        {
            b.enabledNotified = true;
            Guarded(b.OnEnable);
        }
    }

    private void Sleep(Behaviour b)
    {
        if (b.enabledNotified)
        {
            b.enabledNotified = false;
            Guarded(b.OnDisable);
        }
    }

    internal void OnActivationChanged(GameObject go, bool nowActive)
    {
        foreach (var g in go.Walk(includeInactive: true))
        {
            if (g != go && !g.activeSelf)
                continue;
            foreach (var c in g.components.ToArray())
            {
                if (c is not Behaviour b || b.isDestroyed)
                    continue;
                if (nowActive)
                {
                    if (g.activeInHierarchy && !pendingAwake.Contains(b))
                        Wake(b);
                }
                else
                {
                    Sleep(b);
                    routines.StopOwnedBy(b);
                }
            }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool value)
    {
        if (!b.awoken || b.isDestroyed || !b.gameObject.activeInHierarchy)
            return;
        if (value)
            Wake(b);
        else
            Sleep(b);
    }

    internal void MarkPersistent(GameObject root)
    {
        foreach (var g in root.Walk(includeInactive: true))
            g.scene = persistentScene;
    }

    // The passes walk a copy, so behaviours may be added or destroyed during them; the copies are kept between frames.
    private readonly List<Behaviour> startCopy = new();
    private readonly List<Behaviour> updateCopy = new();
    private readonly List<Animation> animationCopy = new();

    private void StartPass()
    {
        CopyInto(behaviours, startCopy);
        foreach (var b in startCopy)
        {
            if (b.started || !b.awoken || !b.isActiveAndEnabled)
                continue;
            b.started = true;
            Guarded(static b => b.Start(), b);
        }
        startCopy.Clear();
    }

    private void UpdatePass()
    {
        CopyInto(behaviours, updateCopy);
        foreach (var b in updateCopy)
            if (b.started && b.isActiveAndEnabled)
                Guarded(static b => b.Update(), b);
        updateCopy.Clear();
    }

    private void AdvanceAnimations()
    {
        CopyInto(animations, animationCopy);
        foreach (var a in animationCopy)
            if (a.isActiveAndEnabled)
                Guarded(static a => a.Advance(Time.deltaTime), a);
        animationCopy.Clear();
    }

    private static void CopyInto<T>(List<T> from, List<T> to)
    {
        to.Clear();
        to.AddRange(from);
    }

    private void Guarded<T>(Action<T> step, T arg)
    {
        if (rethrowExceptions)
        {
            step(arg);
            return;
        }
        try
        {
            step(arg);
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
        }
    }

    private void Guarded(Action step)
    {
        if (rethrowExceptions)
        {
            step();
            return;
        }
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
        }
    }
}
