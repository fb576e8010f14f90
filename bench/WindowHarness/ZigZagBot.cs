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

    public static List<InputEvent> RunScript(int frames)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        var host = new HeadlessHost(new HeadlessOptions { Registry = BuildRegistry.Default, Seed = 1 });
        host.Runtime.Activate();
        host.Runtime.Boot(SceneIndex);
        var events = new List<InputEvent>();
        for (int frame = 0; frame < frames; frame++)
        {
            var manager = Tollo.Game.ZigZag.RushGameManager.singleton!;
            var cube = manager._RushPlayerController!;
            bool tap = !cube.gameStarted
                ? manager.isFadeInCompleted
                : !cube.isGameOver && Tollo.Game.ZigZag.RushTrack.HeadingAfter(cube.CellAhead) is bool left && left != cube.isMovingLeft;
            var input = new InputState();
            if (tap)
            {
                events.Add(new InputEvent(frame, InputEventKind.Key, 0, 0, 0, 0, ScriptKey.Space, 0));
                input.keysDown.Add(KeyCode.Space);
                input.keysHeld.Add(KeyCode.Space);
            }
            host.Runtime.RunFrame(1f / 60f, input);
        }
        return events;
    }
}
