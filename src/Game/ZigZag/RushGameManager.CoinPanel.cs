using System.Collections;
using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Coins;
using Tollo.Game.Core.Levels;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Rewards;

namespace Tollo.Game.ZigZag;

/// <summary>
/// The end of the run: the coin panel with its praise or "NEW HIGHSCORE!", the run's coins flying into the balance,
/// and the way out (play again, or the menu) past the sinking track.
/// </summary>
public sealed partial class RushGameManager : ICoinRewardGame, IRewardedVideoGame
{
    /// <summary>Panel clips played on the interface animation.</summary>
    public const string OpenCoinsClip = "OpenCoinsPanelRush";
    public const string CloseCoinsClip = "CloseCoinsPanelRush";
    public const string CloseCoinsToMenuClip = "CloseCoinsPanelRushToMainMenu";

    private bool coinPanelOpen;
    private int coinPanelOpenedFrame = -1;
    private bool isLeaving;

    /// <summary>True from the end of the run until the scene is left.</summary>
    public bool IsCoinPanelOpen => coinPanelOpen;

    /// <summary>True once the player has chosen to play again or go to the menu.</summary>
    public bool IsLeaving => isLeaving;

    CoinGame ICoinRewardGame.Game => CoinGame.ZigZag;

    RectTransform[]? ICoinRewardGame.Route1 => route1;

    RectTransform[]? ICoinRewardGame.Route2 => route2;

    RectTransform[]? ICoinRewardGame.Route3 => route3;

    GameObject? ICoinRewardGame.CoinPanel => coinsPanel;

    IEnumerator ICoinRewardGame.FadeOutTowards(int buildIndex) => FadeObjectsOut(buildIndex);

    /// <summary>A coin has landed on the balance: the run's coins reach it one by one, each once.</summary>
    void ICoinRewardGame.CoinArrived()
    {
        if (record.LandCoin())
            Coins += 1;
    }

    bool IRewardedVideoGame.GrantsVideoRewardFor(string levelName) => levelName == LevelNames.ZigZag;

    /// <summary>A watched video continues the run, if the offer is still waiting for an answer.</summary>
    IEnumerator? IRewardedVideoGame.GrantVideoReward()
    {
        if (!CanAnswerContinueOffer || ContinueVideosWatched >= Continue.ContinueOffer.VideoLimit)
            return null;
        ContinueVideosWatched += 1;
        ContinueWithGame();
        return null;
    }

    /// <summary>The run has ended: praise or a new best score, and the coin panel opens.</summary>
    public void OpenCoinPanel()
    {
        if (coinPanelOpen)
            return;
        coinPanelOpen = true;
        coinPanelOpenedFrame = Time.frameCount;
        record.ShowPraiseOrNewBest(allCompleteTexts, levelCompleteText, highscoreTextCoinPanel);
        LevelCoinPanel.ShowCount(scoreTextCoinPanel, record.Score);
        if (coinRewardText is not null)
            coinRewardText.text = "+" + record.CoinsTaken.ToString(CultureInfo.InvariantCulture);
        Coins = Coins;
        if (gameUIAnimation is null)
        {
            StartCoroutine(InstantiateCoins());
            return;
        }

        if (moveLeftRightText is not null)
            moveLeftRightText.color = new Engine.Color(1f, 1f, 1f, 0f);
        gameUIAnimation.Play(OpenCoinsClip);
    }

    /// <summary>Started by the coin panel once it has opened: one flying coin for each coin of the run.</summary>
    public IEnumerator InstantiateCoins() => record.FlyCoins(movingCoin, coinsPanel);

    /// <summary>The coin panel's play-again button.</summary>
    public void PlayAgain() => Leave(CloseCoinsClip, SceneManager.GetActiveScene().buildIndex);

    /// <summary>The coin panel's menu button.</summary>
    public void GoToMenuButton() => Leave(CloseCoinsToMenuClip, 0);

    private void Leave(string clip, int index)
    {
        if (!coinPanelOpen || isLeaving || ClipPlaying())
            return;
        isLeaving = true;
        RushSounds.Play("buttonClick");
        // Coins still in the air when the panel closes count all the same: a run's coins are never lost.
        CreditRemainingCoins();
        if (gameUIAnimation is null || !gameUIAnimation.Play(clip))
            StartCoroutine(FadeObjectsOut(index));
    }

    /// <summary>Back to the menu before the first tap of a run, when nothing has been played yet.</summary>
    public void LeaveBeforeStart()
    {
        if (isLeaving || !isFadeInCompleted || coinPanelOpen || offerOpen)
            return;
        if (_RushPlayerController.IsAlive() && (_RushPlayerController!.gameStarted || _RushPlayerController.isGameOver))
            return;
        isLeaving = true;
        RushSounds.Play("buttonClick");
        StartCoroutine(FadeInterfaceThenLeave());
    }

    private IEnumerator FadeInterfaceThenLeave()
    {
        if (gameUIPanel.IsAlive())
            yield return InterfaceFade.Out(InterfaceFade.GroupOf(gameUIPanel!));
        yield return FadeObjectsOut(0);
    }

    /// <summary>
    /// Leaves the run towards the scene at <paramref name="index"/>: the coins go, the track sinks in a random wave,
    /// the background blends to the menu's picture (or back to the runner's own if the run changed it), and the
    /// scene loads.
    /// </summary>
    public IEnumerator FadeObjectsOut(int index)
    {
        isLeaving = true;
        if (backgroundParticles.IsAlive())
            backgroundParticles!.gameObject.SetActive(false);
        foreach (var coin in allCoinPieces)
        {
            if (coin.IsAlive())
                StartCoroutine(DestroyCoinsBySceneReload(coin.gameObject));
        }

        var wave = Shuffled(allGroundPieces);
        allGroundPieces.Clear();
        allGroundPieces.AddRange(wave);
        yield return SceneTransition.SinkTiles(wave);
        int active = SceneManager.GetActiveScene().buildIndex;
        if (index == 0 && backgroundMaterial is not null && menuTexture is not null)
            yield return BackgroundBlend.BlendTo(backgroundMaterial, menuTexture);
        else if (index == active && backgroundMaterial is not null && gameTexture is not null && currentTexture != gameTexture)
            yield return BackgroundBlend.BlendTo(backgroundMaterial, gameTexture);
        LoadScene(index);
    }

    public void LoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    /// <summary>Adds the run's coins that have not reached the balance yet.</summary>
    private void CreditRemainingCoins()
    {
        if (record.TakeRemainingCoins() is > 0 and var missing)
            Coins += missing;
    }

    /// <summary>Quitting in the middle of a run keeps what it earned: its coins and, if beaten, the best score.</summary>
    protected override void OnApplicationQuit()
    {
        CreditRemainingCoins();
        record.KeepBeatenBest(highscoreTextCoinPanel);
    }

    protected override void OnDestroy() => CreditRemainingCoins();
}
