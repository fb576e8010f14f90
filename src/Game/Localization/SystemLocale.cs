namespace Tollo.Game.Localization;

/// <summary>
/// Turns the POSIX locale settings into the English name of the system language ("Portuguese"),
/// the form the device service reports and <see cref="DeviceLanguageMap"/> maps.
/// </summary>
public static class SystemLocale
{
    private static readonly Dictionary<string, string> NamesByCode = new(StringComparer.Ordinal)
    {
        ["ar"] = "Arabic", ["zh"] = "Chinese", ["nl"] = "Dutch", ["en"] = "English", ["tl"] = "Filipino",
        ["fil"] = "Filipino", ["fr"] = "French", ["de"] = "German", ["hi"] = "Hindi", ["id"] = "Indonesian",
        ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["pt"] = "Portuguese",
        ["ru"] = "Russian", ["es"] = "Spanish", ["tr"] = "Turkish", ["ur"] = "Urdu", ["ko"] = "Korean",
        ["pl"] = "Polish", ["sv"] = "Swedish", ["da"] = "Danish", ["fi"] = "Finnish", ["nb"] = "Norwegian",
        ["no"] = "Norwegian", ["cs"] = "Czech", ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian",
        ["ro"] = "Romanian", ["th"] = "Thai", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["ms"] = "Malay",
        ["fa"] = "Persian", ["bn"] = "Bengali", ["ca"] = "Catalan", ["bg"] = "Bulgarian",
    };

    /// <summary>
    /// The language name from the first set value of LC_ALL, LC_MESSAGES and LANG, in that order of
    /// precedence. "C", "POSIX" and nothing at all count as English; an unknown code is "Unknown".
    /// Chinese in a traditional region is reported apart, as phones do, so that it is not shown the
    /// simplified table by mistake.
    /// </summary>
    public static string LanguageName(string? lcAll, string? lcMessages, string? lang)
    {
        var locale = FirstSet(lcAll, lcMessages, lang);
        if (locale is null)
        {
            return "English";
        }

        // language[_territory][.codeset][@modifier]
        var cut = locale.IndexOfAny(['.', '@']);
        var name = cut >= 0 ? locale[..cut] : locale;
        if (name is "C" or "POSIX" or "")
        {
            return "English";
        }

        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        var territory = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        if (language == "zh" && territory is "TW" or "HK" or "MO")
        {
            return "ChineseTraditional";
        }

        return NamesByCode.TryGetValue(language, out var english) ? english : "Unknown";
    }

    private static string? FirstSet(params string?[] values)
    {
        foreach (var value in values)
        {
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value.Trim();
            }
        }

        return null;
    }
}
