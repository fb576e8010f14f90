/*
 * Tests the build of a translation table through web requests, with a message handler in place of
 * the network. Builder wires a fresh database, translator and progress bar to that handler. A test
 * queues words with Add and awaits Build, which starts the run on the database and waits for its
 * end. The results are then read from the database rows, the bar and the list of requests the
 * handler recorded.
 */
using System.Net;
using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

public class TranslateTests
{
    /// <summary>Answers like the translation service: the target code with the text, or an error for chosen targets.</summary>
    private sealed class FakeService(params string[] failingTargets) : HttpMessageHandler
    {
        public List<Uri> Requests { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Recorded before the failure check, so the request that fails is counted too.
            Requests.Add(request.RequestUri!);
            // ParseQueryString decodes the values, so "play%20again" arrives here as "play again".
            var query = System.Web.HttpUtility.ParseQueryString(request.RequestUri!.Query);
            var target = query["tl"]!;
            if (failingTargets.Contains(target))
            {
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable));
            }

            // The answer names its target, which lets a test see that each meaning landed under
            // the right language. For zh-CN and "play again" the body is [[["zh-CN:play
            // again","play again",null,null,10]],null,"en"].
            var body = $"[[[\"{target}:{query["q"]}\",\"{query["q"]}\",null,null,10]],null,\"{query["sl"]}\"]";
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) });
        }
    }

    private static (LanguageDatabase Db, Translate Translate, ProgressBarController Bar, FakeService Service) Builder(params string[] failing)
    {
        var db = new LanguageDatabase();
        var service = new FakeService(failing);
        var bar = new ProgressBarController();
        var translate = new Translate(new HttpClient(service), new Uri("http://translate.test"), db, bar);
        return (db, translate, bar, service);
    }

    private static async Task Build(LanguageDatabase db, Translate translate)
    {
        var done = new TaskCompletionSource();
        db.Translate(() => done.TrySetResult());
        // The wait ends on the callback or on Stopped, whichever comes first, so a build that
        // fails need not run the callback. The limit of ten seconds turns a build that does
        // neither into a failed test instead of a hanging one.
        await Task.WhenAny(done.Task, translate.Stopped).WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task Every_queued_word_is_asked_for_each_target_in_order_and_stored()
    {
        var (db, translate, bar, service) = Builder();
        // Each target is one bit of the mask, at the position of its code. A mask keeps no order,
        // so zh-CN is expected before pt-BR although it is written second here.
        db.Add(new LanguageData { word = "play again", translatedTo = (1L << (int)LanguageCodes.pt_BR) | (1L << (int)LanguageCodes.zh_CN) });
        db.Add(new LanguageData { word = "menu", translatedTo = 1L << (int)LanguageCodes.ur });
        // A mask of 0 asks for nothing. The word still gets a row without translations and counts
        // as done, which makes the total 3 after three requests for two words.
        db.Add(new LanguageData { word = "nothing", translatedTo = 0 });

        await Build(db, translate);

        Assert.Equal(
            [
                "/translate_a/single?client=gtx&sl=en&tl=zh-CN&dt=t&q=play%20again",
                "/translate_a/single?client=gtx&sl=en&tl=pt-BR&dt=t&q=play%20again",
                "/translate_a/single?client=gtx&sl=en&tl=ur&dt=t&q=menu",
            ],
            service.Requests.Select(u => u.PathAndQuery));
        Assert.All(service.Requests, u => Assert.Equal("translate.test", u.Host));
        var row = db.GetDB()[0];
        Assert.Equal([(Languages.Chinese, "zh-CN:play again"), (Languages.Portuguese, "pt-BR:play again")],
            row.wordTranslation.Select(t => (t.country, t.meaning)));
        Assert.Empty(db.GetDB()[2].wordTranslation);
        Assert.Equal(3, db.successfullDownloaded);
        Assert.Equal("100%", bar.Label);
        Assert.Equal(1f, bar.Fill);
    }

    [Fact]
    public async Task A_failed_request_stops_the_build_on_its_word_and_a_new_build_redoes_it()
    {
        // The handler answers 503 for "tr" only. German is stored before that, Turkish fails, and
        // "menu" is not asked for, which gives two requests. The count stays at 0 because "play"
        // is not complete.
        var (db, translate, _, service) = Builder("tr");
        db.Add(new LanguageData { word = "play", translatedTo = (1L << (int)LanguageCodes.de) | (1L << (int)LanguageCodes.tr) });
        db.Add(new LanguageData { word = "menu", translatedTo = 1L << (int)LanguageCodes.de });

        await Build(db, translate);

        Assert.Equal(0, db.successfullDownloaded);
        Assert.Equal([Languages.German], db.GetDB()[0].wordTranslation.Select(t => t.country));
        Assert.Equal(2, service.Requests.Count);
        Assert.Contains("503", translate.StopReason);

        // The queue still holds the failed word first. Taking Turkish out of its mask lets the
        // second build get past it.
        db.GetList()[0].translatedTo = 1L << (int)LanguageCodes.de;
        await Build(db, translate);

        Assert.Equal(2, db.successfullDownloaded);
        Assert.Equal(["play", "menu"], db.GetDB().Select(w => w.word));
        // German was already stored by the stopped build, so a second build that added to the old
        // row would leave two meanings here.
        Assert.Single(db.GetDB()[0].wordTranslation);
    }

    [Fact]
    public async Task A_word_queued_with_capitals_is_found_by_the_lookup_in_every_language_english_too()
    {
        var (db, translate, _, service) = Builder();
        db.Add(new LanguageData { word = "Play Again", translatedTo = LanguageData.AllLanguages });

        await Build(db, translate);

        Assert.Equal(16, service.Requests.Count);
        // The trailing ampersand makes this match the target "en" itself, which must be requested
        // although it equals the source language.
        Assert.Contains(service.Requests, u => u.Query.Contains("tl=en&", StringComparison.Ordinal));
        Assert.Equal("play again", Assert.Single(db.GetDB()).word);
        // The service receives the word with its capitals, while the row is stored under the
        // lower-case key. KeyOf must therefore turn the queued spelling into that same key.
        Assert.Equal("en:Play Again", db.FindMeaning(LanguageDatabase.KeyOf("Play Again"), Languages.English));
        Assert.Equal("de:Play Again", db.FindMeaning(LanguageDatabase.KeyOf("Play Again"), Languages.German));

        // Queued again in other capitals, the word replaces its row instead of adding a second one.
        db.Add(new LanguageData { word = "PLAY AGAIN", translatedTo = 1L << (int)LanguageCodes.fr });
        await Build(db, translate);
        Assert.Equal("fr:PLAY AGAIN", Assert.Single(db.GetDB()).wordTranslation.Single().meaning);
    }

    /// <summary>
    /// The label is the unrounded float as text, so one word of three reads "33.333336%". The
    /// tuples are compared exactly, so rounding in the bar would fail the second row.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "50%", 0.5f)]
    [InlineData(1, 3, "33.333336%", 0.33333334f)]
    [InlineData(3, 3, "100%", 1f)]
    public void Progress_shows_the_share_of_words_done(int value, int total, string label, float fill)
    {
        var bar = new ProgressBarController();
        bar.ValueChange(value, total);
        Assert.Equal((label, fill), (bar.Label, bar.Fill));
    }
}
