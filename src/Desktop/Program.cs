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
        // A level of the player's own collection is registered only once the file is read, after the arguments.
        bool withLevels = args.Contains("--levels");
        var (options, exitCode) = CommandLineParser.Parse(args, s => registry.Contains(s) || (withLevels && OwnCollectionLoader.MayName(s)),
            Console.Out, Console.Error);
        if (options is null)
            return exitCode;
        if (options.NotifyReminder)
            return Platform.ReminderNotifier.Run(options.DataDir, message => Console.Error.WriteLine("tollo: " + message));

        using var store = StoreOpener.Open(options.DataDir);
        if (store.Message is not null)
            Console.Error.WriteLine("tollo: " + store.Message);
        // Pictures painted in an earlier run of this build are read back instead of painted again.
        Tollo.Engine.Rendering.Texture.Keeper = PictureFiles.BesideStore(store.FilePath);
        var prefs = LanguageOverride.Wrap(store.Prefs, options.Language);
        int start = 0;
        // Badly formed files end the run here; the search for solutions goes on while the window runs.
        OwnCollectionLoader? levels = null;
        var origin = CollectionOrigin.CommandLine;
        if (options.Levels is { } levelsFile && (levels = OwnCollectionLoader.Start(levelsFile, store.FilePath, registry, Console.Error)) is null)
            return CommandLineParser.UsageError;
        // Without --levels, the collection opened last comes back quietly; its problems were said when it was opened.
        if (options.Levels is null && RememberedCollection.Find(prefs) is { } remembered)
        {
            levels = OwnCollectionLoader.Start(remembered, store.FilePath, registry, TextWriter.Null);
            origin = CollectionOrigin.Remembered;
            if (levels is null)
                RememberedCollection.Forget(prefs);
        }
        if (options.Scene is { } s && (registry.TryGet(s, out var byName) || (int.TryParse(s, out var i) && registry.TryGet(i, out byName))))
            start = byName.index;

        using var app = new DesktopApp(options, store, prefs, registry) { PendingLevels = levels, PendingOrigin = origin };
        return app.Run(start);
    }
}
