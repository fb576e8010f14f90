/*
 * Checks that coins and the thing they pay for, or are paid for, reach the store together. The
 * theory hands each event name to a helper, which prepares a StepRecordingPrefs, boots the
 * matching world, calls Forget, triggers the event and returns the keys that must have been
 * written. The theory then searches the recorded steps for those keys. Forget has to come after
 * the setup and before the action that causes the write, or the setup's writes are judged too or
 * the event's are lost. The helpers also check the outcome, so an event that never happened fails
 * there.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using Tollo.Game.Menu;
using Tollo.Game.Menu.Skins;
using Tollo.Game.Puzzle;
using Tollo.Game.Tests.ColorMaze;
using Tollo.Game.Tests.Downhill;
using Tollo.Game.Tests.Flow;
using Tollo.Game.Tests.Menu;
using Tollo.Game.Tests.ZigZag;
using Tollo.Scenes.Puzzle;

namespace Tollo.Game.Tests.Store;

/// <summary>
/// Each event that changes the balance or the progress reaches the store as one step holding all of its writes, so
/// that a crash can never keep half of it (coins paid with the level still open, a price paid with nothing for it).
/// </summary>
[Collection("Scenes")]
public sealed class OneStepEventTests
{
    // Right, then down: four tiles.
    private const string Corner = """
        S..
        ##.
        ##.
        """;

    /// <summary>
    /// Each name needs its own arm in the theory's switch; a name without one ends in the
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Events =>
    [
        "box puzzle solved", "box puzzle skipped for coins", "color maze solved", "color maze skipped for coins",
        "color maze skipped by a video", "runner continued for coins", "hopper continued for coins", "skin bought", "mission reward paid",
    ];

    [Theory]
    [MemberData(nameof(Events))]
    public void The_writes_of_one_event_arrive_as_one_step(string name)
    {
        var prefs = new StepRecordingPrefs();
        string[] keys = name switch
        {
            "box puzzle solved" => SolveBoxPuzzle(prefs),
            "box puzzle skipped for coins" => SkipBoxPuzzle(prefs),
            "color maze solved" => SolveMaze(prefs),
            "color maze skipped for coins" => SkipMaze(prefs, video: false),
            "color maze skipped by a video" => SkipMaze(prefs, video: true),
            "runner continued for coins" => ContinueRun(prefs),
            "hopper continued for coins" => ContinueHopper(prefs),
            "skin bought" => BuySkin(prefs),
            "mission reward paid" => PayMission(prefs),
            _ => throw new ArgumentException(name),
        };

        // Keeps the steps that touch at least one expected key. Coins in one step and the level in
        // another would leave two here, and writes made outside any step would leave none; both
        // fail the count below.
        var holding = prefs.Steps.Where(s => s.Overlaps(keys)).ToList();
        Assert.True(holding.Count == 1, $"{holding.Count} steps hold the event's writes: " +
            string.Join(" | ", holding.Select(s => string.Join(", ", s.Order(StringComparer.Ordinal)))));
        // The recorded step is the allowed superset: it must contain each expected key but may
        // hold further ones.
        Assert.Subset(holding[0], keys.ToHashSet());
        // The balance is never written again on its own afterwards (the panels only count it up on screen).
        Assert.DoesNotContain("coins", prefs.Loose);
    }

    private static string[] SolveBoxPuzzle(StepRecordingPrefs prefs)
    {
        PersistentKeys.CurrentMission.Write(prefs, 0);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 1, prefs);
        // A mission with room left to count makes the solved level write DailyMissionCurrent as
        // well, so the step has three keys to hold together.
        SkinHolder.singleton!.mission = new DailyMission { max = 5 };
        prefs.Forget();
        FlowWorld.Play(host, PuzzleLevels.SolutionsOf(LevelNames.ClassicEasy)[1]);
        Assert.True(FlowWorld.Manager.isLevelSolved);
        // Through the coin panel and its flight: the coins shown arriving are not written again on their own.
        host.Step(240);
        Assert.Equal(16, FlowWorld.Coins(host));
        return ["coins", "ClassicEasy1", "DailyMissionCurrent"];
    }

    private static string[] SkipBoxPuzzle(StepRecordingPrefs prefs)
    {
        PersistentKeys.Coins.Write(prefs, 300);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 4, prefs);
        prefs.Forget();
        FlowWorld.Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        FlowWorld.Manager.SkipLevelWithCoins();
        host.Step(120);
        // Exactly one SkipPrice may be gone after the frames above; a second charge would show
        // here.
        Assert.Equal(300 - GameManager.SkipPrice, FlowWorld.Coins(host));
        return ["coins", "ClassicEasy4"];
    }

    /// <summary>
    /// The keys that a solved and a skipped maze both write. The helpers add "coins" only where the
    /// balance changes.
    /// </summary>
    private static readonly string[] MazeProgress = ["ColorMazeCurrentLevel", "ColorMazeLevelsPlayed", "ColorMazeLevelNumber"];

    private static string[] SolveMaze(StepRecordingPrefs prefs)
    {
        PersistentKeys.Coins.Write(prefs, 40);
        var host = MazeWorld.Start(Corner, prefs);
        prefs.Forget();
        // Right on the drawing is +X and down is -Z. The first move has to settle before the
        // second flick is given.
        host.Flick(Vector3.UnitX);
        host.Settle();
        host.Flick(-Vector3.UnitZ);
        Assert.True(host.StepUntil(() => MazeWorld.Manager.isLevelSolved, 60));
        // The reward is stored with the level counted, before the panel shows it.
        Assert.Equal(52, PersistentKeys.Coins.Read(prefs));
        host.Step(300);
        // The solve already stored 40 + 12 = 52. Reading the balance again after 300 frames
        // catches a second payment by the panel, which would make it 64.
        Assert.Equal(52, PersistentKeys.Coins.Read(prefs));
        Assert.Equal(52, MazeWorld.Manager.CoinCounter);
        return [.. MazeProgress, "coins"];
    }

    /// <summary>
    /// Both ways of skipping move the level number to 2 but differ in cost: paying takes SkipPrice
    /// from the 300 coins, while the video leaves all 300, so "coins" is not among its keys.
    /// </summary>
    private static string[] SkipMaze(StepRecordingPrefs prefs, bool video)
    {
        PersistentKeys.Coins.Write(prefs, 300);
        var host = MazeWorld.Start(Corner, prefs);
        prefs.Forget();
        MazeWorld.Manager.OpenOrCloseSkipLevelMenu();
        host.Step(30);
        if (video)
        {
            MazeWorld.Manager.SkipLevelWithVideo();
            // The skip is granted only after the video, so this waits for the fade-out, up to 1200
            // frames, instead of stepping a fixed number.
            Assert.True(host.StepUntil(() => MazeWorld.Manager.isFadingOut, 1200), "the video never granted the skip");
        }
        else
        {
            MazeWorld.Manager.SkipLevelWithCoins();
        }
        host.Step(30);
        Assert.Equal(2, PersistentKeys.ColorMazeLevelNumber.Read(prefs));
        Assert.Equal(video ? 300 : 300 - ColorMazeGameManager.SkipPrice, PersistentKeys.Coins.Read(prefs));
        return video ? MazeProgress : [.. MazeProgress, "coins"];
    }

    private static string[] ContinueRun(StepRecordingPrefs prefs)
    {
        PersistentKeys.Coins.Write(prefs, 300);
        var world = ZigZagWorld.Boot(prefs: prefs).Start();
        world.FallAndWaitForOffer();
        // Recording starts afresh once the offer is up, so writes made during the run and the fall
        // are left out.
        prefs.Forget();
        world.Host.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "ContinueWithCoinsButton")
            .GetComponent<RectTransform>()!);
        Assert.True(world.Host.StepUntil(() => !world.Cube.isGameOver, 600));
        // 300 - 250 = 50: the price is taken once, and ContinueCost has to be stored in the same
        // step as the payment.
        Assert.Equal(50, PersistentKeys.Coins.Read(prefs));
        return ["coins", "ContinueCost"];
    }

    private static string[] ContinueHopper(StepRecordingPrefs prefs)
    {
        PersistentKeys.Coins.Write(prefs, 300);
        var world = DownhillWorld.Start(prefs: prefs);
        // Hops to the left from the middle of the open start chunk soon leave its edge for the void.
        for (int hop = 0; hop < 3 && !world.Lost; hop++)
            world.Hop(right: false);
        // The continue button is looked up by name below, so the offer must be on screen first.
        Assert.True(world.Host.StepUntil(() => world.OfferShown, 600), "no continue offer");
        prefs.Forget();
        world.Host.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "ContinueWithCoinsButton")
            .GetComponent<RectTransform>()!);
        // Waits for the fade-in as well as for the loss to be cleared, so writes made while the
        // run restarts are recorded too.
        Assert.True(world.Host.StepUntil(() => world.Manager.isFadeInCompleted && !world.Lost, 900), "the continue never finished");
        Assert.Equal(50, PersistentKeys.Coins.Read(prefs));
        return ["coins", "ContinueCost"];
    }

    /// <summary>
    /// Starts with Panda owned and selected and 600 coins. One press of the right arrow moves on to
    /// Pirate, and Return buys it. The purchase must store the balance, the ownership key "Pirate"
    /// and the new selection together.
    /// </summary>
    private static string[] BuySkin(StepRecordingPrefs prefs)
    {
        SkinShop.OwnershipKey("Panda").Write(prefs, 1);
        prefs.SetString("selectedSkin", "Panda");
        prefs.SetInt("coins", 600);
        var world = MenuWorld.Boot(prefs);
        world.Open(world.Menu.LockerButton);
        world.Host.Step(30);
        world.Host.Key(KeyCode.RightArrow);
        world.Host.Step(60);
        prefs.Forget();
        world.Host.Key(KeyCode.Return);
        world.Host.Step(60);
        Assert.Equal("Pirate", prefs.GetString("selectedSkin"));
        return ["coins", "Pirate", "selectedSkin"];
    }

    /// <summary>
    /// The clock is fixed, so the day cannot change during the test. Five counted puzzle levels
    /// complete the mission, and the reward is paid on the return to the menu.
    /// </summary>
    private static string[] PayMission(StepRecordingPrefs prefs)
    {
        var world = MenuWorld.Boot(prefs, now: () => new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local));
        world.Host.LoadScene(1);
        world.Host.Step();
        for (int i = 0; i < 5; i++)
            DailyMission.Count(DailyMission.PuzzleLevels);
        // Drops the writes of the counting above but comes before the menu loads, because the
        // payment happens after that load.
        prefs.Forget();
        world.Host.LoadScene(0);
        world.Host.Step(600);
        Assert.Equal(150, world.Menu.Coins);
        return ["coins", "IsMissionCompleted"];
    }
}
