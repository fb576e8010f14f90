/*
 * Checks that paired items on two coin panels swap sides when the language reads from right to
 * left. Each case boots a headless game with the language already in its preferences, loads the
 * scene by build index and compares the horizontal positions of each pair. Left-to-right languages
 * run through the same pairs, so a layout that is always mirrored fails as well.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Tests.Localization;

[Collection("Scenes")]
public sealed class RightToLeftLayoutTests
{
    // The runner's and the downhill game's coin panels (by build index): the Score and Best captions, their values,
    // and the coin with the coins won, each pair in the order read.
    public static TheoryData<int, Languages, bool> Panels => new()
    {
        { 151, Languages.Arabic, true },
        { 151, Languages.Urdu, true },
        { 151, Languages.English, false },
        { 151, Languages.Hindi, false },
        { 152, Languages.Arabic, true },
        { 152, Languages.Urdu, true },
        { 152, Languages.English, false },
        { 152, Languages.Japanese, false },
    };

    private static readonly Dictionary<int, (string First, string Then)[]> Pairs = new()
    {
        [151] = [("ScoreTitle", "BestTitle"), ("ScoreTextCoinPanel", "HighscoreTextCoinPanel"), ("RewardCoin", "CoinRewardText")],
        [152] = [("ScoreCaption", "BestCaption"), ("ScoreValue", "BestValue"), ("RunCoins/Coin", "RunCoinsValue")],
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_coin_panel_reads_from_the_right_in_a_right_to_left_language(int scene, Languages language, bool fromTheRight)
    {
        var prefs = new MemoryPrefs();
        // Written before the boot, so the game starts up with this language.
        PersistentKeys.DeviceLanguage.Write(prefs, (int)language);
        var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs });
        host.Boot();
        host.Step(2);
        host.LoadScene(scene);
        host.Step(5);

        foreach (var (first, then) in Pairs[scene])
        {
            float a = Find(first).anchoredPosition.X, b = Find(then).anchoredPosition.X;
            // Only the order counts, not the distance; two items at the same position fail in both
            // directions.
            Assert.True(fromTheRight ? a > b : a < b, $"{language}: {first} at {a}, {then} at {b}");
        }
    }

    /// <summary>
    /// Takes a name or "parent/name". Only the first and last segments are compared, so a longer
    /// path would not match. Inactive objects count too, and a name that fits several objects fails
    /// the test.
    /// </summary>
    private static RectTransform Find(string path)
    {
        var parts = path.Split('/');
        var found = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r =>
            r.gameObject.name == parts[^1] && (parts.Length == 1 || r.transform.parent?.gameObject.name == parts[0])).ToList();
        Assert.Single(found);
        return found[0];
    }
}
