using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Coins;
using Tollo.Game.Core.Levels;
using Tollo.Game.Puzzle;

namespace Tollo.Game.ColorMaze;

/// <summary>The level's end: the solved test, the coin panel with its praise and reward, and the way on.</summary>
public sealed partial class ColorMazeGameManager : ICoinRewardGame
{
    /// <summary>Coins a solved maze pays.</summary>
    public const int Reward = 12;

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

    /// <summary>The counter of the coin panel, the bare number.</summary>
    public TextLabel? coinCounterText;

    /// <summary>Plays the coin panel's clips; while it plays one, buttons are ignored.</summary>
    public Animation? gameUIAnimation;

    private int coinCounter;
    private int coins;
    // The balance as it was at the solve, before the reward the solve stored.
    private int balanceBeforeReward;
    private LevelCoinPanel? coinPanel;

    private LevelCoinPanel Panel => coinPanel ??= new LevelCoinPanel(this);

    /// <summary>True from the moment the last tile was painted.</summary>
    public bool isLevelSolved { get; private set; }

    /// <summary>The frame in which the level reported itself solved, or -1.</summary>
    public int SolvedFrame { get; private set; } = -1;

    /// <summary>The stored balance; writing it stores it at once and refreshes the balance label.</summary>
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set
        {
            PersistentKeys.Coins.Write(Services.Prefs, value);
            ShowBalance(value);
        }
    }

    private void ShowBalance(int value) => LevelCoinPanel.ShowBalance(coinText, coins = value);

    /// <summary>The value the coin panel's counter shows.</summary>
    public int CoinCounter
    {
        get => coinCounter;
        set => LevelCoinPanel.ShowCount(coinCounterText, coinCounter = value);
    }

    /// <summary>The coin reward of this level as the panel showed it (0 or 12).</summary>
    public int CollectedCoins => Panel.CollectedCoins;

    CoinGame ICoinRewardGame.Game => CoinGame.ColorMaze;

    RectTransform[]? ICoinRewardGame.Route1 => route1;

    RectTransform[]? ICoinRewardGame.Route2 => route2;

    RectTransform[]? ICoinRewardGame.Route3 => route3;

    GameObject? ICoinRewardGame.CoinPanel => coinsUIPanel;

    IEnumerator ICoinRewardGame.FadeOutTowards(int buildIndex) => FadeObjectsOut(buildIndex);

    void ICoinRewardGame.CoinArrived() => CoinCounter += 1;

    /// <summary>Called by a tile each time it becomes painted: the level is solved when every tile is.</summary>
    public void CheckLevelComplete()
    {
        foreach (var tile in allGroundPieces)
            if (!tile.isColored)
                return;
        // A skip or a restart already under way has the level; a tile painted on the way out changes nothing.
        if (isLevelSolved || isFadingOut)
            return;
        isLevelSolved = true;
        SolvedFrame = Time.frameCount;
        isFadingOut = true;
        SoundEffects.Play("levelComplete");
        balanceBeforeReward = Coins;
        int next = 0;
        // The drawn level, the counter, the mission, the achievements, Bob and the reward are one event, stored as
        // one step at the solve: a crash before the panel opens can keep neither the coins without the level counted
        // (paying twice) nor the other way round. The panel only shows the coins arriving a second later.
        Services.Prefs.WriteTogether(() =>
        {
            next = LoadNextLevel();
            if (GameChosen())
                PersistentKeys.Coins.Write(Services.Prefs, balanceBeforeReward + Reward);
        });
        if (SkinHolder.singleton.IsLive())
            SkinHolder.singleton!.levelNumber = next;
        if (confetti.IsAlive())
            confetti!.Play();
        StartCoroutine(Panel.Open(balanceBeforeReward, ShowReward));
    }

    /// <summary>A maze chosen from the menu pays its reward, stored at the solve; the flying coins only count the panel's counter up to it.</summary>
    private int ShowReward()
    {
        if (!GameChosen())
            return 0;
        LevelCoinPanel.ShowReward(coinsLevelComplete, Reward);
        ShowBalance(Coins);
        return Reward;
    }

    /// <summary>Started by the coin panel once it has opened: the reward's coins fly into the counter.</summary>
    public IEnumerator InstantiateCoins() => CoinSpawner.InstantiateCoins(movingCoin, CollectedCoins, coinsUIPanel);

    /// <summary>The coin panel's continue button: on to the level drawn when this one was solved.</summary>
    public void ContinueWithNextLevel() => Panel.Continue(ready: isLevelSolved);

    private bool ClipPlaying() => Panel.ClipPlaying;

    private static bool GameChosen() => SkinHolder.singleton.IsLive() && SkinHolder.singleton!.levelName is not null;
}
