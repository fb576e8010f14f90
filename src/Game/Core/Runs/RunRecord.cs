using System.Collections;
using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;
using Tollo.Game.Core.Levels;
using Tollo.Game.Localization;

namespace Tollo.Game.Core.Runs;

/// <summary>
/// A runner's run as its manager keeps it (the ZigZag runner, the Downhill hopper): the score with the daily mission
/// and the achievements it reaches, the best score stored under the game's own key and sent to its leaderboard, the
/// coins taken and how many of them have reached the balance, and the videos used for continues. The labels belong to
/// the manager, which its scene fills in after the manager exists, so each change is handed the labels it shows on.
/// </summary>
public sealed class RunRecord(IntKey bestKey, string leaderboard, int missionIndex, IReadOnlyList<(int score, string achievement)> milestones)
{
    private readonly RunCoins runCoins = new();
    private bool buttonsWired;

    /// <summary>Landed hops or rolls in this run; a continue keeps it.</summary>
    public int Score { get; private set; }

    /// <summary>The best score as last read or set.</summary>
    public int Best { get; private set; }

    /// <summary>Coins taken in this run.</summary>
    public int CoinsTaken { get; private set; }

    /// <summary>Videos used for continues in this run.</summary>
    public int VideosWatched { get; private set; }

    /// <summary>Shows the score on both labels, counts it for the daily mission and unlocks the achievement it reaches.</summary>
    public void SetScore(int value, TextLabel? playLabel, TextLabel? panelLabel)
    {
        Score = value;
        LevelCoinPanel.ShowCount(playLabel, value);
        LevelCoinPanel.ShowCount(panelLabel, value);
        DailyMission.SetScore(missionIndex, value);
        foreach (var (at, achievement) in milestones)
        {
            if (value == at)
                Services.GameServices.UnlockAchievement(achievement);
        }
    }

    /// <summary>Shows the best score, stores it at once and reports it to the leaderboard.</summary>
    public void SetBest(int value, TextLabel? label)
    {
        Best = value;
        LevelCoinPanel.ShowCount(label, value);
        bestKey.Write(Services.Prefs, value);
        Services.GameServices.ReportScore(leaderboard, value);
    }

    /// <summary>A score above the best becomes the best; true when it did.</summary>
    public bool KeepBeatenBest(TextLabel? label)
    {
        if (Best >= Score)
            return false;
        SetBest(Score, label);
        return true;
    }

    /// <summary>Shows the coins taken as "+" and the number on each label given.</summary>
    public void SetCoinsTaken(int value, TextLabel? playLabel, TextLabel? panelLabel = null)
    {
        CoinsTaken = value;
        string shown = "+" + value.ToString(CultureInfo.InvariantCulture);
        if (playLabel is not null)
            playLabel.text = shown;
        if (panelLabel is not null)
            panelLabel.text = shown;
    }

    /// <summary>Shows the videos used as the count followed by "/3".</summary>
    public void SetVideosWatched(int value, TextLabel? label)
    {
        VideosWatched = value;
        if (label is not null)
            label.text = value.ToString(CultureInfo.InvariantCulture) + "/3";
    }

    /// <summary>A flying coin has landed: true when it is one of the run's coins not yet credited.</summary>
    public bool LandCoin() => runCoins.Land(CoinsTaken);

    /// <summary>The run's coins not yet credited, which from now on count as credited.</summary>
    public int TakeRemainingCoins() => runCoins.TakeRemaining(CoinsTaken);

    /// <summary>
    /// The coin panel's headline: a praise drawn at random, or "NEW HIGHSCORE!" when the run beat the best, which is
    /// stored then; both in the player's language.
    /// </summary>
    public void ShowPraiseOrNewBest(IReadOnlyList<string> praise, TextLabel? headline, TextLabel? bestLabel)
    {
        if (praise.Count > 0 && headline is not null)
            headline.text = Localized.Text(praise[Services.Random.Range(0, praise.Count)], headline);
        if (KeepBeatenBest(bestLabel) && headline is not null)
            headline.text = Localized.Text(ShownTexts.NewHighscore, headline);
    }

    /// <summary>Started by the coin panel once it has opened: one flying coin for each coin of the run.</summary>
    public IEnumerator FlyCoins(GameObject? template, GameObject? coinPanel)
    {
        if (CoinsTaken > 0)
            yield return CoinSpawner.InstantiateCoins(template, CoinsTaken, coinPanel);
    }

    /// <summary>
    /// The coin panel's play-again and menu buttons, found by name under the interface's and the panel's roots,
    /// wired once however often the run is set up.
    /// </summary>
    public void WireButtons(GameObject? gameUIPanel, GameObject? coinsPanel, Action playAgain, Action goToMenu)
    {
        if (buttonsWired)
            return;
        buttonsWired = true;
        InterfaceButtons.Wire(
            InterfaceButtons.RootsOf(gameUIPanel, coinsPanel), [("PlayAgainButton", playAgain), ("MenuButton", goToMenu)], _ => null);
    }

    /// <summary>
    /// The stored best score under <paramref name="key"/>. A negative one, or one above
    /// <paramref name="highestBelievable"/>, is a damaged store and reads as no record at all.
    /// </summary>
    public static int ReadBest(IPrefs prefs, IntKey key, int highestBelievable)
    {
        int stored = key.Read(prefs);
        return stored < 0 || stored > highestBelievable ? key.Default : stored;
    }

    /// <summary>Stores the balance at once and shows it with the coin icon and as the bare count, on the labels there are.</summary>
    public static void StoreBalance(int value, TextLabel? withIcon, TextLabel? count)
    {
        PersistentKeys.Coins.Write(Services.Prefs, value);
        LevelCoinPanel.ShowBalance(withIcon, value);
        LevelCoinPanel.ShowCount(count, value);
    }

    /// <summary>The scene's labels and the hint standing in the world, in the player's language.</summary>
    public static void Translate(IEnumerable<TextLabel?> labels, TextMesh3D? hint)
    {
        var languages = LanguageManager.instance;
        // Started on its own (no menu before it), the scene has no lookup service: the English texts stand.
        if (languages is null)
            return;
        foreach (var label in labels)
        {
            if (label is not null)
                label.text = languages.GetMeaning(label.text, languages.CurrentLanguage, label);
        }

        if (hint is not null)
        {
            languages.Change3dTextFont(languages.CurrentLanguage, hint);
            hint.text = languages.GetMeaning(hint.text, languages.CurrentLanguage);
        }
    }
}
