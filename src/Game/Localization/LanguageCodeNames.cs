namespace Tollo.Game.Localization;

/// <summary>Parsing and listing of <see cref="LanguageCodes"/> as the text the command line and the builder use.</summary>
public static class LanguageCodeNames
{
    private static readonly LanguageCodes[] AllCodes = Enum.GetValues<LanguageCodes>();

    /// <summary>Every code in value order, as written ("ar", "zh_CN", ...).</summary>
    public static IReadOnlyList<string> All { get; } = AllCodes.Select(c => c.ToString()).ToArray();

    /// <summary>
    /// Reads a code exactly as written ("zh_CN"); the hyphenated wire form ("zh-CN") is accepted too.
    /// Case matters, and numbers are refused, so "3" or "ZH_CN" never pass for a language.
    /// </summary>
    public static bool TryParse(string? text, out LanguageCodes code)
    {
        code = LanguageCodes.en;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var name = text.Replace('-', '_');
        foreach (var candidate in AllCodes)
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                code = candidate;
                return true;
            }
        }

        return false;
    }

    /// <summary>The language a code stands for; both enums share their numbering.</summary>
    public static Languages ToLanguage(this LanguageCodes code) => (Languages)(int)code;

    /// <summary>The code of a language.</summary>
    public static LanguageCodes ToCode(this Languages language) => (LanguageCodes)(int)language;

    /// <summary>The code as the translation service expects it: every "_" becomes "-".</summary>
    public static string ToWireName(this LanguageCodes code) => code.ToString().Replace('_', '-');
}
