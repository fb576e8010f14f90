namespace Tollo.Game.Localization;

/// <summary>
/// The translation table with the builder's queue beside it. The game only reads <see cref="database"/>;
/// the queue, the progress counter and the build chain serve the authoring tool.
/// </summary>
public sealed class LanguageDatabase
{
    /// <summary>The table, searched in order.</summary>
    public List<Word> database = new();

    /// <summary>The builder's queue, in order.</summary>
    public List<LanguageData> data = new();

    /// <summary>Queued words already done; also the queue position of the next word.</summary>
    public int successfullDownloaded;

    /// <summary>The language of the queued words.</summary>
    public Languages sourceLanguage = Languages.English;

    /// <summary>Who fetches translations for the build chain; the authoring front end sets it.</summary>
    public IWordTranslator? translator;

    // Kept so that the chain, which continues without a callback, still reports the end of the build.
    private Action? buildFinished;

    /// <summary>Replaces both lists with empty ones when either is missing, as a freshly enabled asset does.</summary>
    public void OnEnable()
    {
        if (database is null || data is null)
        {
            database = new List<Word>();
            data = new List<LanguageData>();
        }
    }

    /// <summary>Queues a word, replacing any older queue entry for the same word.</summary>
    public void Add(LanguageData d)
    {
        data.RemoveAll(x => string.Equals(x.word, d.word, StringComparison.Ordinal));
        data.Add(d);
    }

    /// <summary>Removes queue entry <paramref name="index"/> and the table entry at the same position.</summary>
    public void Remove(int index)
    {
        if (index >= 0 && index < data.Count)
        {
            data.RemoveAt(index);
            if (data.Count == 1)
            {
                database.Clear();
                successfullDownloaded = 0;
            }
        }

        if (index >= 0 && index < database.Count)
        {
            database.RemoveAt(index);
            successfullDownloaded -= 1;
        }
    }

    /// <summary>The builder's queue.</summary>
    public List<LanguageData> GetList() => data;

    /// <summary>The word table.</summary>
    public List<Word> GetDB() => database;

    /// <summary>Starts or continues the build; <paramref name="callback"/> runs once every queued word is done.</summary>
    public void Translate(Action? callback = null)
    {
        if (callback is not null)
        {
            buildFinished = callback;
        }

        if (successfullDownloaded < data.Count)
        {
            var entry = data[successfullDownloaded];
            // The row is keyed as the lookup finds it; the word goes to the translator as typed, which keeps its
            // capitals in the answers (and in the English entry).
            var key = KeyOf(entry.word);
            database.RemoveAll(w => string.Equals(w.word, key, StringComparison.Ordinal));
            database.Add(new Word { word = key });
            var targets = new List<LanguageCodes>();
            for (var i = 0; i < 16; i++)
            {
                if ((entry.translatedTo & (1L << i)) != 0)
                {
                    targets.Add((LanguageCodes)i);
                }
            }

            translator?.Translation(sourceLanguage.ToCode(), targets, entry.word);
            return;
        }

        var finished = buildFinished;
        buildFinished = null;
        finished?.Invoke();
    }

    /// <summary>One queued word is done; continues with the next.</summary>
    public void OnTranslated()
    {
        successfullDownloaded += 1;
        Translate();
    }

    /// <summary>Appends a translation to the first table word equal to <paramref name="word"/>, if any.</summary>
    public void AddTranslation(string word, Languages country, string meaning)
    {
        var key = KeyOf(word);
        var row = database.Find(w => string.Equals(w.word, key, StringComparison.Ordinal));
        row?.wordTranslation.Add(new WordTranslation { country = country, meaning = meaning });
    }

    /// <summary>The table key of a source text: the lower-case form under which the lookup searches it.</summary>
    public static string KeyOf(string? sourceText) => (sourceText ?? "").ToLowerInvariant();

    /// <summary>
    /// The stored meaning of a lower-case source in a language, or null when the table has no such word
    /// or the word has no translation into that language. Both searches take the first match in order.
    /// </summary>
    public string? FindMeaning(string lowerCaseSource, Languages language)
    {
        foreach (var row in database)
        {
            if (!string.Equals(row.word, lowerCaseSource, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var translation in row.wordTranslation)
            {
                if (translation.country == language)
                {
                    return translation.meaning;
                }
            }

            return null;
        }

        return null;
    }
}
