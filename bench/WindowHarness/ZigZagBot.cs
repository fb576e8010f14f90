using System.Globalization;
using Tollo.Desktop.Cli;
using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.WindowHarness;

/// <summary>
/// The taps of a ZigZag run as an input script: a bot plays the same seed headlessly frame by frame, taps to start and
/// taps at every turn, so the window replays a real run (the speed climbing towards its top) without falling.
/// </summary>
internal static class ZigZagBot
{
    /// <summary>Build index of the ZigZag runner.</summary>
    public const int SceneIndex = 151;

    /// <summary>
    /// The run's taps; with a last tap frame the bot stops there, so the cube falls at the next turn and the continue
    /// offer follows. <paramref name="note"/> hears of each tap (with the score), the fall and the offer.
    /// </summary>
    public static List<InputEvent> RunScript(int frames, int lastTapFrame = int.MaxValue, int seed = 1, Action<int, bool, string>? note = null)
    {
        bool fell = false, offered = false;
        BuildRegistry.EnsureGameScenesLoaded();
        var host = new HeadlessHost(new HeadlessOptions { Registry = BuildRegistry.Default, Seed = seed });
        host.Runtime.Activate();
        host.Runtime.Boot(SceneIndex);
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

    /// <summary>
    /// Prints a run's taps in the input-script format, for screenshots of a real run, with comments saying the score at
    /// each tap and the frames where the cube fell and the offer showed.
    /// </summary>
    public static int PrintScript(int frames, int lastTapFrame, int seed)
    {
        RunScript(frames, lastTapFrame, seed, (frame, tapped, note) =>
            Console.WriteLine(tapped ? $"{frame} key Space # {note}" : $"# {frame}: {note}"));
        return 0;
    }

    /// <summary>
    /// Where the window's run ended: its score, the cube's speed and whether it fell. A fall means the replay and the
    /// headless bot drew different tracks, and the frame times would not be of a run at full speed.
    /// </summary>
    public static string Ended()
    {
        var manager = Tollo.Game.ZigZag.RushGameManager.singleton;
        var cube = manager?._RushPlayerController;
        return string.Create(CultureInfo.InvariantCulture,
            $"score {manager?.Score ?? 0}, speed {cube?.rotateSpeed ?? 0:F2}, fell: {cube is null || cube.isGameOver}");
    }

    /// <summary>
    /// Where the window's Downhill run ended: its score and whether the hopper was lost. A loss means the replay and
    /// the headless bot met different chunks, and the frame times would be of the continue offer rather than of play.
    /// </summary>
    public static string DownhillEnded()
    {
        var manager = Tollo.Game.Downhill.DownhillGameManager.singleton;
        var player = manager?._DownHillPlayerController;
        return string.Create(CultureInfo.InvariantCulture,
            $"score {manager?.Score ?? 0}, lost: {player is null || player.isPlayerFalling}");
    }
}
