namespace Tollo.Game.Core.Coins;

/// <summary>The four games that end with a coin panel; the coin flight asks which one is running.</summary>
public enum CoinGame
{
    Puzzle,
    ZigZag,
    ColorMaze,
    Downhill,
}
