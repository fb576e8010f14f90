namespace Tollo.Game.Localization;

/// <summary>A row of the translation table: the English source in lower case and its translations.</summary>
public sealed class Word
{
    /// <summary>The English source text, lower case.</summary>
    public string word = "";

    /// <summary>The translations, searched in order.</summary>
    public List<WordTranslation> wordTranslation = new();
}
