using Tollo.Engine;

namespace Tollo.Game.Localization;

#pragma warning disable IDE1006 // The menu's language choices carry this component under this name.

/// <summary>One language choice of the menu; its second child is the check mark of the current choice.</summary>
public sealed class languageButton : Behaviour
#pragma warning restore IDE1006
{
    /// <summary>The <see cref="Languages"/> value this choice stands for.</summary>
    public int languageIndex;

    /// <summary>The language's own name, shown on the button untranslated; empty for a value that is not a language.</summary>
    public string DisplayName =>
        languageIndex >= 0 && languageIndex < ShownTexts.LanguageNames.Count ? ShownTexts.LanguageNames[languageIndex] : "";
}
