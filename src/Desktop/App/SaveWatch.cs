using Tollo.Desktop.Store;

namespace Tollo.Desktop.App;

/// <summary>
/// Keeps the player told about saving while the window runs: says once in the window (and on the console) when
/// progress can no longer be saved and when it can again, tries to save what is waiting every few seconds, and on exit
/// says what was not kept.
/// </summary>
internal sealed class SaveWatch
{
    /// <summary>How often values waiting in memory are tried again when no new write comes.</summary>
    public const double RetrySeconds = 3;

    /// <summary>The exit code of a run that ends with progress not saved.</summary>
    public const int NotSavedExitCode = 1;

    private readonly StoreOpenResult store;
    private readonly SqlitePrefs? prefs;
    private readonly TextWriter console;
    private double nextRetry;

    /// <param name="tell">Shows a line in the window.</param>
    public SaveWatch(StoreOpenResult store, Action<string> tell, TextWriter console)
    {
        this.console = console;
        this.store = store;
        prefs = store.Prefs as SqlitePrefs;
        if (prefs is null)
            return;
        prefs.ProblemReported += message =>
        {
            console.WriteLine("tollo: " + message);
            tell(message);
        };
        prefs.SavingResumed += () =>
        {
            const string Resumed = "Progress is being saved again; nothing was lost.";
            console.WriteLine("tollo: " + Resumed);
            tell(Resumed);
        };
    }

    /// <summary>Once a frame: tries the waiting values again every <see cref="RetrySeconds"/>.</summary>
    public void Tick(double now)
    {
        if (prefs is null || !prefs.HasUnsavedValues || now < nextRetry)
            return;
        nextRetry = now + RetrySeconds;
        prefs.TrySaveNow();
    }

    /// <summary>The last try at exit; 0 when everything is saved, else one line naming what was lost and <see cref="NotSavedExitCode"/>.</summary>
    public int Finish()
    {
        if (!store.IsPersistent)
        {
            // The player was told at the start; the end says it again, as the run's last word.
            if (store.Message is not null && store.Prefs is Tollo.Engine.MemoryPrefs { Keys.Count: > 0 })
            {
                console.WriteLine("tollo: the progress of this run was not saved, because the save file could not be used (see above).");
                return NotSavedExitCode;
            }
            return 0;
        }
        if (prefs is null || prefs.TrySaveNow())
            return 0;
        var keys = prefs.UnsavedKeys.Where(k => !k.StartsWith(WindowSettings.KeyPrefix, StringComparison.Ordinal)).ToList();
        string what = keys.Count == 0 ? "the window size" : string.Join(", ", keys.Take(12)) + (keys.Count > 12 ? $" and {keys.Count - 12} more" : "");
        console.WriteLine($"tollo: progress was not saved and is lost: {what} ({prefs.LastFailure ?? "the save file could not be written"}).");
        return NotSavedExitCode;
    }
}
