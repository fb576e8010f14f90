using System.Collections;

namespace Tollo.Game.Rewards;

/// <summary>A play scene's manager that grants something for a rewarded video watched to the end in its scene.</summary>
public interface IRewardedVideoGame
{
    /// <summary>Whether this manager grants the reward for a video watched while the carrier holds <paramref name="levelName"/>.</summary>
    bool GrantsVideoRewardFor(string levelName);

    /// <summary>
    /// Grants the reward. A routine returned (a fade-out towards the next scene) is run by the rewarded-video service,
    /// which survives the scene change it causes.
    /// </summary>
    IEnumerator? GrantVideoReward();
}
