using Tollo.Engine;

namespace Tollo.Monkey;

/// <summary>An in-memory store that remembers which keys were written since it was last asked, with their old values.</summary>
public sealed class WatchedPrefs : IPrefs
{
    private readonly MemoryPrefs inner = new();
    private readonly Dictionary<string, object?> before = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Remember(key);
        inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Remember(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Remember(key);
        inner.DeleteKey(key);
    }

    public void WriteTogether(Action writes) => inner.WriteTogether(writes);

    /// <summary>The integer keys written since the last call, with the value each had then and has now (maybe the same).</summary>
    public List<(string Key, int Old, int New)> TakeWrittenInts()
    {
        var written = new List<(string, int, int)>();
        foreach (var (key, old) in before)
            written.Add((key, old is int i ? i : 0, inner.GetInt(key)));
        before.Clear();
        return written;
    }

    private void Remember(string key)
    {
        if (!before.ContainsKey(key))
            before[key] = inner.HasKey(key) ? inner.GetInt(key, int.MinValue) is var i && i != int.MinValue ? i : null : null;
    }
}
