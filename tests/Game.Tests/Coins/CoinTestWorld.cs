/*
 * Builds a small headless game in which the coin panel can be tested without the real play scenes.
 * Boot registers the scenes, boots into the menu, writes the level into the carrier and then loads
 * the play scene, so both singletons exist before anything sets them. The properties then look up
 * the manager, the panel and the coins in the running scene, which makes them usable only after
 * Boot has returned.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Coins;

namespace Tollo.Game.Tests.Coins;

/// <summary>
/// A menu holding the carrier and the sound service, and one play scene with a coin panel, three routes from the
/// panel's middle up to its counter, and a stand-in manager.
/// </summary>
internal static class CoinTestWorld
{
    /// <summary>
    /// The closing panel's targets are registered relative to this index, at 6 and 7.
    /// </summary>
    public const int PlayIndex = 5;

    /// <summary>
    /// First point of each route; Counter is the last, so the three paths differ only in their two
    /// middle points.
    /// </summary>
    public static readonly Vector2 Start = new(540, 900);
    public static readonly Vector2 Counter = new(900, 1700);

    /// <summary>
    /// The manager starts with coinsToSpawn at 0, so a test that wants coins sets the count through
    /// Manager after this returns.
    /// </summary>
    public static HeadlessHost Boot(string? levelName, CoinGame game, string sceneName = "play", int levelNumber = 7, int seed = 1)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", BuildMenu);
        registry.Register(PlayIndex, sceneName, () => BuildPlay(game));
        // Two puzzle levels for the closing panel to lead to; the scene after the last escape level is not built.
        registry.Register(PlayIndex + 1, "ClassicEasy8", () => { });
        registry.Register(PlayIndex + 2, "ClassicMedium1", () => { });
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed });
        host.Boot();
        // The menu would switch effects on from the stored setting.
        AudioManager.singleton!.isSoundOn = true;
        // Written between boot and load: the carrier is created by the menu scene, and the play
        // scene has to find the level already set.
        SkinHolder.singleton!.levelName = levelName;
        SkinHolder.singleton.levelNumber = levelNumber;
        host.LoadScene(PlayIndex);
        return host;
    }

    public static TestCoinGame Manager => EngineObject.FindObjectOfType<TestCoinGame>()!;

    public static MovingCoin[] Coins => EngineObject.FindObjectsOfType<MovingCoin>();

    public static CoinsPanelController Panel => EngineObject.FindObjectOfType<CoinsPanelController>()!;

    /// <summary>
    /// The name has to match the sound registered in BuildMenu, otherwise the count stays 0.
    /// </summary>
    public static int Bings(HeadlessHost host) => host.Audio.Played.Count(n => n == "coinBing");

    private static void BuildMenu()
    {
        new GameObject("carrier").AddComponent<SkinHolder>();
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        audio.sounds = [new Sound { name = "coinBing", clip = new AudioClip("coinBing", 0.1f) }];
    }

    private static void BuildPlay(CoinGame game)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("coinsPanel");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<CoinsPanelController>();

        var template = GameObject.CreateTemplate("movingCoin");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(60, 60);
        template.AddComponent<Image>().ellipse = true;
        template.AddComponent<MovingCoin>();

        var manager = new GameObject("manager").AddComponent<TestCoinGame>();
        manager.game = game;
        manager.coinsUIPanel = panel;
        manager.movingCoin = template;
        manager.route1 = Route(panel, "route1", new Vector2(200, 1100), new Vector2(400, 1600));
        manager.route2 = Route(panel, "route2", new Vector2(800, 900), new Vector2(1000, 1300));
        manager.route3 = Route(panel, "route3", new Vector2(540, 1400), new Vector2(700, 1900));
    }

    /// <summary>
    /// Makes one object per point, in path order. For route1 the points run (540, 900), (200,
    /// 1100), (400, 1600), (900, 1700), on objects named route1.0 to route1.3.
    /// </summary>
    private static RectTransform[] Route(GameObject panel, string name, Vector2 h1, Vector2 h2) =>
        new[] { Start, h1, h2, Counter }.Select((p, i) =>
        {
            var go = new GameObject($"{name}.{i}");
            go.transform.SetParent(panel.transform, false);
            return go.AddComponent<RectTransform>().Place(Vector2.Zero, p, new Vector2(10, 10));
        }).ToArray();
}
