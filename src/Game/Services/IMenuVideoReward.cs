using System.Collections;

namespace Tollo.Game.Rewards;

/// <summary>The menu's side of the free-coins video: it counts the reward onto its balance.</summary>
public interface IMenuVideoReward
{
    /// <summary>Timed routine counting <paramref name="amount"/> coins onto the balance (a positive multiple of 25).</summary>
    IEnumerator OnRewardedVideoAdWatched(int amount);
}
