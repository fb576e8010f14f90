using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;

namespace Tollo.Scenes.Kit;

/// <summary>The parts every game's coin panel shares: the flying coin and the curved routes it flies along.</summary>
public static class FlyingCoins
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The flying coin, kept out of the scene until the panel spawns copies of it: the same drawn coin as the
    /// balance's icon, so what flies is what it joins.
    /// </summary>
    public static GameObject Template()
    {
        var coin = GameObject.CreateTemplate("MovingCoin");
        coin.AddComponent<RectTransform>().sizeDelta = new Vector2(72, 72);
        var icon = coin.AddComponent<TextLabel>();
        icon.text = "<sprite=0>";
        icon.fontSize = 72 / CoinSpriteScale;
        icon.autoSize = false;
        icon.wrap = false;
        coin.AddComponent<MovingCoin>();
        return coin;
    }

    // The inline coin takes 1.1 times its text size of room on its line; so a coin fills a box of a given size.
    private const float CoinSpriteScale = 1.1f;

    /// <summary>A coin drawn as the labels' inline coin, of <paramref name="size"/> reference units.</summary>
    public static TextLabel Icon(string name, GameObject parent, Vector2 position, float size)
    {
        // The box is a line tall, so the coin keeps clear of its edges in every font slot.
        var icon = UiFactory.Label(name, parent, Middle, position, new Vector2(size, size * 1.45f), "<sprite=0>", size / CoinSpriteScale, Color.white);
        icon.autoSize = false;
        icon.wrap = false;
        return icon;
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
