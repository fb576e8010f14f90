using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Rewards;

namespace Tollo.Game.Puzzle;

/// <summary>Skipping a level, for coins or for a rewarded video: it counts as completed and gives no coins.</summary>
public sealed partial class GameManager : IRewardedVideoGame, ILevelGame
{
    /// <summary>What a skip costs.</summary>
    public const int SkipPrice = SkipOffer.Price;

    /// <summary>Plays the skip menu's open and close clips.</summary>
    public Animation? skipLevelButtonAnimationComponent;

    /// <summary>Says why a press did nothing more (too few coins for a skip); set by the scene.</summary>
    public ShortNote? note;

    private SkipOffer? skipOffer;

    private SkipOffer Skip => skipOffer ??= new SkipOffer(this);

    /// <summary>Whether the skip menu is open.</summary>
    public bool SkipLevelMenuIsOpen => Skip.IsOpen;

    /// <inheritdoc cref="SkipOffer.OpenOrClose"/>
    public void OpenOrCloseSkipLevelMenu() => Skip.OpenOrClose();

    /// <inheritdoc cref="SkipOffer.PayWithCoins"/>
    public void SkipLevelWithCoins() => Skip.PayWithCoins();

    /// <summary>The skip menu's video button: the video service grants the skip when the video is watched to the end.</summary>
    public void SkipLevelWithVideo() => Skip.AskForBreak(() => hintBreakAsked = false);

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

    bool ILevelGame.InterfaceRefuses => InterfaceRefuses();

    Animation? ILevelGame.PanelClips => gameUIAnimation;

    Animation? ILevelGame.SkipMenuClips => skipLevelButtonAnimationComponent;

    ShortNote? ILevelGame.Note => note;

    GameObject? ILevelGame.CoinSkipButton => FindInterfaceObject("SkipWithCoinsButton");

    TextLabel? ILevelGame.PraiseLabel => levelCompleteText;

    IEnumerator? ILevelGame.SkipLevel() => AdvanceSkippedLevel();
}
