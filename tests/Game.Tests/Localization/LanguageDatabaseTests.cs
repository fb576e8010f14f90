/*
 * Checks how LanguageDatabase queues words, walks the queue when translating and keeps its table
 * of results. Queue fills a new database in most tests, GetList shows what is queued, and GetDB
 * shows the table rows. Translation moves on only when a test calls OnTranslated, so the state
 * between two words can be inspected.
 */
using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

public class LanguageDatabaseTests
{
    /// <summary>
    /// Records each request and never reports back, which leaves the database waiting on the
    /// current word.
    /// </summary>
    private sealed class RecordingTranslator : IWordTranslator
    {
        public List<(LanguageCodes Source, IReadOnlyList<LanguageCodes> Targets, string Word)> Calls { get; } = new();

        public void Translation(LanguageCodes source, IReadOnlyList<LanguageCodes> targets, string word) =>
            Calls.Add((source, targets, word));
    }

    private static LanguageDatabase Queue(params (string Word, long Mask)[] words)
    {
        var db = new LanguageDatabase();
        foreach (var (word, mask) in words)
        {
            db.Add(new LanguageData { word = word, translatedTo = mask });
        }

        return db;
    }

    [Fact]
    public void Queuing_a_word_again_replaces_the_older_entry()
    {
        var db = Queue(("play", 1), ("menu", 2), ("play", 4));

        // The second "play" takes its place at the end, and its mask is 4 alone, not 1 and 4
        // combined.
        Assert.Equal(["menu", "play"], db.GetList().Select(d => d.word));
        Assert.Equal(4, db.GetList()[1].translatedTo);
    }

    [Fact]
    public void Remove_drops_queue_and_table_entry_and_resets_when_one_is_left()
    {
        var db = Queue(("a", 1), ("b", 1), ("c", 1));
        db.database.AddRange([new Word { word = "a" }, new Word { word = "b" }, new Word { word = "c" }]);
        db.successfullDownloaded = 3;

        // Index 2 is "c": two words stay queued, so only its own row goes and the count drops from
        // 3 to 2.
        db.Remove(2);
        Assert.Equal(["a", "b"], db.GetList().Select(d => d.word));
        Assert.Equal(["a", "b"], db.GetDB().Select(w => w.word));
        Assert.Equal(2, db.successfullDownloaded);

        // Now a single word is left in the queue, and the whole table is emptied with it, the row
        // of "b" included.
        db.Remove(0);
        Assert.Single(db.GetList());
        Assert.Empty(db.GetDB());
        Assert.Equal(0, db.successfullDownloaded);

        // An index past the end changes nothing.
        db.Remove(5);
        Assert.Single(db.GetList());
    }

    [Fact]
    public void Build_sends_the_mask_in_code_order_and_runs_the_callback_after_the_last_word()
    {
        // A mask of 0 still makes a request, with an empty target list, so "none" needs its own
        // OnTranslated.
        var db = Queue(("play", (1L << 14) | (1L << 1) | (1L << 11)), ("none", 0));
        var translator = new RecordingTranslator();
        db.translator = translator;
        var finished = 0;

        db.Translate(() => finished++);
        var call = Assert.Single(translator.Calls);
        Assert.Equal(LanguageCodes.en, call.Source);
        Assert.Equal([LanguageCodes.zh_CN, LanguageCodes.pt_BR, LanguageCodes.tr], call.Targets);
        Assert.Equal(0, finished);

        db.OnTranslated();
        Assert.Empty(translator.Calls[1].Targets);
        Assert.Equal(["play", "none"], db.GetDB().Select(w => w.word));

        db.OnTranslated();
        Assert.Equal(1, finished);
        Assert.Equal(2, translator.Calls.Count);

        // Both words are in the table by now, so nothing is sent and the callback runs inside the
        // call.
        db.Translate(() => finished++);
        Assert.Equal(2, finished);
        Assert.Equal(2, translator.Calls.Count);
    }

    [Fact]
    public void Translating_a_word_already_in_the_table_starts_its_translations_afresh()
    {
        var db = Queue(("play", 1L << 5));
        db.database.Add(new Word { word = "play", wordTranslation = [new WordTranslation { country = Languages.French, meaning = "old" }] });
        db.translator = new RecordingTranslator();

        // Starting the word empties its old row; otherwise "old" would stand beside the new French
        // meaning.
        db.Translate();
        db.AddTranslation("play", Languages.French, "Jouer");

        var row = Assert.Single(db.GetDB());
        Assert.Equal("Jouer", Assert.Single(row.wordTranslation).meaning);
    }

    [Fact]
    public void Enabling_with_a_missing_list_gives_two_empty_lists()
    {
        // Only one list is null, yet the entry in the other is dropped too.
        var db = new LanguageDatabase { database = null!, data = [new LanguageData()] };
        db.OnEnable();
        Assert.Empty(db.database);
        Assert.Empty(db.data);
    }
}
