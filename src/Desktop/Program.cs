using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        var registry = BuildRegistry.Default;
        var (options, exitCode) = CommandLineParser.Parse(args, registry.Contains, Console.Out, Console.Error);
        if (options is null)
            return exitCode;
        if (options.NotifyReminder)
            return Platform.ReminderNotifier.Run(options.DataDir, message => Console.Error.WriteLine("tollo: " + message));

        using var store = StoreOpener.Open(options.DataDir);
        if (store.Message is not null)
            Console.Error.WriteLine("tollo: " + store.Message);
        var prefs = LanguageOverride.Wrap(store.Prefs, options.Language);
        int start = 0;
        // Badly formed files end the run here; the search for solutions goes on while the window runs.
        OwnCollectionLoader? levels = null;
        if (options.Levels is { } levelsFile && (levels = OwnCollectionLoader.Start(levelsFile, store.FilePath, registry, Console.Error)) is null)
            return CommandLineParser.UsageError;
        if (options.Scene is { } s && (registry.TryGet(s, out var byName) || (int.TryParse(s, out var i) && registry.TryGet(i, out byName))))
            start = byName.index;

        using var app = new DesktopApp(options, store, prefs, registry) { PendingLevels = levels };
        return app.Run(start);
    }
}
