using Tollo.Engine;

namespace Tollo.Game.Core.Coins;

/// <summary>Decides the running game the way the whole coin flight does, and finds its manager.</summary>
public static class CoinGames
{
    /// <summary>The running game: the ZigZag scene first, then the carrier's level name; anything else is the puzzle.</summary>
    public static CoinGame Active()
    {
        if (SceneManager.GetActiveScene().name == LevelNames.ZigZagScene)
            return CoinGame.ZigZag;
        return CurrentLevelName() switch
        {
            LevelNames.ColorMaze => CoinGame.ColorMaze,
            LevelNames.DownHill => CoinGame.Downhill,
            _ => CoinGame.Puzzle,
        };
    }

    /// <summary>The running game's manager, or null when the scene has none.</summary>
    public static ICoinRewardGame? ActiveManager()
    {
        var game = Active();
        foreach (var manager in EngineObject.FindObjectsOfType<ICoinRewardGame>())
        {
            if (manager.Game == game)
                return manager;
        }

        return null;
    }

    /// <summary>The carrier's level name, or null when the scene was started without the menu.</summary>
    public static string? CurrentLevelName() => SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.levelName : null;
}
