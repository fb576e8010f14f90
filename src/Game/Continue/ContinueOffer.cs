using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Continue;

/// <summary>The numbers of the continue offer and the ways to the game it serves.</summary>
public static class ContinueOffer
{
    /// <summary>Seconds the offer waits before it declines by itself.</summary>
    public const int CountdownSeconds = 10;

    /// <summary>Videos a run may use for continues.</summary>
    public const int VideoLimit = 3;

    /// <summary>The first continue's price, and how much each paid continue adds to the next one.</summary>
    public const int CostStep = 250;

    /// <summary>
    /// The dearest continue a stored value may ask. A run would need four thousand paid continues to get here, so
    /// anything above is a damaged store rather than a price.
    /// </summary>
    public const int MaximumCost = CostStep * 4000;

    /// <summary>The name of the clip that shows the offer; both runners play it on their interface.</summary>
    public const string OpenClip = "OpenContinuePanelRush";

    /// <summary>
    /// The price of the next continue. A stored value below the first price (zero would be a free continue, a negative
    /// one would pay the player) or above <see cref="MaximumCost"/> reads as the first price.
    /// </summary>
    public static int ReadCost(IPrefs prefs)
    {
        int stored = PersistentKeys.ContinueCost.Read(prefs);
        return stored is < CostStep or > MaximumCost ? PersistentKeys.ContinueCost.Default : stored;
    }

    /// <summary>The price after one more paid continue.</summary>
    public static int RaisedCost(int cost) => Math.Min(cost, MaximumCost - CostStep) + CostStep;

    /// <summary>The game played under the carrier's level name, or null.</summary>
    public static IContinueGame? GameOfLevel()
    {
        string? levelName = SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.levelName : null;
        return levelName is null ? null : Find(g => g.ContinueLevelName == levelName);
    }

    /// <summary>The game whose scene is the active one, or null.</summary>
    public static IContinueGame? GameOfScene()
    {
        string scene = SceneManager.GetActiveScene().name;
        return Find(g => g.ContinueSceneName == scene);
    }

    /// <summary>Whether the game has used every video continue of its run.</summary>
    public static bool VideosUsedUp(IContinueGame game) => game.ContinueVideosWatched >= VideoLimit;

    private static IContinueGame? Find(Func<IContinueGame, bool> match)
    {
        foreach (var game in EngineObject.FindObjectsOfType<IContinueGame>())
        {
            if (game is not Component c || c.IsLive())
            {
                if (match(game))
                    return game;
            }
        }

        return null;
    }

    internal static void PlayClick()
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound("buttonClick");
    }
}
