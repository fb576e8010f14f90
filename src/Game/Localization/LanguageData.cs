namespace Tollo.Game.Localization;

/// <summary>A word queued for the table builder with the languages it needs.</summary>
public sealed class LanguageData
{
    /// <summary>Every one of the sixteen languages, English included: what a word is queued for unless told otherwise.</summary>
    public const long AllLanguages = (1L << 16) - 1;

    /// <summary>Bit i set means <see cref="LanguageCodes"/> value i is a target.</summary>
    public long translatedTo;

    /// <summary>The source text.</summary>
    public string word = "";
}
