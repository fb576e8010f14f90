using Tollo.Engine;

namespace Tollo.Desktop.Store;

/// <summary>The store the game runs on, and what the window must tell the player once about how it was opened.</summary>
/// <param name="Prefs">The store: on disk when <paramref name="IsPersistent"/>, else in memory for this run only.</param>
/// <param name="FilePath">The database file in use, or null when running in memory.</param>
/// <param name="Message">One line for the player (a damaged file set aside, an unusable folder), or null when all went well.</param>
internal sealed record StoreOpenResult(IPrefs Prefs, string? FilePath, string? Message) : IDisposable
{
    /// <summary>True when values outlive this run.</summary>
    public bool IsPersistent => FilePath is not null;

    public void Dispose() => (Prefs as IDisposable)?.Dispose();
}
