using Process = System.Diagnostics.Process;
using Stopwatch = System.Diagnostics.Stopwatch;
using Raylib_cs;
using Tollo.Desktop.Audio;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Platform;
using Tollo.Desktop.Render;
using Tollo.Desktop.Store;
using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Desktop.App;

/// <summary>Where a collection of the player's own came from.</summary>
internal enum CollectionOrigin
{
    CommandLine,
    Dropped,
    Remembered,
}

/// <summary>
/// The window and its frame loop: sample input once per drawn frame, run the game steps real time allows (whole steps of
/// 1/60 s), draw, repeat. A run with a script or a frame count runs one step per drawn frame, so it repeats exactly.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    private const float FixedStep = 1f / 60f;
    private readonly CommandLineOptions options;
    private readonly StoreOpenResult store;
    private readonly IPrefs prefs;
    private readonly BuildRegistry registry;
    private readonly WindowSettings windowSettings;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private readonly HeldAudio heldAudio = new();
    // Achievements unlocked while the first scene is built, before the window can show them.
    private readonly Queue<string> unlockedEarly = new();
    // Made on a worker while the window opens (see Prepare), and known on the main thread once that is joined.
    private RewardedBreak ads = null!;
    private DesktopNotifications? notifications;
    private LocalGameServices gameServices = null!;
    private Runtime runtime = null!;
    private RaylibAudio? audio;
    private GpuResources? gpu;
    private SceneRenderer? scene;
    private CanvasRenderer? canvas;
    private ITextDrawer? text;
    private Overlays? overlays;
    private bool hadFocus;
    private bool focused = true;

    public DesktopApp(CommandLineOptions options, StoreOpenResult store, IPrefs prefs, BuildRegistry registry)
    {
        this.options = options;
        this.store = store;
        this.prefs = prefs;
        this.registry = registry;
        windowSettings = new WindowSettings(prefs);
    }

    // The game's side of the program, which needs no window: its services and its runtime.
    private void Prepare()
    {
        var clock = new DesktopClock();
        ads = new RewardedBreak(options.TestAds);
        notifications = DesktopReminders.Create(clock, options, store, message => Console.Error.WriteLine("tollo: " + message));
        gameServices = new LocalGameServices(prefs);
        var services = new ServiceSet
        {
            Prefs = prefs,
            Clock = clock,
            Device = new DesktopDevice(),
            Random = new SeededRandom(options.Seed ?? Environment.TickCount),
            Urls = new ProcessUrlOpener(),
            Ads = ads,
            Notifications = notifications,
            GameServices = gameServices,
            ArabicShaper = new Text.DrawTimeArabicShaper(),
        };
        runtime = new Runtime(registry, services, heldAudio) { rethrowExceptions = false };
        gameServices.Unlocked += unlockedEarly.Enqueue;
    }

    // Builds the first scene at the given window size; the menu's pictures start painting first, on workers.
    private void BootFirstScene(int startIndex, int width, int height)
    {
        runtime.Activate();
        runtime.screenWidth = width;
        runtime.screenHeight = height;
        if (startIndex == 0)
            Tollo.Scenes.Menu.MenuPictures.PaintInBackground(Tollo.Game.Core.PersistentKeys.SelectedSkin.Read(prefs));
        foreach (var (pending, _) in PendingLevels)
            Tollo.Game.Core.OwnCollectionCheck.Begin(pending.Check);
        runtime.Boot(startIndex);
    }

    /// <summary>With this variable set to 1 the program writes <see cref="FirstFrameLine"/> once its first frame is shown.</summary>
    public const string FirstFrameSignal = "TOLLO_SIGNAL_FIRST_FRAME";

    public const string FirstFrameLine = "tollo: first frame shown";

    /// <summary>Milliseconds from process start to the first frame shown, for the start-up benchmark.</summary>
    public double FirstFrameMs { get; private set; } = -1;

    /// <summary>For the frame-time harness: no frame cap and no vertical sync, and every frame's length recorded.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Seconds each frame took, when <see cref="Uncapped"/>.</summary>
    public List<double> FrameTimes { get; } = new();

    /// <summary>Called after each drawn frame with its number (from 1), for the harness.</summary>
    public Action<int>? AfterFrame { get; init; }

    /// <summary>GPU copies of the game's own meshes and pictures held now (for the harness), or 0 before the window opens.</summary>
    public int GpuCopies => gpu?.HeldCount ?? 0;

    /// <summary>Bytes the main thread allocated in each frame, when <see cref="Uncapped"/>.</summary>
    public List<long> FrameAllocations { get; } = new();

    public int Run(int startIndex)
    {
        var size = options.Size ?? windowSettings.LoadSize() ?? (540, 960);
        bool smooth = SmoothEdges.WantedAtOpen(prefs);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Debug.Sink = (level, msg) => Console.Error.WriteLine($"tollo: {level.ToString().ToLowerInvariant()}: {msg}");
        // The background pictures the menu shows take a moment to paint; they do so on workers while the window opens.
        // The others are painted when a scene first asks for them.
        _ = Tollo.Scenes.Backgrounds.BackgroundPictures.PaintInBackground(Tollo.Scenes.Backgrounds.BackgroundPictures.MenuKinds);
        _ = Task.Run(() => GameIcon.Rgba);
        var fonts = TextDrawers.OpenFontsAhead();
        Tollo.Game.Localization.LanguageDatabaseJson.LoadBuiltInAhead();
        // Save problems met while the first scene is built are told once the window can show them.
        var toldEarly = new Queue<string>();
        Action<string> tell = toldEarly.Enqueue;
        var saveWatch = new SaveWatch(store, message => tell(message), Console.Error);
        // The game and its first scene need no window: they are made on a worker, at the size the window is asked for,
        // while the window opens. A window that comes out at another size is a resize, as when the player drags one; a
        // full-screen one is known only once it is open, so its scene is built after. Until this is joined the store is
        // the worker's alone (the store is used from one thread at a time).
        var preparing = Task.Run(() =>
        {
            Prepare();
            if (options.Fullscreen)
                return TextDrawers.Create(fonts);
            BootFirstScene(startIndex, size.Width, size.Height);
            var drawer = TextDrawers.Create(fonts);
            CanvasRenderer.PrepareLabels(runtime, drawer);
            return drawer;
        });
        Raylib.SetConfigFlags((smooth ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow | (Uncapped ? 0 : ConfigFlags.VSyncHint));
        bool opened = WindowCheck.Open(size.Width, size.Height, "Tollo", Console.Error);
        if (!opened)
        {
            text = preparing.GetAwaiter().GetResult();
            return WindowCheck.FailedExitCode;
        }
        Raylib.SetWindowMinSize(WindowSettings.MinSide, WindowSettings.MinSide);
        GameIcon.SetAsWindowIcon();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Uncapped ? 0 : 60);
        if (options.Fullscreen)
            Raylib.ToggleFullscreen();
        audio = new RaylibAudio();
        gpu = new GpuResources();
        scene = new SceneRenderer(gpu);
        text = preparing.GetAwaiter().GetResult();
        canvas = new CanvasRenderer(gpu, text);
        if (options.Fullscreen)
            BootFirstScene(startIndex, Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        runtime.Activate();
        UpdateScreenSize();
        // Noted only now: until the worker was joined the store was its own.
        SmoothEdges.AfterOpen(prefs, smooth);
        // Sounds, achievements and save problems from while the scene was built reach the window now, in order.
        heldAudio.Attach(audio);
        overlays = new Overlays(text, ads, store.Message);
        gameServices.Unlocked -= unlockedEarly.Enqueue;
        while (unlockedEarly.TryDequeue(out var early))
            overlays.ShowAchievement(early);
        gameServices.Unlocked += overlays.ShowAchievement;
        while (toldEarly.TryDequeue(out var told))
            overlays.ShowStoreMessage(told);
        tell = overlays.ShowStoreMessage;
        int frame = 0;
        int unreadPictures = 0;
        var memoryTrace = MemoryTrace.FromEnvironment(Console.Error, () => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"glyph-pages {(text as ShapedTextDrawer)?.AtlasPages ?? 0} pictures {gpu.Pictures.Count} dropped {gpu.Pictures.Dropped} " +
            $"reloaded {gpu.Pictures.Reloaded} longest-reload {gpu.Pictures.LongestReloadMs:0.0} ms ({gpu.Pictures.LongestReloadName}) " +
            $"longest-upload {gpu.Pictures.LongestUploadMs:0.0} ms ({gpu.Pictures.LongestUploadName}) unread-let-go {unreadPictures}"));
        // The first scene was built on the worker; the trace starts with it.
        memoryTrace?.SceneLoaded(runtime.activeScene, frame);
        int releaseAt = -1;
        runtime.SceneLoaded += loaded =>
        {
            memoryTrace?.SceneLoaded(loaded, frame);
            releaseAt = frame + LeftSceneRelease.FramesAfterLoad;
        };
        foreach (var c in runtime.Components)
            if (c is AudioSource { clip: { } clip })
                audio.Prepare(clip);

        var input = new DesktopInput(options.ScriptEvents);
        repeatable = input.HasScript || options.Frames is not null;
        var steps = new FixedStepLoop(runtime, new FixedStepClock(FixedStep));
        // Made once: a lambda or method group handed over in the loop would be a new delegate in every frame.
        Action drawFrame = DrawFrame;
        Func<System.Numerics.Vector2, bool> hitsBreakClose = p => overlays!.HitsBreakClose(p, runtime.screenHeight);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int? levelsRefused = null;
        while (!Raylib.WindowShouldClose())
        {
            if ((levelsRefused = LevelsArrived()) is not null)
                break;
            HandleWindowKeys();
            HandleDroppedFile();
            UpdateFocus();
            UpdateScreenSize();
            float real = Raylib.GetFrameTime();
            ads.Tick(repeatable ? FixedStep : Math.Clamp(real, 0f, 0.1f));
            saveWatch.Tick(Raylib.GetTime());
            audio.Tick();
            var state = input.Sample(frame, runtime.screenHeight, acceptMouse: focused);
            // While the break card is up the frame's input is the card's, so one Esc closes the card and nothing else.
            bool taken = BreakInput.Take(ads, state, hitsBreakClose);
            bool paused = !focused || taken;
            screenshotThisFrame = options.Screenshot is not null && options.Frames is int last && frame + 1 >= last;
            if (paused)
            {
                steps.Clock.Reset();
                drawFrame();
            }
            else if (repeatable)
                steps.RunSteps(1, state, drawFrame);
            else
                steps.RunDrawnFrame(real, state, drawFrame);
            frame++;
            if (frame == 1)
            {
                FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                // The start-up benchmark times the real program to this line.
                if (Environment.GetEnvironmentVariable(FirstFrameSignal) == "1")
                    Console.Error.WriteLine(FirstFrameLine);
            }
            if (Uncapped)
            {
                FrameTimes.Add(frameClock.Elapsed.TotalSeconds);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                FrameAllocations.Add(allocated - allocatedBefore);
                allocatedBefore = allocated;
            }
            frameClock.Restart();
            AfterFrame?.Invoke(frame);
            memoryTrace?.AfterFrame(frame);
            if (frame % UnreadPicturesEvery == 0)
                unreadPictures += Tollo.Scenes.Backgrounds.BackgroundPictures.LetGoOfUnread(2);
            if (frame == releaseAt)
            {
                double ms = LeftSceneRelease.Run();
                memoryTrace?.Released(frame, ms);
            }
            if (options.Frames is int n && frame >= n)
                break;
        }
        // A size asked for on the command line is for that run; the remembered one is what the player set by hand.
        if (options.Size is null && !Raylib.IsWindowFullscreen())
            windowSettings.SaveSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.Screenshot is not null && options.Frames is null)
        {
            screenshotThisFrame = true;
            DrawFrame();
        }
        runtime.NotifyQuit();
        notifications!.HandOff();
        int saved = saveWatch.Finish();
        if (levelsRefused is int refused)
            return refused;
        if (screenshotProblem is not null)
            Console.Error.WriteLine("tollo: " + screenshotProblem);
        return saved != 0 ? saved : screenshotProblem is not null ? ScreenshotFile.NotWrittenExitCode : 0;
    }

    /// <summary>
    /// Collections of the player's own whose levels are still being searched, with where each came from; the menu runs
    /// meanwhile. They arrive in this order, so the cards keep the order the collections were first opened in.
    /// </summary>
    public List<(OwnCollectionLoader Loader, CollectionOrigin Origin)> PendingLevels { get; init; } = new();

    // The collections whose search has ended join the menu; null while all is well, the exit code when the one named on
    // the command line has no playable level.
    private int? LevelsArrived()
    {
        bool menuStale = false;
        levelStarted = false;
        while (PendingLevels.Count > 0 && PendingLevels[0].Loader.IsDone)
        {
            var (pending, origin) = PendingLevels[0];
            PendingLevels.RemoveAt(0);
            Tollo.Game.Core.OwnCollectionCheck.End(pending.Check);
            if (LevelsArrived(pending, origin, ref menuStale) is { } refused)
                return refused;
        }
        overlays!.ShowStatus(PendingLevels.Count > 0 ? PendingLevels[0].Loader.ProgressLine : null);
        this.menuStale |= menuStale;
        RebuildMenuWhenFree();
        return null;
    }

    private bool menuStale, levelStarted;

    // The menu was built before these collections were known (or while they were checked): built again, it has their
    // cards. It waits until the player is on the start or games panel, and keeps them there; a menu entered later is
    // built with the cards anyway.
    private void RebuildMenuWhenFree()
    {
        if (!menuStale)
            return;
        // A level started this frame (the collection named or dropped) is where the player goes; the scene is left anyway.
        if (SceneManager.GetActiveScene().buildIndex != 0 || levelStarted)
        {
            levelStarted = false;
            menuStale = false;
            return;
        }
        var menu = EngineObject.FindObjectsOfType<Tollo.Game.Menu.MainMenuController>().FirstOrDefault();
        if (menu is not null && !menu.MayBeBuiltAgain)
            return;
        menuStale = false;
        Tollo.Game.Menu.MainMenuController.reenterPanel = menu?.ShownPanel;
        SceneManager.LoadScene(0);
    }

    private int? LevelsArrived(OwnCollectionLoader pending, CollectionOrigin origin, ref bool menuStale)
    {
        bool dropped = origin == CollectionOrigin.Dropped;
        if (pending.Finish() is not { } collection)
        {
            // A dropped file with no playable level leaves the game as it was; on the command line it ends the run; a
            // remembered one that no longer has any is forgotten.
            if (origin == CollectionOrigin.CommandLine)
                return CommandLineParser.UsageError;
            // Its card, which counted the search, goes.
            menuStale = true;
            if (dropped)
                overlays!.ShowStoreMessage(DroppedCollection.Message(pending.FileName));
            else
                RememberedCollection.Forget(prefs, pending.FilePath);
            return null;
        }

        RememberedCollection.Remember(prefs, pending.FilePath);
        if (origin == CollectionOrigin.Remembered || (!dropped && options.Scene is { } other && !OwnCollectionLoader.MayName(other)))
        {
            // Brought back from an earlier run, or a start elsewhere was asked for: the menu gets the card, and play goes
            // on where the player is.
            menuStale = true;
            return null;
        }
        // A start in the collection named on the command line wins; otherwise the first level not yet completed.
        int start = Tollo.Scenes.Puzzle.OwnLevels.StartIndex(collection, prefs);
        if (!dropped && options.Scene is { } s)
        {
            if (runtime.registry.TryGet(s, out var named) || (int.TryParse(s, out int i) && runtime.registry.TryGet(i, out named)))
                start = named.index;
            else
                Console.Error.WriteLine($"tollo: --scene: the collection has no level '{s}'; starting at its first open level");
        }
        levelStarted = true;
        SceneManager.LoadScene(start);
        return null;
    }

    /// <summary>
    /// Drawn frames between looks for background pictures painted ahead and left unread; two looks in a row without a
    /// read (10 to 20 s) let a picture go.
    /// </summary>
    private const int UnreadPicturesEvery = 600;

    private bool screenshotThisFrame;
    private bool repeatable;
    private string? screenshotProblem;

    private void DrawFrame()
    {
        gpu!.Sweep();
        Gl.BeginDrawing();
        scene!.Draw(runtime);
        canvas!.Draw(runtime);
        overlays!.Draw(runtime.screenWidth, runtime.screenHeight);
        Gl.EndDrawing();
        if (screenshotThisFrame)
            screenshotProblem = ScreenshotFile.Save(options.Screenshot!);
    }

    // A file dropped onto the window opens as a collection beside those opened before; anything else says so.
    private void HandleDroppedFile()
    {
        if (!Raylib.IsFileDropped())
            return;
        string[] files = Raylib.GetDroppedFiles();
        if (files.Length == 0)
            return;
        var (loader, message) = DroppedCollection.Open(files[0], store.FilePath, runtime.registry, Console.Error);
        if (message is not null)
            overlays!.ShowStoreMessage(message);
        else
        {
            PendingLevels.Add((loader!, CollectionOrigin.Dropped));
            // The card counts along with the search from now on.
            Tollo.Game.Core.OwnCollectionCheck.Begin(loader!.Check);
            menuStale = true;
        }
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleFullscreen();
    }

    /// <summary>
    /// Pauses game time and sound while the window is out of focus (only once it has had focus at all). A repeatable run
    /// ignores focus: its time is its script's, and under a virtual display focus may never come back.
    /// </summary>
    private void UpdateFocus()
    {
        if (repeatable)
            return;
        bool now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now)
            hadFocus = true;
        bool effective = now || !hadFocus;
        if (effective == focused)
            return;
        focused = effective;
        audio?.SetPaused(!focused);
        runtime.NotifyFocus(focused);
        runtime.NotifyPause(!focused);
    }

    private void UpdateScreenSize()
    {
        runtime.screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        runtime.screenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        text?.Dispose();
        scene?.Dispose();
        gpu?.Dispose();
        audio?.Dispose();
        notifications?.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
