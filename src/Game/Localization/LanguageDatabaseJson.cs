using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tollo.Game.Localization;

/// <summary>
/// Reads and writes the table file. Reading never throws: a file that is not JSON gives an empty table,
/// and a row or translation of the wrong shape is skipped, so a damaged table shows lower-case English
/// instead of stopping the game.
/// </summary>
public static class LanguageDatabaseJson
{
    /// <summary>The resource path the game loads the table from.</summary>
    public const string ResourcePath = "LanguageDB/LanguageDatabase";

    // A table read ahead on a worker, handed to the next caller of LoadBuiltIn; each caller still gets its own table.
    private static Task<LanguageDatabase>? readAhead;

    /// <summary>
    /// Starts reading the embedded table on a worker, so that the next <see cref="LoadBuiltIn"/> (the menu's first
    /// translation, at the first frame) takes it instead of reading it then.
    /// </summary>
    public static void LoadBuiltInAhead() => Interlocked.CompareExchange(ref readAhead, Task.Run(ReadBuiltIn), null);

    /// <summary>Loads the table embedded in the game assembly; empty when it is missing or unreadable.</summary>
    public static LanguageDatabase LoadBuiltIn() =>
        Interlocked.Exchange(ref readAhead, null) is { } ahead ? ahead.GetAwaiter().GetResult() : ReadBuiltIn();

    private static LanguageDatabase ReadBuiltIn()
    {
        var assembly = typeof(LanguageDatabaseJson).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourcePath + ".json");
        if (stream is null)
        {
            return Empty();
        }

        try
        {
            using var reader = new StreamReader(stream);
            return Parse(reader.ReadToEnd());
        }
        catch (IOException)
        {
            return Empty();
        }
    }

    /// <summary>Reads a table from JSON text.</summary>
    public static LanguageDatabase Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            return Read(document.RootElement);
        }
        catch (JsonException)
        {
            return Empty();
        }
    }

    /// <summary>Writes a table as indented JSON with every script kept readable.</summary>
    public static string Serialize(LanguageDatabase db)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("database");
            foreach (var row in db.database)
            {
                writer.WriteStartObject();
                writer.WriteString("word", row.word);
                writer.WriteStartArray("wordTranslation");
                foreach (var t in row.wordTranslation)
                {
                    writer.WriteStartObject();
                    writer.WriteString("country", t.country.ToString());
                    writer.WriteString("meaning", t.meaning);
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray("data");
            foreach (var entry in db.data)
            {
                writer.WriteStartObject();
                writer.WriteNumber("translatedTo", entry.translatedTo);
                writer.WriteString("word", entry.word);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteNumber("successfullDownloaded", db.successfullDownloaded);
            writer.WriteString("sourceLanguage", db.sourceLanguage.ToString());
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static LanguageDatabase Empty()
    {
        var db = new LanguageDatabase();
        db.OnEnable();
        return db;
    }

    private static LanguageDatabase Read(JsonElement root)
    {
        var db = Empty();
        if (root.ValueKind != JsonValueKind.Object)
        {
            return db;
        }

        if (root.TryGetProperty("database", out var rows) && rows.ValueKind == JsonValueKind.Array)
        {
            foreach (var row in rows.EnumerateArray())
            {
                var word = ReadWord(row);
                if (word is not null)
                {
                    db.database.Add(word);
                }
            }
        }

        if (root.TryGetProperty("data", out var queue) && queue.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in queue.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object
                    && TryString(item, "word", out var text)
                    && item.TryGetProperty("translatedTo", out var mask)
                    && mask.TryGetInt64(out var bits))
                {
                    db.data.Add(new LanguageData { word = text, translatedTo = bits });
                }
            }
        }

        if (root.TryGetProperty("successfullDownloaded", out var done) && done.TryGetInt32(out var count))
        {
            db.successfullDownloaded = Math.Max(0, count);
        }

        if (root.TryGetProperty("sourceLanguage", out var source) && TryLanguage(source, out var language))
        {
            db.sourceLanguage = language;
        }

        return db;
    }

    private static Word? ReadWord(JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Object || !TryString(row, "word", out var text))
        {
            return null;
        }

        var word = new Word { word = text };
        if (row.TryGetProperty("wordTranslation", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object
                    && item.TryGetProperty("country", out var country)
                    && TryLanguage(country, out var language)
                    && TryString(item, "meaning", out var meaning))
                {
                    word.wordTranslation.Add(new WordTranslation { country = language, meaning = meaning });
                }
            }
        }

        return word;
    }

    private static bool TryString(JsonElement obj, string name, out string value)
    {
        value = "";
        if (obj.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.String)
        {
            value = element.GetString() ?? "";
            return true;
        }

        return false;
    }

    // A language is written by name; its number is accepted too, as long as it is one of the sixteen.
    private static bool TryLanguage(JsonElement element, out Languages language)
    {
        language = Languages.English;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number))
        {
            if (Enum.IsDefined((Languages)number))
            {
                language = (Languages)number;
                return true;
            }

            return false;
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            var name = element.GetString();
            foreach (var candidate in Enum.GetValues<Languages>())
            {
                if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
                {
                    language = candidate;
                    return true;
                }
            }
        }

        return false;
    }
}
