using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;

namespace Tollo.Scenes.Kit;

/// <summary>The parts every game's coin panel shares: the flying coin and the curved routes it flies along.</summary>
public static class FlyingCoins
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The flying coin, kept out of the scene until the panel spawns copies of it.</summary>
    public static GameObject Template()
    {
        var coin = GameObject.CreateTemplate("MovingCoin");
        coin.AddComponent<RectTransform>().sizeDelta = new Vector2(72, 72);
        var image = coin.AddComponent<Image>();
        image.color = Palette.Coin;
        image.ellipse = true;
        image.outline = 5;
        image.outlineColor = new Color(0.85f, 0.6f, 0.1f, 1f);
        image.raycastTarget = false;
        coin.AddComponent<MovingCoin>();
        return coin;
    }

    /// <summary>A route from the reward line to the counter with two handles, given as offsets from the start.</summary>
    public static RectTransform[] Route(string name, RectTransform from, RectTransform to, Vector2 handle1, Vector2 handle2) =>
        [Point(name + "P0", from), Point(name + "P1", from, handle1), Point(name + "P2", from, handle2), Point(name + "P3", to)];

    /// <summary>A route point held by an element (plus an offset), so it follows the layout.</summary>
    private static RectTransform Point(string name, RectTransform on, Vector2 offset = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(on.transform, false);
        return go.AddComponent<RectTransform>().Place(Middle, offset, new Vector2(4, 4));
    }
}
