using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>A text in the persistent store under a fixed key, read with its default and written at once.</summary>
public sealed record StringKey(string Name, string Default)
{
    public string Read(IPrefs prefs) => prefs.GetString(Name, Default);

    public void Write(IPrefs prefs, string value) => prefs.SetString(Name, value);

    public bool IsWritten(IPrefs prefs) => prefs.HasKey(Name);

    public override string ToString() => Name;
}
