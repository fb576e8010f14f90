using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine($"T main {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0}");
        BuildRegistry.EnsureGameScenesLoaded();
        var registry = BuildRegistry.Default;
        var (options, exitCode) = CommandLineParser.Parse(args, registry.Contains, Console.Out, Console.Error);
        if (options is null)
            return exitCode;

        using var store = StoreOpener.Open(options.DataDir);
        if (store.Message is not null)
            Console.Error.WriteLine("tollo: " + store.Message);
        var prefs = LanguageOverride.Wrap(store.Prefs, options.Language);
        int start = 0;
        if (options.Levels is { } levelsFile)
        {
            if (OwnCollectionLoader.Load(levelsFile, store.FilePath, registry, Console.Error) is not int first)
                return CommandLineParser.UsageError;
            start = first;
        }
        if (options.Scene is { } s && (registry.TryGet(s, out var byName) || (int.TryParse(s, out var i) && registry.TryGet(i, out byName))))
            start = byName.index;

        Console.Error.WriteLine($"T store {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0}");
        using var app = new DesktopApp(options, store, prefs, registry);
        return app.Run(start);
    }
}
