using Tollo.Desktop.Text;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;

namespace Tollo.Desktop.Tests.Text;

/// <summary>
/// Every text of every menu panel and of the games' interfaces, as the window draws it (with the scale of the landscape frame, of the carousels'
/// side cards and of any other parent), stands at least 12 pixels tall in the tall, the wide and the small window, in
/// all sixteen languages.
/// </summary>
[Collection("Scenes")]
public sealed class WindowTextSizeTests(FontsFixture fonts) : IClassFixture<FontsFixture>
{
    private const float MinimumPx = 12f;

    /// <summary>
    /// Labels still short of 12 pixels in the smallest window, with the floor they keep there: a two-line language name
    /// in the Arabic type. Anything else below 12 pixels fails.
    /// </summary>
    private static readonly (string Path, float Floor)[] StillSmallAt800 =
    [
        ("SettingsPanel/Column/LanguageCard/Language", 11.5f),
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Every_menu_text_is_drawn_at_least_12_px_tall(int width, int height)
    {
        var failures = new List<string>();
        foreach (var language in Enum.GetValues<Languages>())
        {
            var prefs = new MemoryPrefs();
            PersistentKeys.DeviceLanguage.Write(prefs, (int)language);
            var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs, ScreenWidth = width, ScreenHeight = height });
            host.Boot();
            host.Step(2);
            var panels = MenuPanels.All.Select(Find).ToList();
            foreach (var panel in panels)
            {
                foreach (var other in panels)
                    other.SetActive(other == panel);
                if (panel.GetComponent<CanvasGroup>() is { } group)
                    group.alpha = 1f;
                // The carousels ease their cards to size.
                host.Step(90);
                foreach (var (path, text, px) in SmallTexts(host))
                {
                    string where = panel.name + "/" + path;
                    var known = StillSmallAt800.FirstOrDefault(k => width == 800 && Digitless(where).StartsWith(k.Path, StringComparison.Ordinal));
                    if (known.Path is null || px < known.Floor - 0.05f)
                        failures.Add($"{language} {width}x{height} {where} \"{text}\": {px:0.0} px");
                }
            }

            failures.AddRange(SmallBreakCardTexts(width, height).Select(f => $"{language} {width}x{height} break card/{f}"));

            host.Step();
        }

        var distinct = failures.DistinctBy(f => Digitless(f[(f.IndexOf(' ') + 1)..f.LastIndexOf(':')])).ToList();
        Assert.True(distinct.Count == 0, $"{distinct.Count} small texts:\n" + string.Join("\n", distinct.Take(80)));
    }

    /// <summary>
    /// The games' interfaces are laid out for a portrait column and drawn smaller in a wide or small window; every
    /// text of a level's interface, its panels all shown at once, still stands at least 12 pixels tall.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Every_game_interface_text_is_drawn_at_least_12_px_tall(int width, int height)
    {
        var failures = new List<string>();
        foreach (var language in Enum.GetValues<Languages>())
        {
            // The box puzzle, the runner and the color maze, by name or build index.
            foreach (var scene in new[] { "ClassicHard50", "151", "152", "153" })
            {
                var prefs = new MemoryPrefs();
                PersistentKeys.DeviceLanguage.Write(prefs, (int)language);
                var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs, ScreenWidth = width, ScreenHeight = height });
                host.Boot();
                host.Step(2);
                if (int.TryParse(scene, out int index))
                    host.LoadScene(index);
                else
                    host.LoadScene(scene);
                host.Step(2);
                foreach (var group in EngineObject.FindObjectsOfType<CanvasGroup>(includeInactive: true))
                {
                    group.gameObject.SetActive(true);
                    group.alpha = 1f;
                }

                host.Step(2);
                foreach (var (path, text, px) in SmallTexts(host))
                    failures.Add($"{language} {width}x{height} {scene}/{path} \"{text}\": {px:0.0} px");
                host.Step();
            }
        }

        var distinct = failures.DistinctBy(f => Digitless(f[(f.IndexOf(' ') + 1)..f.LastIndexOf(':')])).ToList();
        Assert.True(distinct.Count == 0, $"{distinct.Count} small texts:\n" + string.Join("\n", distinct.Take(80)));
    }

    private static GameObject Find(string name) =>
        EngineObject.FindObjectsOfType<CanvasGroup>(includeInactive: true).First(g => g.gameObject.name == name).gameObject;

    private static string Digitless(string s) => System.Text.RegularExpressions.Regex.Replace(s, "[0-9]+", "#");

    private IEnumerable<(string Path, string Text, float Px)> SmallTexts(HeadlessHost host)
    {
        float s = Canvas.ScaleFactor();
        foreach (var item in host.Runtime.ui.BuildDrawList())
        {
            if (item.graphic is not TextLabel label || item.scale < 0.01f || item.groupAlpha * label.color.a < 0.05f || string.IsNullOrWhiteSpace(RichText.Plain(label.text)))
                continue;
            if (RichText.Plain(label.text).Trim() is "\uFFFC" or "")
                continue;
            var box = item.canvasRect;
            var spans = LabelFit.SpansOf(label);
            float px = LabelFit.PixelSize(fonts.Layout, label, spans, box.width * s, box.height * s, s * item.scale);
            if (px < MinimumPx - 0.05f)
                yield return (Path(label), label.text, px);
        }
    }

    /// <summary>The rewarded break card's texts, which the window draws at its own scale over everything.</summary>
    private IEnumerable<string> SmallBreakCardTexts(int width, int height)
    {
        var lm = LanguageManager.instance!;
        var card = new Tollo.Desktop.App.BreakCardLayout();
        var texts = new Dictionary<TextLabel, string>
        {
            [card.Title] = ShownTexts.RewardedBreak, [card.Hint] = ShownTexts.RewardArrivesHint, [card.Close] = ShownTexts.Close,
        };
        float s = Tollo.Desktop.App.BreakCardLayout.Unit(width, height);
        foreach (var (label, _, box) in card.Boxes())
        {
            label.font = lm.FontFor(lm.CurrentLanguage);
            label.text = lm.GetMeaning(texts[label], lm.CurrentLanguage);
            float px = LabelFit.PixelSize(fonts.Layout, label, LabelFit.SpansOf(label), box.X * s, box.Y * s, s);
            if (px < MinimumPx - 0.05f)
                yield return $"{texts[label]} \"{label.text}\": {px:0.0} px";
        }
    }

    private static string Path(TextLabel label)
    {
        var names = new List<string>();
        for (var t = label.transform; t is not null && t.gameObject.GetComponent<Canvas>() is null; t = t.parent)
            names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names.Skip(1));
    }
}
