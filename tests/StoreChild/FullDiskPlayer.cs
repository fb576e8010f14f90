using System.Numerics;
using System.Runtime.InteropServices;
using Tollo.Desktop.App;
using Tollo.Desktop.Store;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Puzzle;

namespace Tollo.StoreChild;

/// <summary>
/// Plays the Classic Easy levels one after another through the real game on a store on disk, in a process that may
/// write no file larger than a given size: the operating system refuses the write that would grow the store past it,
/// as a full disk does. The save watch of the window is wired as in the game; every line it tells the player and the
/// state after each solve ("saved" or "waiting") go to standard output, and the exit code is the game's.
/// </summary>
internal static partial class FullDiskPlayer
{
    private const int RlimitFsize = 1;
    private const int Sigxfsz = 25;
    private static readonly IntPtr SigIgn = 1;

    public static int Run(string folder, long maxFileBytes, int levels)
    {
        var store = StoreOpener.OpenIn(folder, () => DateTime.Now);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine(store.Message);
            return 3;
        }

        // Past the limit the kernel would end the process with SIGXFSZ; ignored, the write fails with EFBIG instead.
        var limit = new RLimit { Current = (ulong)maxFileBytes, Maximum = (ulong)maxFileBytes };
        if (signal(Sigxfsz, SigIgn) == -1 || setrlimit(RlimitFsize, in limit) != 0)
        {
            Console.Error.WriteLine("could not limit the file size: errno " + Marshal.GetLastPInvokeError());
            return 3;
        }

        var watch = new SaveWatch(store, message => Say("told: " + message), Console.Out);
        var prefs = (SqlitePrefs)store.Prefs;
        var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs, Seed = 1 });
        host.Boot();
        host.Step(5);
        for (int number = 1; number <= levels; number++)
        {
            if (!Play(host, watch, number))
                return 3;
            Say($"level {number}: {(prefs.HasUnsavedValues ? "waiting" : "saved")}");
        }

        int code = watch.Finish();
        Console.Out.Flush();
        return code;
    }

    private static bool Play(HeadlessHost host, SaveWatch watch, int number)
    {
        SkinHolder.singleton!.levelName = LevelNames.ClassicEasy;
        SkinHolder.singleton.levelNumber = number;
        host.LoadScene(LevelNames.WithNumber(LevelNames.ClassicEasy, number));
        if (!Until(host, watch, () => GameManager.singleton.IsLive() && GameManager.singleton!.isFadeCompleted, 3000))
            return Fail($"level {number}: the drop-in never finished");
        foreach (char move in PuzzleLevels.SolutionsOf(LevelNames.ClassicEasy)[number])
        {
            var cube = GameManager.singleton!._PlayerController!;
            cube.RollToward(WorldOf(move));
            if (!Until(host, watch, () => !cube.isTraveling || GameManager.singleton!.isLevelSolved, 600))
                return Fail($"level {number}: a roll never ended");
        }
        if (!Until(host, watch, () => GameManager.singleton!.isLevelSolved, 600))
            return Fail($"level {number}: not solved by its solution");
        // On through the coin panel, as a player watches it.
        Until(host, watch, () => false, 120);
        return true;
    }

    private static bool Until(HeadlessHost host, SaveWatch watch, Func<bool> done, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done())
                return true;
            host.Step();
            watch.Tick(Time.timeAsDouble);
        }
        return done();
    }

    private static Vector3 WorldOf(char move) => char.ToUpperInvariant(move) switch
    {
        'L' => -Vector3.UnitX,
        'R' => Vector3.UnitX,
        'U' => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    private static bool Fail(string why)
    {
        Console.Error.WriteLine(why);
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, in RLimit limit);

    [LibraryImport("libc", SetLastError = true)]
    private static partial IntPtr signal(int signum, IntPtr handler);
}
