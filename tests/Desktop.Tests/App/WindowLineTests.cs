/*
 * Checks the progress text shown while a collection's levels are being checked: one test fills it
 * in every language and measures it against its banner, the other runs a real loader over a small
 * file. Both boot a headless host first, because the static text lookups answer in the language
 * that boot selected. That state outlives a test, so Dispose boots English again and clears the
 * collection.
 */
using Tollo.Desktop.App;
using Tollo.Desktop.Tests.Text;
using Tollo.Desktop.Text;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Puzzle;

namespace Tollo.Desktop.Tests.App;

/// <summary>The lines the window writes at its foot while a collection is checked, in every language.</summary>
[Collection("Scenes")]
public sealed class WindowLineTests(FontsFixture fonts) : IClassFixture<FontsFixture>, IDisposable
{
    // A long name, with a brace pair that must come through as it stands.
    private const string Name = "Grandmaster Warehouse {1} Vol. 2";

    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder, and Dispose
    /// deletes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tollo-line-").FullName;

    public void Dispose()
    {
        // The tests after these read the window's lines in English.
        Boot(Languages.English);
        OwnCollection.Clear();
        Directory.Delete(dir, recursive: true);
    }

    private static HeadlessHost Boot(Languages language, int width = 540, int height = 960)
    {
        var prefs = new MemoryPrefs();
        // Written before Boot, so the language is already in the preferences when the host starts
        // up.
        PersistentKeys.DeviceLanguage.Write(prefs, (int)language);
        var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs, ScreenWidth = width, ScreenHeight = height });
        host.Boot();
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_checking_line_is_in_the_players_language_keeps_the_name_and_counts_reads_right_to_left_where_the_language_does_and_fits_its_banner()
    {
        // Filled from the untranslated text, this is the reference that shows a language without
        // its own translation.
        string english = WindowText.Fill(ShownTexts.CheckingTheLevelsOf, Name, 4321, 10000);
        var failures = new List<string>();
        foreach (var language in Enum.GetValues<Languages>())
        {
            Boot(language).Step();
            string line = WindowText.Say(ShownTexts.CheckingTheLevelsOf, Name, 4321, 10000);
            // The name goes first because its own "{1}" would look like an unfilled place.
            // Splitting on it must give two parts: one means it is missing, three that it appears
            // twice.
            string rest = line.Replace(Name, "", StringComparison.Ordinal);
            if (line.Split(Name).Length != 2 || !rest.Contains("4321", StringComparison.Ordinal) || !rest.Contains("10000", StringComparison.Ordinal)
                || rest.Contains('{') || rest.Contains('}'))
                failures.Add($"{language}: the name and both counts once each, no place left unfilled: \"{line}\"");
            if (language != Languages.English && line == english)
                failures.Add($"{language}: still English");
            // Comparing the two booleans catches both mistakes: Arabic or Urdu read left to right,
            // and any other language read right to left.
            if ((language is Languages.Arabic or Languages.Urdu) != Bidi.IsRightToLeftParagraph(line))
                failures.Add($"{language}: reads the wrong way: \"{line}\"");

            var lm = LanguageManager.instance!;
            foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
            {
                var label = Overlays.StatusLabel();
                label.text = line;
                label.font = lm.FontFor(lm.CurrentLanguage);
                var (_, box, unit) = Overlays.StatusRects(w, h);
                var spans = LabelFit.SpansOf(label);
                float px = LabelFit.PixelSize(fonts.Layout, label, spans, box.Width, box.Height, unit);
                var (tw, th) = fonts.Layout.Measure(spans, label.font?.name, px, box.Width);
                // The half pixel absorbs rounding: in a 500 px box a width of 500.4 passes and
                // 500.6 fails.
                if (px < 12f || tw > box.Width + 0.5f || th > box.Height + 0.5f)
                    failures.Add($"{language} {w}x{h}: {tw:0} x {th:0} px at {px:0.#} px in a {box.Width:0} x {box.Height:0} px box");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_collection_being_checked_shows_its_progress_in_the_players_language()
    {
        var file = Path.Combine(dir, "Teaching.txt");
        // Two titled levels parted by a blank line, hence the final "2 von 2".
        File.WriteAllText(file, "; One push\n#####\n#@$.#\n#####\n\n; Two\n######\n#@$ .#\n######\n");
        Boot(Languages.German);
        var loader = OwnCollectionLoader.Start(file, null, new BuildRegistry(), TextWriter.Null)!;

        // Only the start is compared, since the loader may already have counted a level by now.
        Assert.StartsWith("Die Level von Teaching werden geprüft: ", loader.ProgressLine);
        Assert.True(SpinWait.SpinUntil(() => loader.IsDone, TimeSpan.FromSeconds(30)));
        string line = loader.ProgressLine;
        Assert.Equal("Die Level von Teaching werden geprüft: 2 von 2", line);
        // Asked for every frame, the line is made again only when it changes.
        Assert.Same(line, loader.ProgressLine);
        loader.Finish();
    }
}
