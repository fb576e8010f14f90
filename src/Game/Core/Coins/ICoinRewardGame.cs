using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Core.Coins;

/// <summary>
/// What a game's manager offers its coin panel and the coins flying on it: the routes, the coin template, the panel,
/// its own spawning routine and fade-out, and what an arriving coin counts.
/// </summary>
public interface ICoinRewardGame
{
    /// <summary>Which game this manager runs.</summary>
    CoinGame Game { get; }

    /// <summary>The three flight routes; the first four points of each are the control points of a cubic curve.</summary>
    RectTransform[]? Route1 { get; }

    RectTransform[]? Route2 { get; }

    RectTransform[]? Route3 { get; }

    /// <summary>The coin panel; flying coins are parented to it and count only while its opacity group is fully opaque.</summary>
    GameObject? CoinPanel { get; }

    /// <summary>Spawns the reward's flying coins, one every 0.05 seconds (a timed routine the coin panel owns).</summary>
    IEnumerator InstantiateCoins();

    /// <summary>The scene's fall-away towards the scene at <paramref name="buildIndex"/> (a timed routine).</summary>
    IEnumerator FadeOutTowards(int buildIndex);

    /// <summary>
    /// One coin has arrived while the panel was opaque: the panel's counter ticks up (the puzzle and the color maze,
    /// whose reward was credited when the panel opened) or the balance itself grows (the runners).
    /// </summary>
    void CoinArrived();
}
