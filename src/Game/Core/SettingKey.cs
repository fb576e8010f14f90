using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>
/// An on/off setting. It is stored inverted (0 on, 1 off) so that a fresh store, where every key
/// reads 0, has music, sound and reminders on.
/// </summary>
public sealed record SettingKey(string Name)
{
    public const int On = 0;
    public const int Off = 1;

    public bool IsOn(IPrefs prefs) => prefs.GetInt(Name, On) == On;

    public void Write(IPrefs prefs, bool on) => prefs.SetInt(Name, on ? On : Off);

    public override string ToString() => Name;
}
