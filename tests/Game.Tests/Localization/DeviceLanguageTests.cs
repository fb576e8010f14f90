using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("pt_BR.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "Portuguese")]
    [InlineData(null, "de_DE.UTF-8", "fr_FR.UTF-8", "German")]
    [InlineData("", "  ", "fr_FR.UTF-8", "French")]
    [InlineData(null, null, null, "English")]
    [InlineData("C", null, "ja_JP.UTF-8", "English")]
    [InlineData(null, "POSIX", null, "English")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, "nl_NL.UTF-8@euro", "Dutch")]
    [InlineData(null, null, "zh_CN.UTF-8", "Chinese")]
    [InlineData(null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, "sr_RS", "Unknown")]
    public void Locale_variables_are_read_in_their_order(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        Assert.Equal(expected, SystemLocale.LanguageName(lcAll, lcMessages, lang));
    }

    [Theory]
    [InlineData("Portuguese", Languages.Portuguese)]
    [InlineData("Arabic", Languages.Arabic)]
    [InlineData("Chinese", Languages.Chinese)]
    [InlineData("Japanese", Languages.Japanese)]
    [InlineData("Turkish", Languages.Turkish)]
    [InlineData("Dutch", Languages.English)]
    [InlineData("Hindi", Languages.English)]
    [InlineData("Urdu", Languages.English)]
    [InlineData("Filipino", Languages.English)]
    [InlineData("ChineseSimplified", Languages.English)]
    [InlineData("ChineseTraditional", Languages.English)]
    [InlineData("Unknown", Languages.English)]
    [InlineData("", Languages.English)]
    [InlineData(null, Languages.English)]
    [InlineData("es_MX.UTF-8", Languages.Spanish)]
    [InlineData("ru", Languages.Russian)]
    public void System_language_maps_to_the_offered_languages(string? system, Languages expected)
    {
        Assert.Equal(expected, DeviceLanguageMap.FromSystemLanguage(system));
    }

    [Theory]
    [InlineData("zh_CN", LanguageCodes.zh_CN)]
    [InlineData("zh-CN", LanguageCodes.zh_CN)]
    [InlineData("pt_BR", LanguageCodes.pt_BR)]
    [InlineData("ur", LanguageCodes.ur)]
    public void Codes_parse_as_written(string text, LanguageCodes expected)
    {
        Assert.True(LanguageCodeNames.TryParse(text, out var code));
        Assert.Equal(expected, code);
        Assert.Equal((int)expected, (int)code.ToLanguage());
    }

    [Theory]
    [InlineData("ZH_CN")]
    [InlineData("EN")]
    [InlineData("3")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("english")]
    public void Codes_in_the_wrong_case_or_numbers_are_refused(string? text)
    {
        Assert.False(LanguageCodeNames.TryParse(text, out _));
    }

    [Fact]
    public void Code_list_follows_the_language_order()
    {
        Assert.Equal(16, LanguageCodeNames.All.Count);
        Assert.Equal("zh_CN", LanguageCodeNames.All[(int)Languages.Chinese]);
        Assert.Equal("pt-BR", LanguageCodes.pt_BR.ToWireName());
        Assert.Equal("en", LanguageCodes.en.ToWireName());
    }
}
