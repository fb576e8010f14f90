using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;

namespace Tollo.Game.Core.Levels;

/// <summary>
/// What the skip menu and the coin panel need of a level game's manager (the box puzzle, the color maze): the parts of
/// its interface as its scene set them, its balance, and its own way of counting a level done and leaving it.
/// </summary>
public interface ILevelGame : ICoinRewardGame
{
    /// <summary>Whether the interface's buttons take no press now: a panel clip plays, the level is leaving, or the drop-in runs.</summary>
    bool InterfaceRefuses { get; }

    /// <summary>Plays the coin panel's clips, or null in a scene without them.</summary>
    Animation? PanelClips { get; }

    /// <summary>Plays the skip menu's open and close clips, or null.</summary>
    Animation? SkipMenuClips { get; }

    /// <summary>The short note that says why a press did nothing more, or null.</summary>
    ShortNote? Note { get; }

    /// <summary>The skip menu's coin button, which shakes when the balance does not pay the skip.</summary>
    GameObject? CoinSkipButton { get; }

    /// <summary>The praise label of the coin panel.</summary>
    TextLabel? PraiseLabel { get; }

    /// <summary>The praise texts one is drawn from when the coin panel opens.</summary>
    IReadOnlyList<string> AllCompleteTexts { get; }

    /// <summary>The stored balance; writing it stores it at once.</summary>
    int Coins { get; set; }

    /// <summary>The value the coin panel's counter shows.</summary>
    int CoinCounter { get; set; }

    /// <summary>
    /// Counts the level as done the game's way and returns the fade-out towards the level after it, or null when
    /// there is nowhere to go; the caller runs it.
    /// </summary>
    IEnumerator? SkipLevel();

    /// <summary>Runs a timed routine owned by the manager.</summary>
    Coroutine StartCoroutine(IEnumerator routine);
}
