using System.Globalization;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Puzzle;

public sealed partial class GameManager
{
    private const string TitleSource = "box puzzle";

    /// <summary>"box puzzle 1-7" for the Classic sets, in the current language; other sets keep the authored title.</summary>
    private void SetLevelTitle()
    {
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        if (carrier?.levelName is not { } name || levelNameText is null)
            return;
        string? setMark = name switch
        {
            LevelNames.ClassicEasy => " 1-",
            LevelNames.ClassicMedium => " 2-",
            LevelNames.ClassicHard => " 3-",
            _ => null,
        };
        if (setMark is null)
            return;
        levelNameText.text = TitleWord() + setMark + carrier.levelNumber.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Re-translates the labels the scene lists, once the level starts.</summary>
    private void ChangeTextLanguage()
    {
        // A scene that lists no labels has its fixed interface texts (those of the table's list) translated.
        var labels = textOnLanguageChange.Length > 0
            ? textOnLanguageChange
            : FindObjectsOfType<Tollo.Engine.UI.TextLabel>(includeInactive: true).Where(l => ShownTexts.All.Contains(l.text)).ToArray();
        foreach (var label in labels)
            if (label is not null)
                label.text = Translated(label.text, label);
    }

    private string TitleWord() =>
        LanguageManager.instance is null ? "Box Puzzle" : Translated(TitleSource, levelNameText);

    private static string Translated(string source, Tollo.Engine.UI.TextLabel? label = null)
    {
        var languages = LanguageManager.instance;
        // Started on its own (no menu before it), a scene has no lookup service: the English source stands.
        return languages is null ? source : languages.GetMeaning(source, languages.CurrentLanguage, label);
    }
}
