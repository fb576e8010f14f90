using Tollo.Engine;

namespace Tollo.Game.Core.Coins;

/// <summary>
/// The link between the coin panel's clips and the running game: the opening clip starts the coin spawning, the
/// closing clips start the game's fade-out towards the right scene. Clip events call these; no game code does.
/// </summary>
public sealed class CoinsPanelController : Behaviour
{
    /// <summary>Called by the opening clip once the panel is open.</summary>
    public void InstantiateCoins()
    {
        if (CoinGames.ActiveManager() is { } manager)
            StartCoroutine(manager.InstantiateCoins());
    }

    /// <summary>Called by the closing clip when it ends: play again, the next level, or the menu after the last level.</summary>
    public void FadeOut()
    {
        var manager = CoinGames.ActiveManager();
        if (manager is null || FadeOutIndex(manager.Game) is not { } index)
            return;
        StartCoroutine(manager.FadeOutTowards(index));
    }

    /// <summary>Called by the runners' closing clip that leads to the menu; other games ignore it.</summary>
    public void RushFadeToMenu()
    {
        if (CoinGames.ActiveManager() is { Game: CoinGame.ZigZag or CoinGame.Downhill } manager)
            StartCoroutine(manager.FadeOutTowards(0));
    }

    /// <summary>The build index a closing panel leads to, or null when there is nowhere to go.</summary>
    public static int? FadeOutIndex(CoinGame game)
    {
        int active = SceneManager.GetActiveScene().buildIndex;
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        switch (game)
        {
            case CoinGame.ZigZag:
            case CoinGame.Downhill:
                return active;
            case CoinGame.ColorMaze:
                // The maze has already chosen its next level and put its build index in the carrier.
                int next = carrier?.levelNumber ?? 0;
                return next == 0 ? null : next;
            default:
                // The carrier already names the level after the one solved; past the last set that is the menu.
                return carrier?.levelName is { } name ? LevelRoute.IndexOf(name, carrier.levelNumber) : active + 1;
        }
    }
}
