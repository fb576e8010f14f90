using Tollo.Desktop.Store;

namespace Tollo.StoreChild;

/// <summary>Opens the store in the folder given, writes the values the crash test looks for, and sleeps.</summary>
internal static class Program
{
    /// <summary>Argument: the save folder, then the number of coin writes to make.</summary>
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var writes))
        {
            Console.Error.WriteLine("usage: Tollo.StoreChild FOLDER WRITES");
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
