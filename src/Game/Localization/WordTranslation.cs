namespace Tollo.Game.Localization;

/// <summary>One translation of a table word.</summary>
public sealed class WordTranslation
{
    /// <summary>The language of <see cref="meaning"/>.</summary>
    public Languages country;

    /// <summary>The translated text.</summary>
    public string meaning = "";
}
