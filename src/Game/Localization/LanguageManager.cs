using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Localization;

/// <summary>
/// The localization service, one for the whole app run: the current language, the lookups every
/// label goes through, the font of each language for 2D labels and 3D texts, and the first choice of
/// language from the device.
/// </summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    // The desktop resolves fonts by slot name, so these defaults work when a scene sets none.
    public Font? basicFont = new("basicFont");
    public Font? chineseFont = new("chineseFont");
    public Font? arabicFont = new("arabicFont");
    public Font? japaneseFont = new("japaneseFont");
    public Font? chinese3DFont = new("chinese3DFont");
    public Font? arabic3DFont = new("arabic3DFont");
    public Font? japanese3DFont = new("japanese3DFont");
    public Font? basic3DFont = new("basic3DFont");

    private LanguageDatabase? database;

    /// <summary>The language every caller passes to <see cref="GetMeaning"/>, a <see cref="Languages"/> value.</summary>
    public int currentLanguage = (int)Languages.English;

    /// <summary>The shaper for Arabic and Urdu; when null, the platform's.</summary>
    public IArabicShaper? arabicShaper;

    /// <summary>The translation table, loaded from "LanguageDB/LanguageDatabase" when none is held.</summary>
    public LanguageDatabase Database
    {
        get => database ??= LanguageDatabaseJson.LoadBuiltIn();
        internal set => database = value;
    }

    /// <summary>The current language as its enum value.</summary>
    public Languages CurrentLanguage => (Languages)currentLanguage;

    /// <summary>
    /// The text to show for an English source in a language. The label, when given, first gets the
    /// language's font. A source without an entry, or without a translation into the language, comes
    /// back in lower case; Arabic and Urdu go through the Arabic shaper.
    /// </summary>
    public string GetMeaning(string sourceText, Languages targetLanguage, TextLabel? textComponent = null)
    {
        if (textComponent is not null)
        {
            var font = FontFor(targetLanguage);
            if (font is not null && textComponent.font?.name != font.name)
            {
                textComponent.font = font;
            }
        }

        var lower = LanguageDatabase.KeyOf(sourceText);
        var meaning = Database.FindMeaning(lower, targetLanguage);
        if (meaning is null)
        {
            return lower;
        }

        return targetLanguage is Languages.Arabic or Languages.Urdu
            ? (arabicShaper ?? Services.ArabicShaper).Shape(meaning)
            : meaning;
    }

    /// <summary>
    /// Sets <see cref="currentLanguage"/>: on a first start from the device's language, stored at once;
    /// afterwards from the store. A stored value that is not a language (a damaged store) reads as English.
    /// </summary>
    public void GetDeviceLanguage()
    {
        var prefs = Services.Prefs;
        int language;
        if (PersistentKeys.DeviceLanguage.Read(prefs, PersistentKeys.DeviceLanguageNeverWritten) == PersistentKeys.DeviceLanguageNeverWritten)
        {
            language = (int)DeviceLanguageMap.FromSystemLanguage(Services.Device.SystemLanguage);
            PersistentKeys.DeviceLanguage.Write(prefs, language);
        }
        else
        {
            language = PersistentKeys.DeviceLanguage.Read(prefs);
        }

        currentLanguage = Enum.IsDefined((Languages)language) ? language : (int)Languages.English;
    }

    /// <summary>Gives a 3D world text the font of the language, unless it already has it.</summary>
    public void Change3dTextFont(Languages targetLanguage, TextMesh3D? textComponent)
    {
        if (textComponent is null)
        {
            return;
        }

        var font = Font3DFor(targetLanguage);
        if (font is not null && textComponent.font?.name != font.name)
        {
            textComponent.font = font;
        }
    }

    /// <summary>The 2D label font of a language: Chinese, Arabic and Japanese have their own, all others (Urdu too) the basic one.</summary>
    public Font? FontFor(Languages language) => language switch
    {
        Languages.Chinese => chineseFont,
        Languages.Arabic => arabicFont,
        Languages.Japanese => japaneseFont,
        _ => basicFont,
    };

    /// <summary>The 3D text font of a language.</summary>
    public Font? Font3DFor(Languages language) => language switch
    {
        Languages.Arabic => arabic3DFont,
        Languages.Japanese => japanese3DFont,
        Languages.Chinese => chinese3DFont,
        _ => basic3DFont,
    };
}
