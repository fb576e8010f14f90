using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;

namespace Tollo.Game.Tests.Coins;

/// <summary>A stand-in manager: spawns a fixed count of coins and records what the panel and the coins ask of it.</summary>
internal sealed class TestCoinGame : Behaviour, ICoinRewardGame
{
    public CoinGame game = CoinGame.Puzzle;
    public RectTransform[]? route1, route2, route3;
    public GameObject? coinsUIPanel;
    public GameObject? movingCoin;
    public int coinsToSpawn;
    public int arrived;
    public List<int> fadeOuts = new();

    public CoinGame Game => game;
    public RectTransform[]? Route1 => route1;
    public RectTransform[]? Route2 => route2;
    public RectTransform[]? Route3 => route3;
    public GameObject? CoinPanel => coinsUIPanel;

    public IEnumerator InstantiateCoins() => CoinSpawner.InstantiateCoins(movingCoin, coinsToSpawn, coinsUIPanel);

    public IEnumerator FadeOutTowards(int buildIndex)
    {
        fadeOuts.Add(buildIndex);
        yield break;
    }

    public void CoinArrived() => arrived++;
}
