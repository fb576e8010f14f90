using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Continue;
using Tollo.Game.Core;
using Tollo.Game.Core.Coins;
using Tollo.Game.Core.Levels;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Rewards;

namespace Tollo.Game.Downhill;

/// <summary>The run's opening drop, the continue offer, the coin panel and the way out of the scene.</summary>
public sealed partial class DownhillGameManager : ICoinRewardGame, IContinueGame, IRewardedVideoGame
{
    /// <summary>The run's opening and closing show: the first tile need only be within a unit of its place.</summary>
    public static TransitionProfile Profile { get; } = new(
        FirstTileMargin: 1f, LiftHeight: 25f, LiftHurryHeight: 23f, SetMainTextureAfterBlend: true);

    private bool offerShown;

    /// <summary>The start chunk's cells rise in a random order, the cube drops onto its cell, the interface fades in.</summary>
    private IEnumerator FadeObjectsIn()
    {
        if (allGroundPieces.Length > 0)
            yield return SceneTransition.DropTiles(Shuffled(allGroundPieces), Profile);
        if (_DownHillPlayerController.IsAlive())
        {
            var cube = _DownHillPlayerController!;
            yield return SceneTransition.DropActors(new TransitionActor(cube.transform, cube.groundPos), []);
        }

        if (gameUIPanel.IsAlive())
            yield return InterfaceFade.In(InterfaceFade.GroupOf(gameUIPanel!));
        isFadeInCompleted = true;
    }

    private static GroundController[] Shuffled(GroundController[] pieces) =>
        pieces.Select(p => (p, key: Services.Random.Range(0, int.MaxValue))).OrderBy(x => x.key).Select(x => x.p).ToArray();

    /// <summary>Every loss ends here: the continue offer opens (once, however many losses report it).</summary>
    public void OpenContinuePanel()
    {
        LevelCoinPanel.ShowBalance(continueCoinText, Coins);
        // A loss reported twice (a sinking row under a cube already lost) or after the run has ended opens nothing.
        bool runEnded = isFadingOut || (coinsPanel.IsAlive() && coinsPanel!.activeSelf);
        if (gameUIAnimation is null || gameUIAnimation.isPlaying || offerShown || runEnded)
            return;
        offerShown = gameUIAnimation.Play(ContinueOffer.OpenClip);
    }

    /// <summary>The offer was taken (coins or a video): the hopper goes back onto the farthest row.</summary>
    public void ContinueWithGame()
    {
        if (!CanAnswerContinueOffer)
            return;
        offerShown = false;
        continuePanel?.SetActive(false);
        StartCoroutine(FadeInForContinue());
    }

    /// <summary>The offer was declined or ran out: the run ends with the coin panel.</summary>
    public void DontContinueWithGame()
    {
        if (!CanAnswerContinueOffer)
            return;
        offerShown = false;
        continuePanel?.SetActive(false);
        OpenCoinPanel();
    }

    public bool CanAnswerContinueOffer =>
        offerShown && gameUIAnimation is not null && !gameUIAnimation.isPlaying && continuePanel.IsAlive() && continuePanel!.activeSelf;

    string IContinueGame.ContinueLevelName => LevelNames.DownHill;

    string IContinueGame.ContinueSceneName => LevelNames.DownHillScene;

    int IContinueGame.ContinueVideosWatched => record.VideosWatched;

    /// <summary>The end of the run: a praise (or "NEW HIGHSCORE!") and the coin panel.</summary>
    public void OpenCoinPanel()
    {
        record.ShowPraiseOrNewBest(allCompleteTexts, levelCompleteText, highscoreTextCoinPanel);
        gameUIAnimation?.Play(DownhillClips.OpenCoinsPanel);
    }

    /// <summary>Started by the coin panel once it has opened: the run's coins fly into the balance.</summary>
    public IEnumerator InstantiateCoins() => record.FlyCoins(movingCoin, coinsPanel);

    /// <summary>Escape during play: the run is left for the menu at once, as a phone's back button would.</summary>
    public void LeaveForMenu()
    {
        if (isFadingOut)
            return;
        DownhillSounds.Play("buttonClick");
        KeepWhatTheRunEarned();
        StartCoroutine(FadeObjectsOut(0));
    }

    public void PlayAgain() => Leave(DownhillClips.CloseCoinsPanel);

    public void GoToMenuButton() => Leave(DownhillClips.CloseCoinsPanelToMenu);

    private void Leave(string clip)
    {
        if (gameUIAnimation is null || gameUIAnimation.isPlaying || isFadingOut || coinsPanel is null || !coinsPanel.activeSelf)
            return;
        DownhillSounds.Play("buttonClick");
        // Coins still in the air when the panel closes count all the same.
        KeepWhatTheRunEarned();
        gameUIAnimation.Play(clip);
    }

    /// <summary>The cells of both chunks sink away, the background blends to the menu's if that is where the way goes, the scene loads.</summary>
    public IEnumerator FadeObjectsOut(int index)
    {
        isFadingOut = true;
        if (backgroundParticles.IsAlive())
            backgroundParticles!.gameObject.SetActive(false);
        var pieces = new List<GroundController>();
        if (currentChunk.IsAlive())
            pieces.AddRange(currentChunk!.GetComponentsInChildren<GroundController>());
        if (nextChunk.IsAlive())
            pieces.AddRange(nextChunk!.GetComponentsInChildren<GroundController>());
        allGroundPieces = Shuffled(pieces.ToArray());
        yield return SceneTransition.SinkTiles(allGroundPieces);
        if (index == 0 && backgroundMaterial is not null && menuTexture is not null)
            yield return SceneTransition.Blend(backgroundMaterial, menuTexture, Profile);
        SceneManager.LoadScene(index);
    }

    CoinGame ICoinRewardGame.Game => CoinGame.Downhill;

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

    /// <summary>
    /// The run is over one way or another (a button of the coin panel, Escape in the middle of it, the scene going
    /// away, the program quitting): its coins still in the air, or never sent, reach the balance, and a beaten best
    /// score is kept.
    /// </summary>
    private void KeepWhatTheRunEarned()
    {
        if (record.TakeRemainingCoins() is > 0 and var missing)
            Coins += missing;
        record.KeepBeatenBest(highscoreTextCoinPanel);
    }

    protected override void OnApplicationQuit() => KeepWhatTheRunEarned();

    protected override void OnDestroy() => KeepWhatTheRunEarned();

    bool IRewardedVideoGame.GrantsVideoRewardFor(string levelName) => levelName == LevelNames.DownHill && CanAnswerContinueOffer;

    IEnumerator? IRewardedVideoGame.GrantVideoReward()
    {
        ContinueVideosWatched += 1;
        ContinueWithGame();
        return null;
    }
}
