using Tollo.Desktop.Store;

namespace Tollo.StoreChild;

/// <summary>A process for the crash tests to kill: it writes through the store, or plays a level through the real game.</summary>
internal static class Program
{
    /// <summary>Arguments: FOLDER WRITES (store writes, then sleep), or "solve" FOLDER (see <see cref="LevelSolver"/>).</summary>
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "solve")
            return LevelSolver.Run(args[1]);
        if (args.Length != 2 || !int.TryParse(args[1], out var writes))
        {
            Console.Error.WriteLine("usage: Tollo.StoreChild FOLDER WRITES | Tollo.StoreChild solve FOLDER");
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
