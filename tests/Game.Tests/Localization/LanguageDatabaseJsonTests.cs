using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

public class LanguageDatabaseJsonTests
{
    [Fact]
    public void The_table_read_ahead_is_the_embedded_table_and_every_caller_still_gets_a_table_of_its_own()
    {
        var inPlace = LanguageDatabaseJson.LoadBuiltIn();
        LanguageDatabaseJson.LoadBuiltInAhead();
        var ahead = LanguageDatabaseJson.LoadBuiltIn();
        var after = LanguageDatabaseJson.LoadBuiltIn();

        Assert.NotEmpty(inPlace.database);
        Assert.Equal(LanguageDatabaseJson.Serialize(inPlace), LanguageDatabaseJson.Serialize(ahead));
        Assert.Equal(LanguageDatabaseJson.Serialize(inPlace), LanguageDatabaseJson.Serialize(after));
        Assert.NotSame(ahead, after);
        Assert.NotSame(inPlace, ahead);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"database\": 7}")]
    [InlineData("{\"database\": [{\"word\": \"play\", \"wordTranslation\": [")]
    public void A_damaged_file_gives_an_empty_table(string json)
    {
        var db = LanguageDatabaseJson.Parse(json);
        Assert.Empty(db.database);
        Assert.NotNull(db.data);
    }

    [Fact]
    public void Rows_and_translations_of_the_wrong_shape_are_skipped_and_the_rest_kept()
    {
        const string json = """
            {"database": [
              {"word": 5},
              "stray",
              {"word": "play", "wordTranslation": [
                {"country": "Klingon", "meaning": "x"},
                {"country": 99, "meaning": "x"},
                {"country": "French", "meaning": 3},
                {"country": "French", "meaning": "Jouer"},
                {"country": 6, "meaning": "Spielen"}
              ]}
            ], "successfullDownloaded": -4, "sourceLanguage": "Nonsense"}
            """;
        var db = LanguageDatabaseJson.Parse(json);

        var row = Assert.Single(db.database);
        Assert.Equal([Languages.French, Languages.German], row.wordTranslation.Select(t => t.country));
        Assert.Equal(0, db.successfullDownloaded);
        Assert.Equal(Languages.English, db.sourceLanguage);
    }

    [Fact]
    public void Writing_and_reading_keeps_every_field()
    {
        var db = new LanguageDatabase { successfullDownloaded = 1, sourceLanguage = Languages.German };
        db.database.Add(new Word { word = "play", wordTranslation = [new WordTranslation { country = Languages.Urdu, meaning = "کھیلیں" }] });
        db.data.Add(new LanguageData { word = "play", translatedTo = 1L << 15 });

        var json = LanguageDatabaseJson.Serialize(db);
        var back = LanguageDatabaseJson.Parse(json);

        Assert.Contains("کھیلیں", json);
        Assert.Equal(json, LanguageDatabaseJson.Serialize(back));
        Assert.Equal(Languages.German, back.sourceLanguage);
        Assert.Equal(1L << 15, back.data[0].translatedTo);
    }

    [Fact]
    public void The_built_in_table_is_stored_in_the_writer_form()
    {
        var db = LanguageDatabaseJson.LoadBuiltIn();
        using var stream = typeof(LanguageDatabaseJson).Assembly.GetManifestResourceStream("LanguageDB/LanguageDatabase.json")!;
        using var reader = new StreamReader(stream);
        Assert.Equal(reader.ReadToEnd(), LanguageDatabaseJson.Serialize(db));
    }
}
