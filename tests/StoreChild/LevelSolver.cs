using System.Diagnostics;
using System.Numerics;
using Tollo.Desktop.Store;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Puzzle;

namespace Tollo.StoreChild;

/// <summary>
/// Plays ClassicEasy1 through the real game on a store on disk: says "ready" before the last push, then makes it and
/// runs on at the window's pace (60 frames a second of real time) through the solve, the coin panel and the flight,
/// so that a kill lands anywhere in the seconds after the solve.
/// </summary>
internal static class LevelSolver
{
    public static int Run(string folder)
    {
        var store = StoreOpener.OpenIn(folder, () => DateTime.Now);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine(store.Message);
            return 1;
        }

        var host = new HeadlessHost(new HeadlessOptions { Prefs = store.Prefs, Seed = 1 });
        host.Boot();
        host.Step(5);
        SkinHolder.singleton!.levelName = LevelNames.ClassicEasy;
        SkinHolder.singleton.levelNumber = 1;
        host.LoadScene("ClassicEasy1");
        if (!host.StepUntil(() => GameManager.singleton.IsLive() && GameManager.singleton!.isFadeCompleted, 3000))
            return Fail("the drop-in never finished");

        string moves = PuzzleLevels.SolutionsOf(LevelNames.ClassicEasy)[1];
        for (int i = 0; i < moves.Length; i++)
        {
            if (i == moves.Length - 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
            var cube = GameManager.singleton!._PlayerController!;
            cube.RollToward(WorldOf(moves[i]));
            if (i < moves.Length - 1 && !host.StepUntil(() => !cube.isTraveling, 600))
                return Fail("a roll never ended");
        }

        var clock = Stopwatch.StartNew();
        for (int frame = 1; frame <= 60 * 4; frame++)
        {
            host.Step();
            var wait = TimeSpan.FromSeconds(frame / 60.0) - clock.Elapsed;
            if (wait > TimeSpan.Zero)
                Thread.Sleep(wait);
        }

        Console.Out.WriteLine(GameManager.singleton.IsLive() && GameManager.singleton!.isLevelSolved ? "solved" : "not solved");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private static Vector3 WorldOf(char move) => char.ToUpperInvariant(move) switch
    {
        'L' => -Vector3.UnitX,
        'R' => Vector3.UnitX,
        'U' => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    private static int Fail(string why)
    {
        Console.Out.WriteLine(why);
        Console.Out.Flush();
        return 1;
    }
}
