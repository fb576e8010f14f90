using Tollo.Engine;

namespace Tollo.Game.Tests.Store;

/// <summary>
/// An in-memory store that remembers how writes arrived: which keys each outermost step wrote, and which keys were
/// written on their own, outside any step.
/// </summary>
internal sealed class StepRecordingPrefs : IPrefs
{
    private readonly MemoryPrefs inner = new();
    private HashSet<string>? step;
    private int depth;

    /// <summary>The keys of each finished outermost step since the last <see cref="Forget"/>.</summary>
    public List<HashSet<string>> Steps { get; } = [];

    /// <summary>Keys changed outside any step since the last <see cref="Forget"/>, in order (a value written again as it stood is no change).</summary>
    public List<string> Loose { get; } = [];

    /// <summary>Drops what was recorded so far, so that only the event under test is looked at.</summary>
    public void Forget()
    {
        Steps.Clear();
        Loose.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Note(key, !inner.HasKey(key) || inner.GetInt(key, ~value) != value);
        inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Note(key, inner.GetString(key, "\0none") != (value ?? string.Empty));
        inner.SetString(key, value ?? string.Empty);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Note(key, inner.HasKey(key));
        inner.DeleteKey(key);
    }

    public void WriteTogether(Action writes)
    {
        if (depth++ == 0)
            step = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            inner.WriteTogether(writes);
        }
        finally
        {
            if (--depth == 0)
            {
                Steps.Add(step!);
                step = null;
            }
        }
    }

    private void Note(string key, bool changes)
    {
        if (step is not null)
            step.Add(key);
        else if (changes)
            Loose.Add(key);
    }
}
