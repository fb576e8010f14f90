namespace Tollo.Engine;

/// <summary>A store that lives as long as the object: for tests, and for a desktop run whose save folder cannot be used.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Every key written so far, for tests that check what a scene stored.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Put(key, value ?? string.Empty);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => Put(key, null);

    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        // The store is small; a copy per step is the simplest exact undo, also for a nested step that fails alone.
        var before = new Dictionary<string, object>(values, StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch
        {
            values.Clear();
            foreach (var (key, value) in before)
                values[key] = value;
            throw;
        }
    }

    private void Put(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store(key, value);
    }

    private void Store(string key, object? value)
    {
        if (value is null)
            values.Remove(key);
        else
            values[key] = value;
    }
}
