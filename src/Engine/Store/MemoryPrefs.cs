namespace Tollo.Engine;

/// <summary>A store that lives as long as the object: for tests, and for a desktop run whose save folder cannot be used.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Every key written so far, for tests that check what a scene stored.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value ?? string.Empty;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);
}
