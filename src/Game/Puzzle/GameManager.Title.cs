using System.Globalization;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Puzzle;

public sealed partial class GameManager
{
    /// <summary>
    /// "Box Puzzle 1-7" for the Classic sets and "Escape Puzzle 2-5" for the Escape sets, in the current language;
    /// other sets (a collection of the player's own) keep the authored title.
    /// </summary>
    private void SetLevelTitle()
    {
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        if (carrier?.levelName is not { } name || levelNameText is null || TitleOf(name) is not { } title)
            return;
        levelNameText.text = TitleWord(title.source, title.english) + title.setMark + carrier.levelNumber.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The title's translated word and the set's mark: the sets of each kind are numbered 1 to 3.</summary>
    private static (string source, string english, string setMark)? TitleOf(string levelName) => levelName switch
    {
        LevelNames.ClassicEasy => (ShownTexts.BoxPuzzle, "Box Puzzle", " 1-"),
        LevelNames.ClassicMedium => (ShownTexts.BoxPuzzle, "Box Puzzle", " 2-"),
        LevelNames.ClassicHard => (ShownTexts.BoxPuzzle, "Box Puzzle", " 3-"),
        LevelNames.EscapeEasy => (ShownTexts.EscapePuzzle, "Escape Puzzle", " 1-"),
        LevelNames.EscapeMedium => (ShownTexts.EscapePuzzle, "Escape Puzzle", " 2-"),
        LevelNames.EscapeHard => (ShownTexts.EscapePuzzle, "Escape Puzzle", " 3-"),
        _ => null,
    };

    /// <summary>Re-translates the labels the scene lists, once the level starts.</summary>
    private void ChangeTextLanguage() => Localized.TranslateLabels(textOnLanguageChange);

    private string TitleWord(string source, string english) =>
        LanguageManager.instance is null ? english : Translated(source, levelNameText);

    private static string Translated(string source, Tollo.Engine.UI.TextLabel? label = null) => Localized.Text(source, label);
}
