using Tollo.Desktop.Cli;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Downhill;

namespace Tollo.WindowHarness;

/// <summary>
/// The keys of a Downhill run as an input script: a bot plays the same seed headlessly frame by frame by the checker's
/// plan (as the bot of the tests does), at full pace and struggling free of webs, so the window replays a real run with
/// rows crumbling behind, chunks laid ahead and bad cubes walking, and the hopper never lost.
/// </summary>
internal static class DownhillRunScript
{
    public static List<InputEvent> Make(int frames, int seed)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        var host = new HeadlessHost(new HeadlessOptions { Registry = BuildRegistry.Default, Seed = seed });
        host.Runtime.Activate();
        host.Runtime.Boot(DownhillSceneBuilder.BuildIndex);
        var set = DownhillChunks.Shipped;
        var byName = set.Followers.DistinctBy(t => t.Name).ToDictionary(t => t.Name + "(Clone)");
        var chunks = new List<DownhillTemplate> { set.Start };
        GameObject? lastNext = null;
        int chunk = 0, row = 0, column = 2;
        var events = new List<InputEvent>();
        for (int frame = 0; frame < frames; frame++)
        {
            var manager = DownhillGameManager.singleton!;
            var player = manager._DownHillPlayerController!;
            if (manager.NextChunk is { } next && next != lastNext)
            {
                lastNext = next;
                chunks.Add(byName.GetValueOrDefault(next.name, set.Start));
            }

            bool? right = null;
            if (manager.isFadeInCompleted && !player.isTraveling && !player.isPlayerFalling)
            {
                if (player.isOnSpiderWeb)
                {
                    right = true;
                }
                else
                {
                    var ways = chunk + 1 < chunks.Count
                        ? DownhillChecker.WaysDown([chunks[chunk], chunks[chunk + 1]])
                        : DownhillChecker.WaysBeforeNextIsKnown(chunks[chunk], set.Followers);
                    bool left = ways is not null && DownhillChecker.NextHop(ways, row, column) is true;
                    right = !left;
                    column = DownhillGeometry.HopTarget(row, column, left);
                    if (++row == DownhillGeometry.RowsPerChunk)
                        (row, chunk) = (0, chunk + 1);
                }
            }

            var input = new InputState();
            if (right is bool r)
            {
                var key = r ? KeyCode.RightArrow : KeyCode.LeftArrow;
                events.Add(new InputEvent(frame, InputEventKind.Key, 0, 0, 0, 0, r ? ScriptKey.Right : ScriptKey.Left, 0));
                input.keysDown.Add(key);
                input.keysHeld.Add(key);
            }

            host.Runtime.RunFrame(1f / 60f, input);
        }

        // A lost run would measure the continue offer rather than play: say so rather than report it as a run.
        var end = DownhillGameManager.singleton!;
        if (end._DownHillPlayerController!.isPlayerFalling)
            Console.Error.WriteLine($"downhill: the scripted run was lost at score {end.Score}");
        else
            Console.Error.WriteLine($"downhill: the scripted run reaches score {end.Score} in {frames} frames");
        return events;
    }
}
