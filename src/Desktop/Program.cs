using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Platform.NativeHeap.KeepLargeBlocksApart(Environment.GetEnvironmentVariable);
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
        var pictures = PictureFiles.BesideStore(store.FilePath);
        Tollo.Engine.Rendering.Texture.Keeper = pictures;
        // Off the start's path: a few file names to read, and the pictures a killed run left half written to remove.
        if (pictures is not null)
            _ = Task.Run(() => pictures.RemoveLeftovers());
        var prefs = LanguageOverride.Wrap(store.Prefs, options.Language);
        int start = 0;
        // A badly formed --levels file ends the run here; the search for solutions goes on while the window runs. The
        // collections opened in earlier runs come back quietly (their problems were said when they were opened), and the
        // one named on the command line keeps its place among them.
        var levels = new List<(OwnCollectionLoader Loader, CollectionOrigin Origin)>();
        string? named = options.Levels is { } given ? Path.GetFullPath(given) : null;
        foreach (string remembered in RememberedCollection.Files(prefs))
        {
            if (remembered == named)
                continue;
            if (OwnCollectionLoader.Start(remembered, store.FilePath, registry, TextWriter.Null) is { } loader)
                levels.Add((loader, CollectionOrigin.Remembered));
            else
                RememberedCollection.Forget(prefs, remembered);
        }
        if (options.Levels is { } levelsFile)
        {
            if (OwnCollectionLoader.Start(levelsFile, store.FilePath, registry, Console.Error) is not { } loader)
                return CommandLineParser.UsageError;
            levels.Add((loader, CollectionOrigin.CommandLine));
        }
        if (options.Scene is { } s && (registry.TryGet(s, out var byName) || (int.TryParse(s, out var i) && registry.TryGet(i, out byName))))
            start = byName.index;

        using var app = new DesktopApp(options, store, prefs, registry) { PendingLevels = levels };
        return app.Run(start);
    }
}
