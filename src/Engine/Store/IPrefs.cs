namespace Tollo.Engine;

/// <summary>The persistent key-value store; every set is durable when it returns.</summary>
public interface IPrefs
{
    /// <summary>The integer under <paramref name="key"/>, or the default when it was never written or holds text.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Writes an integer at once.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under <paramref name="key"/>, or the default when it was never written or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Writes a text at once.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key was ever written (and not deleted).</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; it reads as its default afterwards.</summary>
    void DeleteKey(string key);

    /// <summary>Runs <paramref name="writes"/> as one step: every set and delete made inside is stored together or not at all.</summary>
    /// <remarks>
    /// For the writes that belong to one event of the game (a level solved with its coins and mission progress, a skip
    /// paid for, a purchase, a reward, a continue paid with coins), so that a crash between them cannot keep half.
    /// Reads inside see the writes made so far. Steps may nest; only the outermost one stores. When
    /// <paramref name="writes"/> throws, none of its writes are kept and the exception goes on to the caller.
    /// </remarks>
    void WriteTogether(Action writes);
}
