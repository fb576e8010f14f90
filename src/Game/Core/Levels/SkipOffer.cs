using System.Collections;
using Tollo.Engine;
using Tollo.Game.Localization;
using Tollo.Game.Puzzle;
using Tollo.Game.Rewards;

namespace Tollo.Game.Core.Levels;

/// <summary>
/// The skip menu of a level game: it opens and closes with its clips, and skips the level for coins or for a rewarded
/// break. A skip counts the level as the game counts it and pays nothing. No press goes through while the interface
/// refuses presses or a menu clip plays.
/// </summary>
public sealed class SkipOffer(ILevelGame game)
{
    /// <summary>What a skip costs.</summary>
    public const int Price = 250;

    /// <summary>Whether the menu is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>A level starts with the menu closed.</summary>
    public void Reset() => IsOpen = false;

    /// <summary>The skip button: opens or closes the menu.</summary>
    public void OpenOrClose()
    {
        if (Refuses())
            return;
        SoundEffects.Play("buttonClick");
        IsOpen = !IsOpen;
        game.SkipMenuClips?.Play(IsOpen ? CoinPanelClips.OpenSkipMenu : CoinPanelClips.CloseSkipMenu);
    }

    /// <summary>
    /// The coin button: with enough coins, pays and goes on. Without, the button shakes with the bump sound and the
    /// note says the coins are short, so the press is not met with silence.
    /// </summary>
    public void PayWithCoins()
    {
        if (Refuses())
            return;
        if (game.Coins < Price)
        {
            Refusal.Refuse(game.CoinSkipButton, game.Note, ShownTexts.NotEnoughCoins);
            return;
        }

        SoundEffects.Play("buttonClick");
        // The price and the level counted are one event: stored together or not at all.
        IEnumerator? fade = null;
        Services.Prefs.WriteTogether(() =>
        {
            game.Coins -= Price;
            fade = game.SkipLevel();
        });
        if (fade is not null)
            game.StartCoroutine(fade);
    }

    /// <summary>
    /// The break button: the video service grants the skip (through the game's rewarded-video answer) once the
    /// break is watched to the end. <paramref name="beforeBreak"/> runs just before the break is asked for.
    /// </summary>
    public void AskForBreak(Action? beforeBreak = null)
    {
        if (Refuses())
            return;
        SoundEffects.Play("buttonClick");
        beforeBreak?.Invoke();
        AdManager.ShowRewardedVideo();
    }

    private bool Refuses() => game.InterfaceRefuses || game.SkipMenuClips is { isPlaying: true };
}
