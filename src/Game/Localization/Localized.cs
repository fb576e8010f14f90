using Tollo.Engine;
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

    /// <summary>
    /// Translates the labels a level scene lists when it starts; a scene that lists none has its fixed interface texts
    /// (those of the table's list) translated.
    /// </summary>
    public static void TranslateLabels(IReadOnlyList<TextLabel?> listed)
    {
        var labels = listed.Count > 0
            ? listed
            : EngineObject.FindObjectsOfType<TextLabel>(includeInactive: true).Where(l => ShownTexts.All.Contains(l.text)).ToArray();
        foreach (var label in labels)
            if (label is not null)
                label.text = Text(label.text, label);
    }
}
