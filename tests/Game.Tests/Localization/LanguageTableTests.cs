/*
 * Checks the content of the built-in translation table rather than the code that reads it. The
 * table is loaded once into a static field, and the tests only read it, so their order does not
 * matter. Together they hold the rules the lookups depend on: lower-case unique words, a full set
 * of languages for each word, and an entry for each text listed in ShownTexts.
 */
using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

public class LanguageTableTests
{
    private static readonly LanguageDatabase Table = LanguageDatabaseJson.LoadBuiltIn();

    [Fact]
    public void Every_entry_has_all_sixteen_languages_once_and_no_empty_meaning()
    {
        Assert.NotEmpty(Table.database);
        foreach (var row in Table.database)
        {
            var languages = row.wordTranslation.Select(t => t.country).ToList();
            // Both counts are needed: 16 entries with German twice and Turkish missing would pass
            // the first and fail the second.
            Assert.True(languages.Count == 16 && languages.Distinct().Count() == 16, $"'{row.word}' lacks a language");
            Assert.All(row.wordTranslation, t => Assert.False(string.IsNullOrWhiteSpace(t.meaning), $"'{row.word}' {t.country}"));
        }
    }

    [Fact]
    public void Words_are_unique_lower_case_sources()
    {
        // Lookups search by the lower-case form, so a word stored with a capital would never be
        // found.
        foreach (var row in Table.database)
        {
            Assert.Equal(row.word.ToLowerInvariant(), row.word);
        }

        Assert.Equal(Table.database.Count, Table.database.Select(r => r.word).Distinct().Count());
    }

    [Fact]
    public void Every_shown_text_has_an_entry()
    {
        var words = Table.database.Select(r => r.word).ToHashSet();
        var missing = ShownTexts.All.Where(t => !words.Contains(t.ToLowerInvariant())).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(Languages.Arabic, '\u0600', '\u06FF')]
    [InlineData(Languages.Urdu, '\u0600', '\u06FF')]
    [InlineData(Languages.Hindi, '\u0900', '\u097F')]
    [InlineData(Languages.Russian, '\u0400', '\u04FF')]
    public void Translations_are_written_in_their_own_script(Languages language, char first, char last)
    {
        foreach (var row in Table.database)
        {
            var meaning = Table.FindMeaning(row.word, language)!;
            // One character of the script is enough, because a meaning may also hold digits,
            // punctuation or Latin names.
            Assert.True(meaning.Any(c => c >= first && c <= last), $"'{row.word}' in {language}: {meaning}");
        }
    }

    [Fact]
    public void English_entries_keep_the_source_apart_from_case_and_punctuation()
    {
        foreach (var row in Table.database)
        {
            var english = Table.FindMeaning(row.word, Languages.English)!;
            Assert.Equal(Letters(row.word), Letters(english.ToLowerInvariant()));
        }

        // Drops spaces and punctuation as well, so "play again" and "Play again!" both become
        // "playagain" and count as equal.
        static string Letters(string s) => new(s.Where(char.IsLetterOrDigit).ToArray());
    }
}
