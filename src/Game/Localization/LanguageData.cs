namespace Tollo.Game.Localization;

/// <summary>A word queued for the table builder with the languages it needs.</summary>
public sealed class LanguageData
{
    /// <summary>Bit i set means <see cref="LanguageCodes"/> value i is a target.</summary>
    public long translatedTo;

    /// <summary>The source text.</summary>
    public string word = "";
}
