using System.Collections;
using Tollo.Engine;

namespace Tollo.Game.Menu;

/// <summary>Coins paid for a rewarded video watched from the money panel.</summary>
public sealed partial class MainMenuController
{
    /// <summary>
    /// Timed routine: counts <paramref name="amount"/> coins onto the balance in 25 steps, storing the balance with
    /// every step and chiming on every third. The amount must be a positive multiple of 25.
    /// </summary>
    public IEnumerator OnRewardedVideoAdWatched(int amount)
    {
        int step = amount / 25;
        if (step <= 0)
            yield break;
        for (int i = 0; i < amount; i += step)
        {
            Coins += step;
            if (i % (3 * step) == 0)
                PlaySound("coinBing");
            yield return new WaitForSeconds(0.025f);
        }
    }
}
