using Tollo.Desktop.Store;

namespace Tollo.StoreChild;

/// <summary>A process for the crash tests to kill: it writes through the store, or plays a level through the real game.</summary>
internal static class Program
{
    /// <summary>
    /// Arguments: FOLDER WRITES (store writes, then sleep), "solve" FOLDER (see <see cref="LevelSolver"/>), or
    /// "full-disk" FOLDER MAX-FILE-BYTES LEVELS (see <see cref="FullDiskPlayer"/>).
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "solve")
            return LevelSolver.Run(args[1]);
        if (args.Length == 4 && args[0] == "full-disk" && long.TryParse(args[2], out var maxBytes) && int.TryParse(args[3], out var levels))
            return FullDiskPlayer.Run(args[1], maxBytes, levels);
        if (args.Length != 2 || !int.TryParse(args[1], out var writes))
        {
            Console.Error.WriteLine("usage: Tollo.StoreChild FOLDER WRITES | Tollo.StoreChild solve FOLDER | Tollo.StoreChild full-disk FOLDER MAX-FILE-BYTES LEVELS");
            return 2;
        }

        var store = StoreOpener.OpenIn(args[0], () => DateTime.Now);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine(store.Message);
            return 1;
        }

        var prefs = store.Prefs;
        prefs.SetInt("ClassicEasy1", 1);
        prefs.SetInt("gone", 5);
        prefs.DeleteKey("gone");
        prefs.SetString("selectedSkin", "Ninja");
        for (var coins = 1; coins <= writes; coins++)
            prefs.SetInt("coins", coins);

        Console.Out.WriteLine("set");
        Console.Out.Flush();
        // Never closes the store: the test kills this process the way a crash would.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
