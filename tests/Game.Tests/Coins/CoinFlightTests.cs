/*
 * Checks the coins that fly from a reward panel to the counter: when they spawn, how they travel,
 * which games count them, and which scene follows when the panel closes. Each test boots a scene
 * for one level and game through CoinTestWorld, sets coinsToSpawn before calling InstantiateCoins,
 * and then steps the host frame by frame. Results are read from the manager's arrived count, the
 * sounds counted by Bings, and the fadeOuts list. A coin is destroyed when it lands, so waiting
 * for no MovingCoin to be left means waiting for the last arrival.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Coins;

namespace Tollo.Game.Tests.Coins;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the manager, panel
/// and coins are reached through static members of CoinTestWorld.
/// </summary>
[Collection("Scenes")]
public sealed class CoinFlightTests
{
    [Fact]
    public void A_reward_of_sixteen_spawns_one_coin_every_three_frames_and_each_counts_once_on_arrival()
    {
        var host = CoinTestWorld.Boot(LevelNames.ClassicEasy, CoinGame.Puzzle);
        CoinTestWorld.Manager.coinsToSpawn = 16;
        CoinTestWorld.Panel.InstantiateCoins();

        // 0.05 s at 60 frames a second is three frames; the sixteenth coin comes 0.75 s after the first.
        var spawned = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            // Counts before stepping, so entry n is the state after n steps. Coin k appears at
            // entry 3 × (k - 1): the fifteenth at 42 and the sixteenth at 45. Inactive coins are
            // included so that none is missed.
            spawned.Add(EngineObject.FindObjectsOfType<MovingCoin>(includeInactive: true).Length);
            host.Step();
        }
        Assert.Equal(1, spawned[0]);
        Assert.Equal(15, spawned[44]);
        Assert.Equal(16, spawned[45]);
        // A flight takes about 80 frames, so none has landed after 60.
        Assert.Equal(0, CoinTestWorld.Manager.arrived);

        Assert.True(host.StepUntil(() => EngineObject.FindObjectsOfType<MovingCoin>(true).Length == 0, 300));
        Assert.Equal(16, CoinTestWorld.Manager.arrived);
        Assert.Equal(16, CoinTestWorld.Bings(host));
    }

    [Fact]
    public void A_coin_grows_to_one_and_a_half_shrinks_back_and_lands_on_the_counter()
    {
        var host = CoinTestWorld.Boot(LevelNames.ClassicEasy, CoinGame.Puzzle);
        CoinTestWorld.Manager.coinsToSpawn = 1;
        CoinTestWorld.Panel.InstantiateCoins();
        host.Step();
        var coin = CoinTestWorld.Coins.Single();
        var scales = new List<float>();
        var points = new List<Vector2>();
        // Ends when the coin is destroyed; the cap of 200 samples keeps a coin that never lands
        // from hanging the test.
        while (coin.IsAlive() && !coin.isDestroyed && scales.Count < 200)
        {
            scales.Add(coin.transform.localScale.X);
            points.Add(UiPoint.Of(coin.GetComponent<RectTransform>()!));
            host.Step();
        }

        // About 1.33 s of flight: 80 curve steps at 60 frames a second, then the arrival.
        Assert.InRange(scales.Count, 80, 84);
        // The scale is nearly full by sample 12, holds at 1.5 from 20 to 38, and is back at one in
        // the last sample.
        Assert.InRange(scales[12], 1.45f, 1.5f);
        Assert.Equal(1.5f, scales[20], 3);
        Assert.Equal(1.5f, scales[38], 3);
        Assert.Equal(1f, scales[^1], 3);
        Assert.True(scales.Max() <= 1.5f + 1e-4f);
        // The last sample is taken before the step that lands the coin and the first after one
        // step of flight, so both ends allow some distance.
        Assert.True(Vector2.Distance(points[^1], CoinTestWorld.Counter) < 25f, $"ended at {points[^1]}");
        Assert.True(Vector2.Distance(points[0], CoinTestWorld.Start) < 40f, $"began at {points[0]}");
    }

    [Fact]
    public void Coins_draw_their_routes_independently()
    {
        var host = CoinTestWorld.Boot(LevelNames.ClassicEasy, CoinGame.Puzzle, seed: 3);
        CoinTestWorld.Manager.coinsToSpawn = 12;
        CoinTestWorld.Panel.InstantiateCoins();
        var routes = new HashSet<RectTransform>();
        // The twelfth coin spawns 33 frames after the first, so 40 steps cover all of them.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // A route is told apart by its second point, compared by reference; coins that have no
            // route yet are skipped.
            foreach (var coin in CoinTestWorld.Coins)
                if (coin.CurrentRoute is { } route)
                    routes.Add(route[1]);
        }
        Assert.True(routes.Count >= 2, "every coin took the same route");
    }

    [Fact]
    public void A_coin_without_three_complete_routes_never_flies_and_stays_out_of_sight()
    {
        var host = CoinTestWorld.Boot(LevelNames.ClassicEasy, CoinGame.Puzzle);
        var manager = CoinTestWorld.Manager;
        // Cuts one route to three points, which is enough to keep a coin from using the other
        // routes too.
        manager.route2 = manager.route2![..3];
        manager.coinsToSpawn = 1;
        CoinTestWorld.Panel.InstantiateCoins();
        // Far longer than a normal flight of about 80 frames, so a coin that was merely late would
        // have moved.
        host.Step(150);
        var coin = CoinTestWorld.Coins.Single();
        Assert.Null(coin.CurrentRoute);
        Assert.Equal(0f, coin.Progress);
        Assert.True(UiPoint.Of(coin.GetComponent<RectTransform>()!).X > 1900);
        Assert.Equal(0, manager.arrived);
    }

    /// <summary>
    /// The last column says whether arrivals count. In the escape level the coins still fly and
    /// disappear, but neither the counter nor the sound follows.
    /// </summary>
    public static TheoryData<string?, CoinGame, string, bool> Counting => new()
    {
        { LevelNames.ClassicEasy, CoinGame.Puzzle, "play", true },
        { LevelNames.ClassicHard, CoinGame.Puzzle, "play", true },
        { LevelNames.EscapeEasy, CoinGame.Puzzle, "play", false },
        { LevelNames.ColorMaze, CoinGame.ColorMaze, "play", true },
        { LevelNames.DownHill, CoinGame.Downhill, "Down Hill1", true },
        { LevelNames.ZigZag, CoinGame.ZigZag, LevelNames.ZigZagScene, true },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void Which_games_count_their_arriving_coins(string? levelName, CoinGame game, string scene, bool counts)
    {
        var host = CoinTestWorld.Boot(levelName, game, scene);
        CoinTestWorld.Manager.coinsToSpawn = 3;
        CoinTestWorld.Panel.InstantiateCoins();
        Assert.True(host.StepUntil(() => EngineObject.FindObjectsOfType<MovingCoin>(true).Length == 0, 400));
        Assert.Equal(counts ? 3 : 0, CoinTestWorld.Manager.arrived);
        Assert.Equal(counts ? 3 : 0, CoinTestWorld.Bings(host));
    }

    [Fact]
    public void Coins_arriving_after_the_panel_starts_to_close_count_nothing()
    {
        var host = CoinTestWorld.Boot(LevelNames.ZigZag, CoinGame.ZigZag, LevelNames.ZigZagScene);
        var manager = CoinTestWorld.Manager;
        manager.coinsToSpawn = 10;
        CoinTestWorld.Panel.InstantiateCoins();
        // The first coin lands about 81 frames in and one follows every three frames.
        host.StepUntil(() => manager.arrived == 4, 200);
        // The fourth coin lands near frame 90, when all ten have spawned, so six are still in the
        // air. An alpha just below one is enough to mark the panel as closing.
        manager.coinsUIPanel!.GetComponent<CanvasGroup>()!.alpha = 0.98f;
        Assert.True(host.StepUntil(() => EngineObject.FindObjectsOfType<MovingCoin>(true).Length == 0, 200));
        Assert.Equal(4, manager.arrived);
        Assert.Equal(4, CoinTestWorld.Bings(host));
    }

    /// <summary>
    /// The last column is the build index asked for, or null for no request. An easy classic level
    /// moves from PlayIndex + 1 at level 8 to PlayIndex + 2 at 51, the hard rows go to 0, Color
    /// Maze uses the level number itself, and the two runners return to PlayIndex.
    /// </summary>
    public static TheoryData<CoinGame, string?, int, int?> FadeTargets => new()
    {
        { CoinGame.Puzzle, LevelNames.ClassicEasy, 8, CoinTestWorld.PlayIndex + 1 },
        { CoinGame.Puzzle, LevelNames.ClassicEasy, 51, CoinTestWorld.PlayIndex + 2 },
        { CoinGame.Puzzle, LevelNames.ClassicHard, 51, 0 },
        { CoinGame.Puzzle, LevelNames.EscapeHard, 31, 0 },
        { CoinGame.ColorMaze, LevelNames.ColorMaze, 200, 200 },
        { CoinGame.ColorMaze, LevelNames.ColorMaze, 0, null },
        { CoinGame.ZigZag, LevelNames.ZigZag, 1, CoinTestWorld.PlayIndex },
        { CoinGame.Downhill, LevelNames.DownHill, 1, CoinTestWorld.PlayIndex },
    };

    [Theory]
    [MemberData(nameof(FadeTargets))]
    public void A_closing_panel_leads_each_game_to_its_next_scene(CoinGame game, string? levelName, int levelNumber, int? expected)
    {
        string scene = game == CoinGame.ZigZag ? LevelNames.ZigZagScene : "play";
        var host = CoinTestWorld.Boot(levelName, game, scene, levelNumber);
        CoinTestWorld.Panel.FadeOut();
        host.Step();
        // Compares the whole list, so a second request would fail as well as a wrong one.
        Assert.Equal(expected is { } i ? [i] : [], CoinTestWorld.Manager.fadeOuts);
    }

    [Theory]
    [InlineData(CoinGame.ZigZag, LevelNames.ZigZag, true)]
    [InlineData(CoinGame.Downhill, LevelNames.DownHill, true)]
    [InlineData(CoinGame.Puzzle, LevelNames.ClassicEasy, false)]
    [InlineData(CoinGame.ColorMaze, LevelNames.ColorMaze, false)]
    public void Only_the_runners_close_their_panel_towards_the_menu(CoinGame game, string levelName, bool toMenu)
    {
        string scene = game == CoinGame.ZigZag ? LevelNames.ZigZagScene : "play";
        var host = CoinTestWorld.Boot(levelName, game, scene);
        CoinTestWorld.Panel.RushFadeToMenu();
        host.Step();
        // The menu is build index 0; for the other games the call must leave the list empty.
        Assert.Equal(toMenu ? [0] : [], CoinTestWorld.Manager.fadeOuts);
    }
}
