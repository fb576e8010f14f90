using System.Collections;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Game.Rewards;

namespace Tollo.Game.ColorMaze;

/// <summary>Skipping a level, for coins or for a rewarded video: it counts like a solved one but pays no coins.</summary>
public sealed partial class ColorMazeGameManager : IRewardedVideoGame
{
    /// <summary>What a skip costs.</summary>
    public const int SkipPrice = 250;

    /// <summary>Plays the skip menu's open and close clips.</summary>
    public Animation? skipLevelButtonAnimationComponent;

    private bool skipLevelMenuIsOpen;

    /// <summary>Whether the skip menu is open.</summary>
    public bool SkipLevelMenuIsOpen => skipLevelMenuIsOpen;

    /// <summary>The skip button: opens or closes the skip menu.</summary>
    public void OpenOrCloseSkipLevelMenu()
    {
        if (SkipGuard())
            return;
        SoundEffects.Play("buttonClick");
        skipLevelMenuIsOpen = !skipLevelMenuIsOpen;
        skipLevelButtonAnimationComponent?.Play(skipLevelMenuIsOpen ? CoinPanelClips.OpenSkipMenu : CoinPanelClips.CloseSkipMenu);
    }

    /// <summary>Says why a press did nothing more (too few coins for a skip); set by the scene.</summary>
    public ShortNote? note;

    /// <summary>
    /// The skip menu's coin button: with enough coins, pays and goes on. Without, the button shakes with the bump
    /// sound and a note says the coins are short.
    /// </summary>
    public void SkipLevelWithCoins()
    {
        if (SkipGuard())
            return;
        if (Coins < SkipPrice)
        {
            Refusal.Refuse(coinSkipButton, note, Localization.ShownTexts.NotEnoughCoins);
            return;
        }

        SoundEffects.Play("buttonClick");
        // The price and the level counted are one event: stored together or not at all.
        IEnumerator? fade = null;
        Services.Prefs.WriteTogether(() =>
        {
            Coins -= SkipPrice;
            fade = SkipToNextLevel();
        });
        StartCoroutine(fade!);
    }

    /// <summary>The skip menu's video button: the video service grants the skip when the video is watched to the end.</summary>
    public void SkipLevelWithVideo()
    {
        if (SkipGuard())
            return;
        SoundEffects.Play("buttonClick");
        AdManager.ShowRewardedVideo();
    }

    /// <summary>Counts the level as finished, draws the next one and returns the fade-out towards it.</summary>
    public IEnumerator SkipToNextLevel()
    {
        skipLevel = true;
        isFadingOut = true;
        int next = LoadNextLevel();
        if (SkinHolder.singleton.IsLive())
            SkinHolder.singleton!.levelNumber = next;
        return FadeObjectsOut(next);
    }

    bool IRewardedVideoGame.GrantsVideoRewardFor(string levelName) => levelName == LevelNames.ColorMaze;

    /// <remarks>A video that ends after the level was solved or left has nothing left to skip.</remarks>
    IEnumerator? IRewardedVideoGame.GrantVideoReward() => isFadingOut ? null : SkipToNextLevel();

    private bool SkipGuard() =>
        InterfaceRefuses() || (skipLevelButtonAnimationComponent is not null && skipLevelButtonAnimationComponent.isPlaying);
}
