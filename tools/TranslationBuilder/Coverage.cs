using Tollo.Game.Localization;

namespace Tollo.TranslationBuilder;

/// <summary>Which shown texts the table cannot translate: no entry at all, or entries missing languages.</summary>
internal static class Coverage
{
    public static List<(string Text, IReadOnlyList<Languages> Missing)> Gaps(LanguageDatabase db, IEnumerable<string> shown)
    {
        var gaps = new List<(string, IReadOnlyList<Languages>)>();
        foreach (var text in shown.Distinct(StringComparer.Ordinal))
        {
            var word = text.ToLowerInvariant();
            var missing = Enum.GetValues<Languages>().Where(l => string.IsNullOrEmpty(db.FindMeaning(word, l))).ToList();
            if (missing.Count > 0)
            {
                gaps.Add((text, missing));
            }
        }

        return gaps;
    }
}
