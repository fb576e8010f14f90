using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Core.Coins;

/// <summary>The spawning of a reward's flying coins, the same in every game.</summary>
public static class CoinSpawner
{
    /// <summary>Seconds between two coins.</summary>
    public const float Interval = 0.05f;

    /// <summary>Where a coin waits before its flight: far outside the view.</summary>
    public static readonly Vector3 FarAway = new(2000, 2000, 2000);

    /// <summary>
    /// Creates <paramref name="count"/> coins from <paramref name="template"/> under <paramref name="panel"/>, one
    /// every <see cref="Interval"/> seconds, each far outside the view until its flight begins.
    /// </summary>
    public static IEnumerator InstantiateCoins(GameObject? template, int count, GameObject? panel)
    {
        if (template is null || !panel.IsAlive())
            yield break;
        for (int i = 0; i < count; i++)
        {
            if (!panel.IsAlive())
                yield break;
            var coin = EngineObject.Instantiate(template, FarAway, Quaternion.Identity, panel!.transform);
            if (coin.GetComponent<RectTransform>() is { } rect)
                UiPoint.Place(rect, new Vector2(FarAway.X, FarAway.Y));
            yield return new WaitForSeconds(Interval);
        }
    }
}
