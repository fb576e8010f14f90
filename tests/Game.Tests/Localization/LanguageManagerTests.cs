/*
 * Checks text lookup, font choice and start language of LanguageManager inside a headless host
 * whose one registered scene adds that component. A test first calls Boot, which builds the scene,
 * and then Manager, which takes the static instance and puts a marking shaper into it. Lookup
 * results therefore show by their brackets whether they went through the shaper. The language
 * tests pass their own prefs to Boot, so that they can fill the store beforehand or read it
 * afterwards.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

/// <summary>
/// The tests reach the manager through a static instance, which each Boot may replace. xUnit runs
/// classes of one collection one after another, so no other scene test can swap the instance in the
/// middle of a test.
/// </summary>
[Collection("Scenes")]
public sealed class LanguageManagerTests
{
    /// <summary>
    /// Stands in for real Arabic shaping with a visible mark: "العب" becomes "[العب]". A result
    /// without brackets was not shaped.
    /// </summary>
    private sealed class MarkingShaper : IArabicShaper
    {
        public string Shape(string logical) => "[" + logical + "]";
    }

    private static HeadlessHost Boot(string systemLanguage = "English", IPrefs? prefs = null)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", () => new GameObject("localization").AddComponent<LanguageManager>());
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = prefs ?? new MemoryPrefs(), SystemLanguage = systemLanguage });
        host.Boot();
        return host;
    }

    /// <summary>
    /// Needs a Boot before it, since the instance comes from the booted scene.
    /// </summary>
    private static LanguageManager Manager()
    {
        var manager = LanguageManager.instance!;
        manager.arabicShaper = new MarkingShaper();
        return manager;
    }

    /// <summary>
    /// The rows cover the cases that differ. "PLAY" finds the same entry as "Play", an unknown text
    /// comes back in lower case, and the label's font is changed even when the text stays as it
    /// was. Urdu is shaped like Arabic but takes the basic font, so shaping and font choice must
    /// not hang on one shared condition. The rows with a null font pass no label and still expect a
    /// translation.
    /// </summary>
    public static TheoryData<string, Languages, string?, string, string?> Lookups => new()
    {
        // source, language, label's font before, result, label's font after (null: no label given)
        { "Play", Languages.German, "basicFont", "Spielen", "basicFont" },
        { "PLAY", Languages.Japanese, "basicFont", "プレイ", "japaneseFont" },
        { "Play", Languages.English, "chineseFont", "Play", "basicFont" },
        { "No Such Text", Languages.French, "basicFont", "no such text", "basicFont" },
        { "Play", Languages.Arabic, "basicFont", "[العب]", "arabicFont" },
        { "Play", Languages.Urdu, "arabicFont", "[کھیلیں]", "basicFont" },
        { "Play", Languages.Chinese, "chineseFont", "开始", "chineseFont" },
        { "hey, you got a new mission!", Languages.Urdu, null, "[ارے، آپ کے لیے نیا مشن ہے!]", null },
        { "amazing!", Languages.Turkish, null, "MÜTHİŞ!", null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookups_translate_shape_and_switch_the_label_font(string source, Languages language, string? fontBefore, string expected, string? fontAfter)
    {
        Boot();
        var label = fontBefore is null ? null : new TextLabel { font = new Font(fontBefore) };

        Assert.Equal(expected, Manager().GetMeaning(source, language, label));
        Assert.Equal(fontAfter, label?.font?.name);
    }

    [Fact]
    public void An_entry_without_the_language_comes_back_lower_case_and_unshaped()
    {
        Boot();
        var manager = Manager();
        var table = new LanguageDatabase();
        // Only French is given, so the Arabic lookup finds the word but no meaning. It must fall
        // back to the lower-case source "menu" without brackets, while French returns its stored
        // "Menu" with the capital kept.
        table.database.Add(new Word { word = "menu", wordTranslation = [new WordTranslation { country = Languages.French, meaning = "Menu" }] });
        manager.Database = table;

        Assert.Equal("menu", manager.GetMeaning("MENU", Languages.Arabic));
        Assert.Equal("Menu", manager.GetMeaning("MENU", Languages.French));
    }

    /// <summary>
    /// The label's own font already bears the name that Arabic asks for. Comparing names would also
    /// pass if the manager put in a fresh font of that name, so the test compares the objects.
    /// </summary>
    [Fact]
    public void A_label_that_already_has_the_font_keeps_its_font_object()
    {
        Boot();
        var own = new Font("arabicFont");
        var label = new TextLabel { font = own };

        Manager().GetMeaning("Play", Languages.Arabic, label);

        Assert.Same(own, label.font);
    }

    [Fact]
    public void The_table_is_loaded_once_and_kept()
    {
        Boot();
        var manager = Manager();
        // A getter that loaded the table on each read would return two different objects here. The
        // count after it makes sure that what is kept is a filled table.
        Assert.Same(manager.Database, manager.Database);
        Assert.True(manager.Database.database.Count > 100);
    }

    /// <summary>
    /// A device language without a match of its own ends as English. That includes "Hindi" and
    /// "ChineseSimplified", although the game has Hindi and Chinese texts.
    /// </summary>
    [Theory]
    [InlineData("Dutch", Languages.English)]
    [InlineData("Portuguese", Languages.Portuguese)]
    [InlineData("Arabic", Languages.Arabic)]
    [InlineData("Hindi", Languages.English)]
    [InlineData("ChineseSimplified", Languages.English)]
    public void A_first_start_takes_the_device_language_and_stores_it(string device, Languages expected)
    {
        var prefs = new MemoryPrefs();
        Boot(device, prefs);
        var manager = Manager();

        manager.GetDeviceLanguage();

        Assert.Equal((int)expected, manager.currentLanguage);
        // The default of 99 is none of the expected values, so a language that was chosen but not
        // written to the store fails here.
        Assert.Equal((int)expected, prefs.GetInt("deviceLanguage", 99));
    }

    /// <summary>
    /// Stored numbers outside the known languages, such as 42 and -1, lead to English but stay in
    /// the store unchanged. The device reports Spanish, which no row expects, so asking it would
    /// show at once.
    /// </summary>
    [Theory]
    [InlineData(11, Languages.Portuguese)]
    [InlineData(7, Languages.Hindi)]
    [InlineData(15, Languages.Urdu)]
    [InlineData(42, Languages.English)]
    [InlineData(-1, Languages.English)]
    public void Later_starts_use_the_stored_language_and_do_not_ask_the_device(int stored, Languages expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("deviceLanguage", stored);
        Boot("Spanish", prefs);
        var manager = Manager();

        manager.GetDeviceLanguage();

        Assert.Equal((int)expected, manager.currentLanguage);
        Assert.Equal(stored, prefs.GetInt("deviceLanguage", 99));
    }

    [Theory]
    [InlineData(Languages.Arabic, "arabic3DFont")]
    [InlineData(Languages.Japanese, "japanese3DFont")]
    [InlineData(Languages.Chinese, "chinese3DFont")]
    [InlineData(Languages.Urdu, "basic3DFont")]
    [InlineData(Languages.Hindi, "basic3DFont")]
    public void Three_d_texts_get_the_font_of_the_language(Languages language, string font)
    {
        Boot();
        var text = new GameObject("sign").AddComponent<TextMesh3D>();

        Manager().Change3dTextFont(language, text);
        // A missing text must be accepted without an exception, and it must not disturb the font
        // set by the call before.
        Manager().Change3dTextFont(language, null);

        Assert.Equal(font, text.font?.name);
    }
}
