using Tollo.Engine;
using Tollo.Game.Localization;

namespace Tollo.Desktop.App;

/// <summary>
/// The language given on the command line holds for this run only: the stored choice is read as that language until
/// the player picks one in the game, which is then written as usual.
/// </summary>
internal sealed class LanguageOverride(IPrefs inner, int language) : IPrefs
{
    private const string Key = "deviceLanguage";
    private bool active = true;

    public static IPrefs Wrap(IPrefs prefs, string? code) =>
        code is not null && LanguageCodeNames.TryParse(code, out var lang) ? new LanguageOverride(prefs, (int)lang) : prefs;

    public int GetInt(string key, int defaultValue = 0) => active && key == Key ? language : inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (key == Key)
            active = false;
        inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => (active && key == Key) || inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void WriteTogether(Action writes) => inner.WriteTogether(writes);
}
