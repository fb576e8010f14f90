namespace Tollo.Game.Localization;

/// <summary>
/// The object that fetches the translations of one queued word and reports back through
/// <see cref="LanguageDatabase.OnTranslated"/> when every target is stored.
/// </summary>
public interface IWordTranslator
{
    /// <summary>Starts translating <paramref name="word"/> from <paramref name="source"/> into each target in order.</summary>
    void Translation(LanguageCodes source, IReadOnlyList<LanguageCodes> targets, string word);
}
