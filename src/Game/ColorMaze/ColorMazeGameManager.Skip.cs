using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Rewards;

namespace Tollo.Game.ColorMaze;

/// <summary>Skipping a level, for coins or for a rewarded video: it counts like a solved one but pays no coins.</summary>
public sealed partial class ColorMazeGameManager : IRewardedVideoGame, ILevelGame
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

    /// <inheritdoc cref="SkipOffer.AskForBreak"/>
    public void SkipLevelWithVideo() => Skip.AskForBreak();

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

    bool ILevelGame.InterfaceRefuses => InterfaceRefuses();

    Animation? ILevelGame.PanelClips => gameUIAnimation;

    Animation? ILevelGame.SkipMenuClips => skipLevelButtonAnimationComponent;

    ShortNote? ILevelGame.Note => note;

    GameObject? ILevelGame.CoinSkipButton => coinSkipButton;

    TextLabel? ILevelGame.PraiseLabel => levelCompleteText;

    IEnumerator? ILevelGame.SkipLevel() => SkipToNextLevel();
}
