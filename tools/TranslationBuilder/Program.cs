/*
 * Loads the translation table, runs one command on it and returns an exit code. The queue, remove
 * and build commands save the table afterwards; list and coverage only read it. Options are taken
 * out of the shared argument list by TakeOption, so what remains can be read by position.
 */
using Tollo.Game.Localization;
using Tollo.TranslationBuilder;

// The authoring front end of the translation table: queue words, build them from a translation
// endpoint, and check that every text the game shows is covered.
const string Usage = """
    usage: translation-builder <command> [--table FILE]
      queue WORD [--to CODE,CODE,...]   queue a word for the languages given (all sixteen by default)
      list                              show the queue and the build position
      remove INDEX                      remove a queued word and its table row
      build --host URL                  fetch every queued word not yet done from the endpoint at URL
      coverage                          list the shown texts that lack an entry or a language
    codes:
    """;

var arguments = args.ToList();
// Taken before the command is looked at, so --table FILE may also stand in front of it.
var table = TakeOption(arguments, "--table") ?? TableFile.DefaultPath();
if (arguments.Count == 0)
{
    Console.Error.WriteLine(Usage + " " + string.Join(' ', LanguageCodeNames.All));
    return 2;
}

var db = TableFile.Load(table);
switch (arguments[0])
{
    case "queue" when arguments.Count >= 2:
    {
        var to = TakeOption(arguments, "--to");
        // English is a target too: its answer carries the capitals shown to English players, where the table key is
        // the lower-case form the lookup searches.
        long mask = to is null ? LanguageData.AllLanguages : 0;
        // Without --to the mask is already full and the loop sets the same bits again; the codes
        // then serve for the count in the message.
        var codes = to?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            ?? LanguageCodeNames.All.ToArray();
        foreach (var code in codes)
        {
            // Returning here comes before Add and Save, so one unknown code leaves the table file
            // untouched.
            if (!LanguageCodeNames.TryParse(code, out var parsed))
            {
                Console.Error.WriteLine($"unknown language code '{code}'; codes: {string.Join(' ', LanguageCodeNames.All)}");
                return 2;
            }

            // Each language owns the bit at its enum value: a value of 3 sets bit 3, which adds 8
            // to the mask.
            mask |= 1L << (int)parsed;
        }

        db.Add(new LanguageData { word = arguments[1], translatedTo = mask });
        TableFile.Save(table, db);
        Console.WriteLine($"queued '{arguments[1]}' for {codes.Length} languages");
        return 0;
    }

    case "list":
        for (var i = 0; i < db.data.Count; i++)
        {
            // The build position is a count from the front of the queue: at 2, rows 0 and 1 are
            // done and row 2 is next.
            var mark = i < db.successfullDownloaded ? "done" : "    ";
            var targets = Enumerable.Range(0, 16).Where(b => (db.data[i].translatedTo & (1L << b)) != 0).Select(b => (LanguageCodes)b);
            Console.WriteLine($"{i,4} {mark} {db.data[i].word}  [{string.Join(' ', targets)}]");
        }

        return 0;

    // An index that is not a whole number fails this guard and ends in the usage text.
    case "remove" when arguments.Count >= 2 && int.TryParse(arguments[1], out var index):
        db.Remove(index);
        TableFile.Save(table, db);
        return 0;

    case "build":
    {
        var hostText = TakeOption(arguments, "--host");
        if (hostText is null || !Uri.TryCreate(hostText, UriKind.Absolute, out var host))
        {
            Console.Error.WriteLine("build needs --host URL, the translation endpoint's scheme and host");
            return 2;
        }

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        var bar = new ProgressBarController();
        // The bar is 30 characters wide: a Fill of 0.5 draws 15 hashes and pads the rest with
        // spaces.
        bar.Changed += b => Console.WriteLine($"[{new string('#', (int)(b.Fill * 30)),-30}] {b.Label}");
        var translate = new Translate(http, host, db, bar) { debugLog = Console.WriteLine };
        var done = new TaskCompletionSource();
        db.Translate(() =>
        {
            bar.ProgressComplete();
            done.TrySetResult();
        });
        // The build ends in one of two ways: the callback completes done, or the translator's
        // Stopped task completes first. Waiting on done alone would hang after a stop.
        await Task.WhenAny(done.Task, translate.Stopped);
        // Saved before the outcome is checked, so words fetched ahead of a stop are kept and the
        // next build can go on from there.
        TableFile.Save(table, db);
        if (!done.Task.IsCompleted)
        {
            Console.Error.WriteLine($"stopped: {translate.StopReason}; run build again to go on from this word");
            return 1;
        }

        return 0;
    }

    case "coverage":
    {
        var gaps = Coverage.Gaps(db, ShownTexts.All);
        foreach (var (text, missing) in gaps)
        {
            // Missing all sixteen languages is reported as having no entry; fewer are listed by
            // name.
            Console.WriteLine(missing.Count == 16 ? $"no entry: \"{text}\"" : $"\"{text}\" lacks {string.Join(", ", missing)}");
        }

        Console.WriteLine($"{ShownTexts.All.Count - gaps.Count} of {ShownTexts.All.Count} shown texts covered in all 16 languages; the table has {db.database.Count} entries");
        // Exit code 1 on any gap lets a script use this command as a check.
        return gaps.Count == 0 ? 0 : 1;
    }

    default:
        Console.Error.WriteLine(Usage + " " + string.Join(' ', LanguageCodeNames.All));
        return 2;
}

static string? TakeOption(List<string> arguments, string name)
{
    // Removes the first occurrence together with its value. A name that is absent, or last with no
    // value after it, gives null and leaves the list as it was.
    var at = arguments.IndexOf(name);
    if (at < 0 || at + 1 >= arguments.Count)
    {
        return null;
    }

    var value = arguments[at + 1];
    arguments.RemoveRange(at, 2);
    return value;
}
