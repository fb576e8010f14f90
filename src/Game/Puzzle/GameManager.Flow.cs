using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Coins;
using Tollo.Game.Core.Levels;
using Tollo.Game.Localization;

namespace Tollo.Game.Puzzle;

/// <summary>The level's end: mission progress, the coin panel with its praise and reward, and the way on.</summary>
public sealed partial class GameManager : ICoinRewardGame
{
    /// <summary>The coin balance label: the coin icon, a space, the balance.</summary>
    public TextLabel? coinText;

    /// <summary>The praise label of the coin panel.</summary>
    public TextLabel? levelCompleteText;

    /// <summary>The reward line of the coin panel; its first child carries the reward label.</summary>
    public GameObject? coinsLevelComplete;

    /// <summary>Control points of the coin flight routes.</summary>
    public RectTransform[]? route1, route2, route3;

    /// <summary>The coin panel; flying coins are parented to it.</summary>
    public GameObject? coinsUIPanel;

    /// <summary>The flying coin template.</summary>
    public GameObject? movingCoin;

    /// <summary>The counter of the coin panel.</summary>
    public TextLabel? coinCounterText;

    private int coinCounter;
    private int coins;
    private LevelCoinPanel? coinPanel;

    private LevelCoinPanel Panel => coinPanel ??= new LevelCoinPanel(this);

    /// <summary>The stored balance; writing it stores it at once and refreshes the balance label.</summary>
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set
        {
            coins = value;
            PersistentKeys.Coins.Write(Services.Prefs, value);
            LevelCoinPanel.ShowBalance(coinText, value);
        }
    }

    /// <summary>The value the coin panel's counter shows.</summary>
    public int CoinCounter
    {
        get => coinCounter;
        set => LevelCoinPanel.ShowCount(coinCounterText, coinCounter = value);
    }

    /// <summary>The coin reward of this level as the panel showed it.</summary>
    public int CollectedCoins => Panel.CollectedCoins;

    CoinGame ICoinRewardGame.Game => CoinGame.Puzzle;

    RectTransform[]? ICoinRewardGame.Route1 => route1;

    RectTransform[]? ICoinRewardGame.Route2 => route2;

    RectTransform[]? ICoinRewardGame.Route3 => route3;

    GameObject? ICoinRewardGame.CoinPanel => coinsUIPanel;

    IEnumerator ICoinRewardGame.FadeOutTowards(int buildIndex) => FadeObjectsOut(buildIndex);

    void ICoinRewardGame.CoinArrived() => CoinCounter += 1;

    /// <summary>The coin reward of a set: Classic sets only.</summary>
    public static int RewardOf(string? levelName) => levelName switch
    {
        LevelNames.ClassicEasy => 16,
        LevelNames.ClassicMedium => 22,
        LevelNames.ClassicHard => 28,
        _ => 0,
    };

    partial void OnSetupFlagsReset()
    {
        Skip.Reset();
        Coins = PersistentKeys.Coins.Read(Services.Prefs);
        WireInterface();
    }

    partial void OnLevelSolved()
    {
        firstSolve = !WasCompletedBefore();
        balanceBeforeReward = Coins;
        int reward = firstSolve ? RewardOf(CurrentLevelName()) : 0;
        // The level's key, its coins and the mission progress are one event, stored as one step at the solve: a crash
        // can then never keep the coins with the level still open (paying twice) or the other way round. The panel
        // only shows the coins arriving a second later.
        Services.Prefs.WriteTogether(() =>
        {
            if (firstSolve)
                DailyMission.Count(DailyMission.PuzzleLevels);
            if (reward > 0)
                PersistentKeys.Coins.Write(Services.Prefs, balanceBeforeReward + reward);
            LevelKey()?.Write(Services.Prefs, PersistentKeys.LevelCompleted);
        });
        StartCoroutine(Panel.Open(balanceBeforeReward, ShowReward));
    }

    // Whether this solve is the level's first (so it pays), and the balance before it, as they were at the solve.
    private bool firstSolve;
    private int balanceBeforeReward;

    /// <summary>The reward line shows only what is paid: nothing for a level completed before, nor for a set without a reward.</summary>
    private int ShowReward()
    {
        if (CurrentLevelName() is not { } name)
            return 0;
        int reward = RewardOf(name);
        if (reward > 0)
            LevelCoinPanel.ShowReward(coinsLevelComplete, reward);
        if (!firstSolve || reward == 0)
            coinsLevelComplete?.SetActive(false);
        if (firstSolve)
            LevelCoinPanel.ShowBalance(coinText, balanceBeforeReward + reward);
        return reward;
    }

    /// <summary>Started by the coin panel once it has opened: lets the reward of a first solve fly (it is stored already).</summary>
    public IEnumerator InstantiateCoins()
    {
        if (LevelKey() is null || !firstSolve)
            yield break;
        firstSolve = false;
        yield return CoinSpawner.InstantiateCoins(movingCoin, CollectedCoins, coinsUIPanel);
    }

    /// <summary>The coin panel's continue button: on to the next level, or the menu after the last hard level.</summary>
    public void ContinueWithNextLevel() => Panel.Continue(ready: true, moveOn: () =>
    {
        if (SkinHolder.singleton.IsLive())
            SkinHolder.singleton!.levelNumber = NextNumber(SkinHolder.singleton.levelName, SkinHolder.singleton.levelNumber);
    });

    /// <summary>
    /// The number of the level after <paramref name="number"/>: the next one up, except in a collection of the player's
    /// own, whose numbers (as in its file) may skip the levels left out; past its last level the number names no scene,
    /// which leads to the menu.
    /// </summary>
    private static int NextNumber(string? levelName, int number) =>
        OwnCollection.Of(levelName) is { } own ? own.After(number) ?? 0 : number + 1;

    /// <summary>The menu button: back to the menu.</summary>
    public void GoToMenuButton()
    {
        if (InterfaceRefuses())
            return;
        SoundEffects.Play("buttonClick");
        StartCoroutine(FadeObjectsOut(0));
    }

    /// <summary>The restart button: the level starts again from scratch; undo can still bring back the moves made.</summary>
    public void ReloadScene()
    {
        if (InterfaceRefuses())
            return;
        SoundEffects.Play("buttonClick");
        int index = SceneManager.GetActiveScene().buildIndex;
        RestartCarry.Keep(index, this);
        StartCoroutine(FadeObjectsOut(index));
    }

    private bool ClipPlaying() => Panel.ClipPlaying;

    /// <summary>
    /// The interface's buttons take no press while a panel clip plays, while the level is leaving, or before the
    /// drop-in has ended (the interface is not shown yet); their keys go through the same handlers and so are refused
    /// exactly then too.
    /// </summary>
    private bool InterfaceRefuses() => ClipPlaying() || isFadingOut || !isFadeCompleted;

    private static string? CurrentLevelName() => SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.levelName : null;

    /// <summary>The level's key in the store, or null when the scene was started without a level name.</summary>
    private static IntKey? LevelKey() =>
        SkinHolder.singleton.IsLive() && SkinHolder.singleton!.levelName is { } name
            ? PersistentKeys.LevelKey(name, SkinHolder.singleton.levelNumber)
            : null;

    private static bool WasCompletedBefore() => LevelKey()?.Read(Services.Prefs) == PersistentKeys.LevelCompleted;
}
