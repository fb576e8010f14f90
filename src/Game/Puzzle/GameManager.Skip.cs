using System.Collections;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Rewards;

namespace Tollo.Game.Puzzle;

/// <summary>Skipping a level, for coins or for a rewarded video: it counts as completed and gives no coins.</summary>
public sealed partial class GameManager : IRewardedVideoGame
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
    /// sound and a note says the coins are short, so the press is not met with silence.
    /// </summary>
    public void SkipLevelWithCoins()
    {
        if (SkipGuard())
            return;
        if (Coins < SkipPrice)
        {
            Refusal.Refuse(FindInterfaceObject("SkipWithCoinsButton"), note, Localization.ShownTexts.NotEnoughCoins);
            return;
        }

        SoundEffects.Play("buttonClick");
        // The price and the level marked completed are one event: stored together or not at all.
        IEnumerator? fade = null;
        Services.Prefs.WriteTogether(() =>
        {
            Coins -= SkipPrice;
            fade = AdvanceSkippedLevel();
        });
        if (fade is not null)
            StartCoroutine(fade);
    }

    /// <summary>The skip menu's video button: the video service grants the skip when the video is watched to the end.</summary>
    public void SkipLevelWithVideo()
    {
        if (SkipGuard())
            return;
        SoundEffects.Play("buttonClick");
        hintBreakAsked = false;
        AdManager.ShowRewardedVideo();
    }

    /// <summary>
    /// Marks the level completed and moves the carrier on; returns the fade-out towards the next level (or the menu
    /// after the last level of the last set) for the caller to run. The last level of a set becomes one past it, which
    /// the fade-out turns into level 1 of the next set.
    /// </summary>
    public IEnumerator? AdvanceSkippedLevel()
    {
        skipLevel = true;
        if (!SkinHolder.singleton.IsLive() || SkinHolder.singleton!.levelName is not { } name)
            return null;
        var carrier = SkinHolder.singleton;
        PersistentKeys.LevelKey(name, carrier.levelNumber).Write(Services.Prefs, PersistentKeys.LevelCompleted);
        int nextNumber = NextNumber(name, carrier.levelNumber);
        int next = LevelRoute.IndexOf(name, nextNumber);
        // After the last level of the last set the carrier's number goes to 0, and the skip leads home.
        carrier.levelNumber = next == LevelRoute.Menu ? 0 : nextNumber;
        return FadeObjectsOut(next);
    }

    /// <remarks>The Escape sets are served too: their coin skip advances them, and a watched video is worth as much.</remarks>
    bool IRewardedVideoGame.GrantsVideoRewardFor(string levelName) =>
        LevelNames.IsClassic(levelName) || LevelNames.IsEscape(levelName);

    IEnumerator? IRewardedVideoGame.GrantVideoReward() => isFadingOut || TakeBreakForHint() ? null : AdvanceSkippedLevel();

    private bool SkipGuard() =>
        InterfaceRefuses() || (skipLevelButtonAnimationComponent is not null && skipLevelButtonAnimationComponent.isPlaying);
}
