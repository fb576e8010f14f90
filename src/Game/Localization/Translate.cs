using System.Text.Json;

namespace Tollo.Game.Localization;

/// <summary>
/// Fetches machine translations for the table builder: one GET per target language of a word, in
/// order, each answer appended to the word's row; then the progress bar moves and the table goes on
/// with its next word. A failed request ends the chain where it is, so building again redoes that word.
/// </summary>
public sealed class Translate : IWordTranslator
{
    private readonly HttpClient http;
    private readonly Uri host;
    private TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Requests go to <paramref name="host"/> (scheme and authority) through <paramref name="http"/>.</summary>
    public Translate(HttpClient http, Uri host, LanguageDatabase db, ProgressBarController? controller = null)
    {
        this.http = http;
        this.host = host;
        this.db = db;
        _controller = controller;
        db.translator = this;
    }

    /// <summary>The last answer.</summary>
    public string translatedText = "";

    public LanguageDatabase db;

    public ProgressBarController? _controller;

    /// <summary>Where the answers are written as "code : text".</summary>
    public Action<string> debugLog = _ => { };

    /// <summary>Completes when a request fails and the chain stops; a new build arms it again.</summary>
    public Task Stopped => stopped.Task;

    /// <summary>The reason the chain last stopped.</summary>
    public string? StopReason { get; private set; }

    public void Translation(LanguageCodes source, IReadOnlyList<LanguageCodes> targets, string word)
    {
        if (stopped.Task.IsCompleted)
        {
            stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        _ = RequestWord(source, targets, word);
    }

    /// <summary>The request for one target, as the service expects it.</summary>
    public Uri RequestUri(LanguageCodes source, LanguageCodes target, string word) =>
        new(host, "/translate_a/single?client=gtx&sl=" + source + "&tl=" + target.ToWireName() + "&dt=t&q=" + Uri.EscapeDataString(word));

    private async Task RequestWord(LanguageCodes source, IReadOnlyList<LanguageCodes> targets, string word)
    {
        foreach (var target in targets)
        {
            string? text;
            try
            {
                using var response = await http.GetAsync(RequestUri(source, target, word)).ConfigureAwait(false);
                text = response.IsSuccessStatusCode ? ReadAnswer(await response.Content.ReadAsStringAsync().ConfigureAwait(false)) : null;
                StopReason = text is null ? $"'{word}' to {target}: {(int)response.StatusCode} {response.ReasonPhrase}" : null;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
            {
                text = null;
                StopReason = $"'{word}' to {target}: {e.Message}";
            }

            if (text is null)
            {
                stopped.TrySetResult();
                return;
            }

            translatedText = text;
            debugLog(target.ToWireName() + " : " + text);
            db.AddTranslation(word, target.ToLanguage(), text);
        }

        _controller?.ValueChange(db.database.Count, db.data.Count);
        db.OnTranslated();
    }

    // The answer is a JSON array whose [0][0][0] is the text; any other shape counts as a failed request.
    private static string? ReadAnswer(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Array && root.GetArrayLength() > 0
            && root[0].ValueKind == JsonValueKind.Array && root[0].GetArrayLength() > 0
            && root[0][0].ValueKind == JsonValueKind.Array && root[0][0].GetArrayLength() > 0
            && root[0][0][0].ValueKind == JsonValueKind.String)
        {
            return root[0][0][0].GetString();
        }

        return null;
    }
}
