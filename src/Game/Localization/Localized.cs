using Tollo.Engine.UI;

namespace Tollo.Game.Localization;

/// <summary>A shown text in the player's language.</summary>
public static class Localized
{
    /// <summary><paramref name="source"/> in the current language, laid out for <paramref name="label"/>.</summary>
    public static string Text(string source, TextLabel? label = null)
    {
        var languages = LanguageManager.instance;
        // Started on its own (no menu before it), a scene has no lookup service: the English source stands.
        return languages is null ? source : languages.GetMeaning(source, languages.CurrentLanguage, label);
    }
}
