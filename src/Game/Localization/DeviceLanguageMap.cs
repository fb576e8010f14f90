namespace Tollo.Game.Localization;

/// <summary>The language chosen automatically on a first start, from the device's system language.</summary>
public static class DeviceLanguageMap
{
    /// <summary>
    /// Maps the English name of the system language; only the languages the game offers to a device
    /// are matched, everything else (Dutch, Hindi, the Chinese variants the platform reports apart) is English.
    /// A locale code such as "pt_BR.UTF-8" is accepted too and read as its language.
    /// </summary>
    public static Languages FromSystemLanguage(string? systemLanguage)
    {
        var name = systemLanguage?.Trim() ?? "";
        if (name.Length > 0 && (name.Contains('_') || name.Contains('-') || name.Length <= 3))
        {
            name = SystemLocale.LanguageName(name, null, null);
        }

        return name switch
        {
            "Arabic" => Languages.Arabic,
            "Chinese" => Languages.Chinese,
            "French" => Languages.French,
            "German" => Languages.German,
            "Indonesian" => Languages.Indonesian,
            "Italian" => Languages.Italian,
            "Japanese" => Languages.Japanese,
            "Portuguese" => Languages.Portuguese,
            "Russian" => Languages.Russian,
            "Spanish" => Languages.Spanish,
            "Turkish" => Languages.Turkish,
            _ => Languages.English,
        };
    }
}
