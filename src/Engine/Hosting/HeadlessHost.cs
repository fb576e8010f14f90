using System.Numerics;

namespace Tollo.Engine.Hosting;

/// <summary>
/// Runs scenes with no window, frame by frame, deterministically: fixed frame time, seeded randomness, a fixed clock,
/// an in-memory store unless one is given, and scripted pointer input. Positions are screen pixels, origin bottom left.
/// </summary>
public sealed class HeadlessHost
{
    private readonly HeadlessOptions options;
    private readonly Runtime runtime;
    private readonly List<(LogLevel level, string text)> log = new();
    private Vector2 pointer;
    private readonly HashSet<KeyCode> held = new();
    private PadState? pad;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        this.options = options ?? new HeadlessOptions();
        if (this.options.Registry is null)
            BuildRegistry.EnsureGameScenesLoaded();
        Audio = new HeadlessAudio();
        Services = new HeadlessServices(
            this.options.Prefs ?? new MemoryPrefs(),
            new FixedClock(this.options.Now ?? (() => new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local))),
            new SeededRandom(this.options.Seed),
            new FakeDevice(this.options.SystemLanguage),
            this.options.AdResult);
        runtime = new Runtime(this.options.Registry ?? BuildRegistry.Default, Services, Audio)
        {
            screenWidth = this.options.ScreenWidth,
            screenHeight = this.options.ScreenHeight,
        };
        runtime.Activate();
        Debug.Sink = (level, text) => log.Add((level, text));
    }

    /// <summary>The sounds played, by clip name, in order.</summary>
    public HeadlessAudio Audio { get; }

    /// <summary>The store, clock, random and the recording doubles of the outside services.</summary>
    public HeadlessServices Services { get; }

    public Runtime Runtime => runtime;

    /// <summary>Log lines written so far.</summary>
    public IReadOnlyList<(LogLevel level, string text)> Log => log;

    /// <summary>The active scene.</summary>
    public Scene ActiveScene => runtime.activeScene;

    /// <summary>Starts the app in the scene at build index 0.</summary>
    public HeadlessHost Boot()
    {
        runtime.Boot(0);
        return this;
    }

    /// <summary>Requests a scene and runs the frame in which it is loaded.</summary>
    public HeadlessHost LoadScene(string name)
    {
        Activate();
        SceneManager.LoadScene(name);
        Step();
        return this;
    }

    public HeadlessHost LoadScene(int buildIndex)
    {
        Activate();
        SceneManager.LoadScene(buildIndex);
        Step();
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames with the pointer where it was and not pressed.</summary>
    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Frame(Idle());
        return this;
    }

    private readonly InputState idle = new();

    // A frame with nothing pressed refills one input, as the desktop does, so a steady headless frame makes no garbage
    // of the host's own: the runtime reads a frame's input during that frame and copies what it keeps.
    private InputState Idle()
    {
        idle.pointerDown = idle.pointerHeld = idle.pointerUp = idle.secondaryDown = idle.panHeld = false;
        idle.scrollDelta = 0;
        idle.pointerPosition = pointer;
        idle.keysDown.Clear();
        idle.keysHeld.Clear();
        idle.keysUp.Clear();
        idle.pad = null;
        return idle;
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>A swipe: press at <paramref name="from"/>, three frames of movement, release at <paramref name="to"/> (five frames).</summary>
    public HeadlessHost Swipe(Vector2 from, Vector2 to)
    {
        PointerDown(from);
        for (int i = 1; i <= 3; i++)
            Frame(new InputState { pointerHeld = true, pointerPosition = Vector2.Lerp(from, to, i / 4f) });
        PointerUp(to);
        return this;
    }

    /// <summary>A tap: press and release at the same point (two frames).</summary>
    public HeadlessHost Tap(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
        return this;
    }

    /// <summary>One frame in which the pointer goes down at <paramref name="at"/>.</summary>
    public HeadlessHost PointerDown(Vector2 at)
    {
        pointer = at;
        Frame(new InputState { pointerDown = true, pointerHeld = true, pointerPosition = at });
        return this;
    }

    /// <summary>One frame with the pointer held, moved to <paramref name="at"/>.</summary>
    public HeadlessHost PointerMove(Vector2 at)
    {
        pointer = at;
        Frame(new InputState { pointerHeld = true, pointerPosition = at });
        return this;
    }

    /// <summary>One frame in which the pointer is lifted at <paramref name="at"/>.</summary>
    public HeadlessHost PointerUp(Vector2 at)
    {
        pointer = at;
        Frame(new InputState { pointerUp = true, pointerPosition = at });
        return this;
    }

    /// <summary>One frame in which the secondary (right) button goes down at <paramref name="at"/>.</summary>
    public HeadlessHost SecondaryClick(Vector2 at)
    {
        pointer = at;
        Frame(new InputState { secondaryDown = true, pointerPosition = at });
        return this;
    }

    /// <summary>One frame in which <paramref name="key"/> is pressed, then one in which it is released.</summary>
    public HeadlessHost Key(KeyCode key)
    {
        var down = new InputState { pointerPosition = pointer };
        down.keysDown.Add(key);
        down.keysHeld.Add(key);
        down.keysHeld.UnionWith(held);
        Frame(down);
        var up = new InputState { pointerPosition = pointer };
        up.keysUp.Add(key);
        up.keysHeld.UnionWith(held);
        Frame(up);
        return this;
    }

    /// <summary>A drag with a pan button held (the right or middle mouse button), over a few frames, from one point to another.</summary>
    public HeadlessHost PanDrag(Vector2 from, Vector2 to, int frames = 6)
    {
        for (int i = 0; i <= frames; i++)
            Frame(new InputState { panHeld = true, pointerPosition = Vector2.Lerp(from, to, (float)i / frames) });
        return this;
    }

    /// <summary>One frame of wheel scroll at the pointer: positive away from the player, as a mouse wheel turned up.</summary>
    public HeadlessHost Scroll(float delta)
    {
        Frame(new InputState { pointerPosition = pointer, scrollDelta = delta });
        return this;
    }

    /// <summary>Holds a key (a modifier such as Shift) until <see cref="ReleaseKey"/>.</summary>
    public HeadlessHost HoldKey(KeyCode key)
    {
        held.Add(key);
        return this;
    }

    public HeadlessHost ReleaseKey(KeyCode key)
    {
        held.Remove(key);
        return this;
    }

    /// <summary>
    /// Plugs in a fake pad in this state (null pulls it out: every later frame samples a pad with nothing held, as the
    /// desktop does). The state is read afresh each frame, so a test changes it between steps.
    /// </summary>
    public HeadlessHost SetPad(PadState? state)
    {
        pad = state ?? new PadState();
        return this;
    }

    /// <summary>One frame with <paramref name="button"/> held on the fake pad, then one with it released.</summary>
    public HeadlessHost PadPress(PadButton button)
    {
        pad ??= new PadState();
        pad.held.Add(button);
        Step();
        pad.held.Remove(button);
        Step();
        return this;
    }

    /// <summary>A screen point at the centre of an interface element.</summary>
    public Vector2 ScreenPointOf(UI.RectTransform rect) => UI.Canvas.CanvasToScreen(rect.canvasRect.center);

    /// <summary>Taps an interface element at its centre.</summary>
    public HeadlessHost Tap(UI.RectTransform rect) => Tap(ScreenPointOf(rect));

    private void Activate()
    {
        if (Runtime.Current != runtime)
            runtime.Activate();
    }

    private void Frame(InputState input)
    {
        Activate();
        foreach (var k in held)
            input.keysHeld.Add(k);
        input.pad ??= pad?.Clone();
        Services.Ads.Deliver();
        runtime.RunFrame(options.FrameTime, input);
    }
}
