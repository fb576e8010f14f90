using Tollo.Desktop.Text;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.ColorMaze;
using Tollo.Game.Puzzle;
using Tollo.Game.ZigZag;

namespace Tollo.Desktop.Tests.Text;

/// <summary>
/// Every text the game shows, in all sixteen languages, measured with the real shaper and fonts in the box it is shown
/// in, in a 540 x 960 window: it must fit at the size the drawer picks, and no shrinking may take it below 12 pixels.
/// Labels whose text changes with the state (switches, missions, skins, praise, notes) are measured with every text
/// they can show.
/// </summary>
[Collection("Scenes")]
public sealed class ShownTextFitTests(FontsFixture fonts) : IClassFixture<FontsFixture>
{
    private const int Width = 540;
    private const int Height = 960;
    private const float MinimumPx = 12f;

    /// <summary>Texts no scene of this build shows yet (their games are still to come); each must really be absent.</summary>
    private static readonly string[] NotShownYet =
    [
        ShownTexts.TapLeftOrRightToHop, ShownTexts.SkipThisLevel, ShownTexts.Reward, ShownTexts.Coins,
        // Stands in the runner's world, on the track, rather than in a box of the interface.
        ShownTexts.TapToTurn,
        // Drawn by the window itself in a banner (the achievement toast) or sent as notifications.
        ShownTexts.AchievementUnlocked, ShownTexts.TapToPlay, ShownTexts.NotALevelCollection, ShownTexts.CheckingTheLevelsOf,
        ShownTexts.Beginner, ShownTexts.Intermediate, ShownTexts.Expert, ShownTexts.Master, ShownTexts.Shopaholic,
        .. ShownTexts.Reminders,
        // In the table for panels that show them as icons in this build.
        ShownTexts.Back, ShownTexts.BestScores,
    ];

    /// <summary>Labels (by their object's name, or parent/name) and every English text they can show besides the one they hold.</summary>
    private static readonly Dictionary<string, string[]> StateTexts = new()
    {
        ["MusicButton/Label"] = [ShownTexts.MusicOn, ShownTexts.MusicOff],
        ["SoundButton/Label"] = [ShownTexts.SoundOn, ShownTexts.SoundOff],
        ["NotificationButton/Label"] = [ShownTexts.NotificationsOn, ShownTexts.NotificationsOff],
        ["SmoothEdgesButton/Label"] = [ShownTexts.SmoothEdgesOn, ShownTexts.SmoothEdgesOff],
        ["MissionDescription"] = [.. ShownTexts.MissionDescriptions, ShownTexts.Completed],
        ["SkinName"] = [.. ShownTexts.SkinCards.Select(c => c.Name)],
        ["SkinDescription"] = [.. ShownTexts.SkinCards.SelectMany(c => new[] { c.Description, c.LockedHint })],
        ["BuyLabel"] = [ShownTexts.Select, ShownTexts.Selected, ShownTexts.Locked],
        ["ComingSoonNote/Text"] = [ShownTexts.ComingSoon, ShownTexts.Locked, ShownTexts.NotAvailableHere, ShownTexts.Checking],
        // A games card's caption reads so while its collection is being checked.
        ["ProgressPill/Caption"] = [ShownTexts.Checking],
        ["Note/NoteText"] = [ShownTexts.NotEnoughCoins],
        ["HintNote"] = [ShownTexts.NoSolutionFromHere, ShownTexts.NoHintFound],
        ["Column/Note"] = [ShownTexts.PressAKey, ShownTexts.KeyInUse],
        ["Praise"] = [.. ShownTexts.Praise, ShownTexts.NewHighscore],
    };

    /// <summary>Coin labels, by their object's name, and the longest balance they must hold: seven digits.</summary>
    private static readonly string[] CoinLabels =
        ["Coins", "Counter", "Balance", "CoinBalanceLabel", "MissionCoins", "CoinCounter", "CoinText", "ContinueCoinText", "CoinsLevelComplete"];

    /// <summary>Coin labels that show the bare number, without the coin.</summary>
    private static readonly string[] NumberOnlyCoinLabels = ["CoinCounter", "CoinsLevelComplete"];

    private const string SevenDigits = "<sprite=0> 9999999";

    [Fact]
    public void Every_shown_text_fits_its_box_in_every_language_at_540_by_960()
    {
        var failures = new List<string>();
        var measured = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var language in Enum.GetValues<Languages>())
        {
            // The menu, the longest titles of the puzzle sets, the runner and the first color maze level (by their build
            // indices).
            foreach (var scene in new[] { "Menu", "ClassicHard50", "EscapeHard30", "151", "152", "153" })
            {
                using var world = World.Open(language, scene);
                foreach (var label in world.Labels())
                {
                    foreach (var (english, text) in world.TextsOf(label))
                    {
                        if (english is not null)
                            measured.Add(english);
                        if (Misfit(label, text) is { } why)
                            failures.Add($"{language} {scene} {Digitless(World.PathOf(label))} \"{text}\": {why}");
                    }
                }
            }
        }

        var distinct = failures.DistinctBy(f => Digitless(f[..f.LastIndexOf(':')])).ToList();
        foreach (var language in Enum.GetValues<Languages>())
            failures.AddRange(BreakCardMisfits(language, measured));
        distinct = failures.DistinctBy(f => Digitless(f[..f.LastIndexOf(':')])).ToList();
        Assert.True(distinct.Count == 0, $"{distinct.Count} misfits:\n" + string.Join("\n", distinct.Take(120)));
        var unmeasured = ShownTexts.All.Where(t => !measured.Contains(t) && !measured.Contains(t.ToLowerInvariant())).Except(NotShownYet).ToList();
        Assert.True(unmeasured.Count == 0, "shown but never measured: " + string.Join(", ", unmeasured));
        var nowShown = NotShownYet.Where(measured.Contains).ToList();
        Assert.True(nowShown.Count == 0, "now shown, take them off the list: " + string.Join(", ", nowShown));
    }

    /// <summary>The rewarded break card's texts in their boxes, as the window lays them out at 540 x 960.</summary>
    private IEnumerable<string> BreakCardMisfits(Languages language, HashSet<string> measured)
    {
        using var world = World.Open(language, "Menu");
        var lm = LanguageManager.instance!;
        var card = new Tollo.Desktop.App.BreakCardLayout();
        var texts = new Dictionary<TextLabel, string>
        {
            [card.Title] = ShownTexts.RewardedBreak, [card.Hint] = ShownTexts.RewardArrivesHint, [card.Close] = ShownTexts.Close,
        };
        float s = Tollo.Desktop.App.BreakCardLayout.Unit(Width, Height);
        foreach (var (label, _, box) in card.Boxes())
        {
            label.font = lm.FontFor(lm.CurrentLanguage);
            string text = lm.GetMeaning(texts[label], lm.CurrentLanguage);
            measured.Add(texts[label]);
            if (Misfit(label, text, box.X * s, box.Y * s, s) is { } why)
                yield return $"{language} break card {texts[label]} \"{text}\": {why}";
        }
    }

    // Level buttons and pages differ only by their numbers; one report stands for all of them.
    private static string Digitless(string s) => System.Text.RegularExpressions.Regex.Replace(s, "[0-9]+", "#");

    /// <summary>Why a text does not fit its label's box at the drawn size, or null when it does.</summary>
    private string? Misfit(TextLabel label, string text)
    {
        float s = Canvas.ScaleFactor();
        var box = label.rectTransform.canvasRect;
        return Misfit(label, text, box.width * s, box.height * s);
    }

    private string? Misfit(TextLabel label, string text, float w, float h, float? pixelsPerUnit = null)
    {
        if (string.IsNullOrWhiteSpace(RichText.Plain(text)))
            return null;
        float s = pixelsPerUnit ?? Canvas.ScaleFactor();
        string original = label.text;
        label.text = text;
        try
        {
            var spans = LabelFit.SpansOf(label);
            float px = LabelFit.PixelSize(fonts.Layout, label, spans, w, h, s);
            var (tw, th) = fonts.Layout.Measure(spans, label.font?.name, px, label.wrap ? w : null);
            if (tw > w + 0.5f)
                return $"{tw:0} px wide in a {w:0} px box at {px:0.#} px";
            if (th > h + 0.5f)
                return $"{th:0} px tall in a {h:0} px box at {px:0.#} px";
            if (px < MinimumPx && px < label.fontSize * s - 0.01f)
                return $"shrunk to {px:0.#} px";
            return null;
        }
        finally
        {
            label.text = original;
        }
    }

    /// <summary>A scene booted in one language at the test's window size.</summary>
    private sealed class World : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly Dictionary<string, string> sources = new();
        private readonly string titleWord;

        private World(HeadlessHost host)
        {
            this.host = host;
            var lm = LanguageManager.instance!;
            foreach (var english in ShownTexts.All)
                sources.TryAdd(lm.GetMeaning(english, lm.CurrentLanguage), english);
            titleWord = lm.GetMeaning(ShownTexts.BoxPuzzle, lm.CurrentLanguage);
        }

        public static World Open(Languages language, string scene)
        {
            var prefs = new MemoryPrefs();
            PersistentKeys.DeviceLanguage.Write(prefs, (int)language);
            var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
            host.Boot();
            host.Step(2);
            if (scene != "Menu")
            {
                if (int.TryParse(scene, out int index))
                    host.LoadScene(index);
                else
                    host.LoadScene(scene);
                Assert.True(host.StepUntil(() => (GameManager.singleton.IsLive() && GameManager.singleton!.isFadeCompleted)
                    || (ColorMazeGameManager.singleton.IsLive() && ColorMazeGameManager.singleton!.isFadeCompleted)
                    || RushGameManager.singleton.IsLive() || Tollo.Game.Downhill.DownhillGameManager.singleton.IsLive(), 3000));
                host.Step(40);
            }

            return new World(host);
        }

        public IEnumerable<TextLabel> Labels() =>
            EngineObject.FindObjectsOfType<TextLabel>(includeInactive: true).Where(l => l.gameObject.GetComponentInParent<Canvas>() is not null);

        /// <summary>The label's own text, and the translation of every other text its state can give it, with their English sources.</summary>
        public IEnumerable<(string? English, string Text)> TextsOf(TextLabel label)
        {
            var lm = LanguageManager.instance!;
            yield return (SourceOf(label.text), label.text);
            if (CoinLabels.Contains(label.gameObject.name))
                yield return (null, NumberOnlyCoinLabels.Contains(label.gameObject.name) ? "9999999" : SevenDigits);
            if (label.gameObject.name == "CoinCounterText")
                yield return (null, "+9999");

            if (label.gameObject.name == "CountsLabel")
            {
                // The move and push counts of a long game, in the words of the language.
                string counts = $"{lm.GetMeaning(ShownTexts.Moves, lm.CurrentLanguage)} 9999   {lm.GetMeaning(ShownTexts.Pushes, lm.CurrentLanguage)} 9999";
                yield return (ShownTexts.Moves, counts);
                yield return (ShownTexts.Pushes, counts);
            }

            var key = StateTexts.Keys.FirstOrDefault(k => k == label.gameObject.name || k == ParentAndName(label));
            if (key is null)
                yield break;
            foreach (var english in StateTexts[key])
                yield return (english, english == "???" ? english : lm.GetMeaning(english, lm.CurrentLanguage, label));
        }

        public static string PathOf(TextLabel label)
        {
            var names = new List<string>();
            for (var t = label.transform; t is not null; t = t.parent)
                names.Add(t.gameObject.name);
            names.Reverse();
            return string.Join('/', names);
        }

        public void Dispose() => host.Step();

        private static string ParentAndName(TextLabel label) =>
            (label.transform.parent?.gameObject.name ?? "") + "/" + label.gameObject.name;

        // The English text a shown translation came from, so the test can tell which texts it has measured; a level
        // title is the game's name followed by its number.
        private string? SourceOf(string text) =>
            sources.TryGetValue(text, out var english) ? english : text.StartsWith(titleWord, StringComparison.Ordinal) ? ShownTexts.BoxPuzzle : null;
    }
}
