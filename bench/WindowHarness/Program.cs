using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.WindowHarness;

/// <summary>
/// Measures the real window: frame time of the demo scene beside raw raylib drawing the same meshes, and time from
/// process start to the first drawn frame beside a bare raylib window. Each measurement runs in its own process, all in
/// one run, so the figures are comparable.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "all";
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600;
        switch (mode)
        {
            case "game":
                return Report("game", RunGame(frames, DemoIndex));
            case "menu":
                return Report("menu", RunGame(frames, 0));
            case "zigzag":
                Report("zigzag", RunGame(frames, ZigZagIndex, ZigZagRunScript(frames)));
                return ReportRun();
            case "zigzag-script":
                return PrintScript(frames, args.Length > 2 && int.TryParse(args[2], out var stop) ? stop : frames,
                    args.Length > 3 && int.TryParse(args[3], out var seed) ? seed : 1);
            case "downhill":
                Report("downhill", RunGame(frames, DownhillIndex, DownhillRunScript.Make(frames, seed: 1)));
                return ReportDownhillRun();
            case "raw":
                return Report("raw", RunRaw(frames));
            case "full-disk-shot":
                return FullDiskShot.Run(args.Length > 1 ? args[1] : "full-disk.png",
                    args.Length > 2 && args[2].Split('x') is [var w, var h] ? (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture)) : (540, 960),
                    120);
            case "memory":
                return MemorySession.Run(args.Length > 1 ? frames : 20_000);
            case "first-game":
                Console.WriteLine($"first-game {RunGameFirstFrame().ToString("F1", CultureInfo.InvariantCulture)}");
                return 0;
            case "reminder-latency":
                return ReminderLatency.Run(args.Length > 1 ? frames : 50);
            case "first-bare":
                Console.WriteLine($"first-bare {RunBareFirstFrame().ToString("F1", CultureInfo.InvariantCulture)}");
                return 0;
            default:
                return RunAll(frames);
        }
    }

    private static int RunAll(int frames)
    {
        var results = new Dictionary<string, double[]>();
        foreach (var m in new[] { "game", "raw", "menu", "zigzag", "downhill", "first-game", "first-bare", "first-game", "first-bare", "first-game", "first-bare" })
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(typeof(Program).Assembly.Location);
            if (!Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal))
                psi.ArgumentList.Clear();
            psi.ArgumentList.Add(m);
            psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
            using var p = Process.Start(psi)!;
            var outText = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            foreach (var line in outText.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Trim().Split(' ');
                // Raylib writes its own warnings to standard output; only our result lines count.
                if (parts[0] is "zigzag-run" or "downhill-run")
                    results[parts[0]] = parts.Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                if (parts[0] is not ("game" or "raw" or "menu" or "zigzag" or "downhill" or "first-game" or "first-bare"))
                    continue;
                var values = parts.Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                results[parts[0]] = results.TryGetValue(parts[0], out var old) && parts[0].StartsWith("first", StringComparison.Ordinal)
                    ? old.Concat(values).ToArray()
                    : values;
            }
        }
        var g = results.GetValueOrDefault("game") ?? [0, 0];
        var r = results.GetValueOrDefault("raw") ?? [0, 0];
        Console.WriteLine($"frame time, median: game {g[0]:F3} ms, raw {r[0]:F3} ms, ratio {Ratio(g[0], r[0])}");
        Console.WriteLine($"frame time, p99:    game {g[1]:F3} ms, raw {r[1]:F3} ms, ratio {Ratio(g[1], r[1])}");
        var menu = results.GetValueOrDefault("menu") ?? [0, 0];
        Console.WriteLine($"menu frame time: median {menu[0]:F3} ms, p99 {menu[1]:F3} ms");
        var zigzag = results.GetValueOrDefault("zigzag") ?? [0, 0];
        var run = results.GetValueOrDefault("zigzag-run") ?? [0, 0, 0];
        Console.WriteLine($"zigzag run frame time: median {zigzag[0]:F3} ms, p99 {zigzag[1]:F3} ms (score {run[0]:F0}, speed {run[1]:F2}, fell: {run[2] != 0})");
        var downhill = results.GetValueOrDefault("downhill") ?? [0, 0];
        var downhillRun = results.GetValueOrDefault("downhill-run") ?? [0, 0];
        Console.WriteLine($"downhill run frame time: median {downhill[0]:F3} ms, p99 {downhill[1]:F3} ms (score {downhillRun[0]:F0}, lost: {downhillRun[1] != 0})");
        var fg = Median(results.GetValueOrDefault("first-game") ?? [0]);
        var fb = Median(results.GetValueOrDefault("first-bare") ?? [0]);
        Console.WriteLine($"start to first frame of the menu (median of 3): game {fg:F0} ms, bare raylib {fb:F0} ms, ratio {Ratio(fg, fb)}");
        return 0;
    }

    private static string Ratio(double a, double b) => b <= 0 ? "n/a" : (a / b).ToString("F2", CultureInfo.InvariantCulture);

    private static int Report(string name, List<double> secondsPerFrame)
    {
        var ms = secondsPerFrame.Skip(Math.Min(60, secondsPerFrame.Count / 4)).Select(s => s * 1000).OrderBy(x => x).ToArray();
        double median = ms.Length == 0 ? 0 : ms[ms.Length / 2];
        double p99 = ms.Length == 0 ? 0 : ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.99))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {median:F4} {p99:F4}"));
        return 0;
    }

    private static double Median(double[] v) => v.Length == 0 ? 0 : v.OrderBy(x => x).ElementAt(v.Length / 2);

    /// <summary>Build index of the demo scene: a few lit cubes, shadows, a label and a button.</summary>
    private const int DemoIndex = 9000;

    /// <summary>Build index of the ZigZag runner.</summary>
    private const int ZigZagIndex = 151;

    /// <summary>
    /// The taps of a ZigZag run as an input script: a bot plays the same seed headlessly frame by frame, taps to start
    /// and taps at every turn, so the window replays a real run (the speed climbing towards its top) without falling.
    /// </summary>
    private static List<InputEvent> ZigZagRunScript(int frames, int lastTapFrame = int.MaxValue, int seed = 1, Action<int, bool, string>? note = null)
    {
        bool fell = false, offered = false;
        BuildRegistry.EnsureGameScenesLoaded();
        var host = new Tollo.Engine.Hosting.HeadlessHost(new Tollo.Engine.Hosting.HeadlessOptions { Registry = BuildRegistry.Default, Seed = seed });
        host.Runtime.Activate();
        host.Runtime.Boot(ZigZagIndex);
        var events = new List<InputEvent>();
        for (int frame = 0; frame < frames; frame++)
        {
            var manager = Tollo.Game.ZigZag.RushGameManager.singleton!;
            var cube = manager._RushPlayerController!;
            bool tap = frame <= lastTapFrame && (!cube.gameStarted
                ? manager.isFadeInCompleted
                : !cube.isGameOver && Tollo.Game.ZigZag.RushTrack.HeadingAfter(cube.CellAhead) is bool left && left != cube.isMovingLeft);
            var input = new InputState();
            if (tap)
            {
                events.Add(new InputEvent(frame, InputEventKind.Key, 0, 0, 0, 0, ScriptKey.Space, 0));
                input.keysDown.Add(KeyCode.Space);
                input.keysHeld.Add(KeyCode.Space);
                note?.Invoke(frame, true, $"score {manager.Score}, style {manager.randomGround}");
            }
            host.Runtime.RunFrame(1f / 60f, input);
            if (!fell && cube.isGameOver)
                note?.Invoke(frame, false, $"the cube falls at score {manager.Score}");
            if (!offered && manager.CanAnswerContinueOffer)
                note?.Invoke(frame, false, "the continue offer can be answered");
            fell |= cube.isGameOver;
            offered |= manager.CanAnswerContinueOffer;
        }
        return events;
    }

    /// <summary>Build index of "Down Hill1".</summary>
    private const int DownhillIndex = 152;
    /// <summary>
    /// Where the window's run ended: its score, the cube's speed and whether it fell. A fall means the replay and the
    /// headless bot drew different tracks, and the frame times would not be of a run at full speed.
    /// </summary>
    private static int ReportRun()
    {
        var manager = Tollo.Game.ZigZag.RushGameManager.singleton;
        var cube = manager?._RushPlayerController;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"zigzag-run {manager?.Score ?? 0} {cube?.rotateSpeed ?? 0:F2} {(cube is null || cube.isGameOver ? 1 : 0)}"));
        return 0;
    }

    /// <summary>
    /// Prints a run's taps in the input-script format, for screenshots of a real run, with comments saying the score at
    /// each tap and the frames where the cube fell and the offer showed. With a last tap frame the bot stops there, so
    /// the cube falls at the next turn and the continue offer follows.
    /// </summary>
    private static int PrintScript(int frames, int lastTapFrame, int seed)
    {
        ZigZagRunScript(frames, lastTapFrame, seed, (frame, tapped, note) =>
            Console.WriteLine(tapped ? $"{frame} key Space # {note}" : $"# {frame}: {note}"));
        return 0;
    }

    /// <summary>
    /// Where the window's Downhill run ended: its score and whether the hopper was lost. A loss means the replay and
    /// the headless bot met different chunks, and the frame times would be of the continue offer rather than of play.
    /// </summary>
    private static int ReportDownhillRun()
    {
        var manager = Tollo.Game.Downhill.DownhillGameManager.singleton;
        var player = manager?._DownHillPlayerController;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"downhill-run {manager?.Score ?? 0} {(player is null || player.isPlayerFalling ? 1 : 0)}"));
        return 0;
    }

    private static List<double> RunGame(int frames, int scene, IReadOnlyList<InputEvent>? script = null)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        var options = new CommandLineOptions { Frames = frames, Seed = 1, ScriptEvents = script ?? [] };
        using var app = new DesktopApp(options, store, store.Prefs, BuildRegistry.Default) { Uncapped = true };
        app.Run(scene);
        return app.FrameTimes;
    }

    private static double RunGameFirstFrame()
    {
        BuildRegistry.EnsureGameScenesLoaded();
        using var store = new StoreOpenResult(new MemoryPrefs(), null, null);
        using var app = new DesktopApp(new CommandLineOptions { Frames = 1 }, store, store.Prefs, BuildRegistry.Default);
        app.Run(0);
        return app.FirstFrameMs;
    }

    private static double RunBareFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
        Raylib.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        return ms;
    }

    /// <summary>The demo's meshes (30 floor tiles, 3 cubes) drawn straight with raylib's own shader, no engine in between.</summary>
    private static List<double> RunRaw(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "raw");
        Raylib.SetTargetFPS(0);
        var mesh = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D
        {
            Position = new Vector3(0, 16.9f, 11f),
            Target = new Vector3(0, 0, -0.5f),
            Up = Vector3.UnitY,
            FovY = 10.4f,
            Projection = CameraProjection.Orthographic,
        };
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(244, 238, 251, 255));
            Raylib.BeginMode3D(camera);
            for (int x = -2; x <= 2; x++)
                for (int z = -2; z <= 3; z++)
                {
                    var m = Matrix4x4.CreateScale(0.96f, 0.2f, 0.96f) * Matrix4x4.CreateTranslation(x, -0.1f, -z);
                    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(m));
                }
            for (int i = 0; i < 3; i++)
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.92f) * Matrix4x4.CreateTranslation(i - 1, 0.5f, -(i % 2))));
            Raylib.EndMode3D();
            Raylib.DrawText("Tollo", 200, 60, 60, Raylib_cs.Color.DarkPurple);
            Raylib.EndDrawing();
            times.Add(clock.Elapsed.TotalSeconds);
            clock.Restart();
        }
        Raylib.CloseWindow();
        return times;
    }
}
