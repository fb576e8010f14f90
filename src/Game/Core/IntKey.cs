using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>An integer in the persistent store under a fixed key, read with its default and written at once.</summary>
public sealed record IntKey(string Name, int Default)
{
    public int Read(IPrefs prefs) => prefs.GetInt(Name, Default);

    /// <summary>Reads with a default of the caller's own, for the few readers that use another one.</summary>
    public int Read(IPrefs prefs, int defaultValue) => prefs.GetInt(Name, defaultValue);

    public void Write(IPrefs prefs, int value) => prefs.SetInt(Name, value);

    public bool IsWritten(IPrefs prefs) => prefs.HasKey(Name);

    public override string ToString() => Name;
}
