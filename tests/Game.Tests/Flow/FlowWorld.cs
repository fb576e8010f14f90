using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Game.Rewards;
using Tollo.Game.Tests.Puzzle;
using Tollo.Levels;
using Tollo.Scenes.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>
/// The three Classic sets at their real build indices (1 to 150) and the three Escape sets after them, each built by
/// the real puzzle builder, and a small menu at 0 holding the carrier and the video service.
/// </summary>
internal static class FlowWorld
{
    public const int FirstEscape = 151;

    public static HeadlessHost Start(string set, int number, IPrefs? prefs = null, int seed = 1, bool ready = true)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "Menu", () =>
        {
            new GameObject("carrier").AddComponent<SkinHolder>();
            new GameObject("ads").AddComponent<AdManager>().isTestAd = true;
        });
        int index = 1;
        foreach (var classic in LevelNames.ClassicSets)
            for (int n = 1; n <= LevelNames.LevelsPerClassicSet; n++, index++)
                Register(registry, index, classic, n);
        foreach (var escape in LevelNames.EscapeSets)
            for (int n = 1; n <= PuzzleLevels.CountOf(escape); n++, index++)
                Register(registry, index, escape, n);
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed, Prefs = prefs ?? new MemoryPrefs() });
        host.Boot();
        host.Step();
        SkinHolder.singleton!.levelName = set;
        SkinHolder.singleton.levelNumber = number;
        host.LoadScene(IndexOf(set, number));
        if (ready)
            Ready(host);
        return host;
    }

    public static int IndexOf(string set, int number)
    {
        if (!LevelNames.IsEscape(set))
            return LevelNames.ClassicSets.ToList().IndexOf(set) * LevelNames.LevelsPerClassicSet + number;
        int index = FirstEscape;
        foreach (var escape in LevelNames.EscapeSets.TakeWhile(s => s != set))
            index += PuzzleLevels.CountOf(escape);
        return index + number - 1;
    }

    public static void Ready(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => GameManager.singleton.IsLive() && GameManager.singleton!.isFadeCompleted, 3000), "the drop-in never finished");

    public static GameManager Manager => GameManager.singleton!;

    public static SkinHolder Carrier => SkinHolder.singleton!;

    public static int Coins(HeadlessHost host) => PersistentKeys.Coins.Read(host.Services.Prefs);

    public static int Key(HeadlessHost host, string set, int number) => PersistentKeys.LevelKey(set, number).Read(host.Services.Prefs);

    /// <summary>Plays a shipped solution as swipes, one roll at a time; lower case walks, upper case pushes.</summary>
    public static void Play(HeadlessHost host, string moves)
    {
        foreach (char move in moves)
        {
            if (GameManager.singleton!.isFadingOut)
                return;
            host.SwipeToward(WorldOf(move));
            host.Settle();
        }

        // The last box turns green over a quarter of a second before the level reports itself solved.
        host.StepUntil(() => GameManager.singleton!.isFadingOut, 60);
    }

    public static string SolutionOf(string set, int number) => PuzzleLevels.SolutionsOf(set)[number];

    public static Vector3 WorldOf(char move) => char.ToUpperInvariant(move) switch
    {
        'L' => -Vector3.UnitX,
        'R' => Vector3.UnitX,
        'U' => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>Runs frames until the coin panel has opened and every flying coin has landed.</summary>
    public static void UntilCoinsLanded(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => Manager.coinsUIPanel!.activeSelf && !Manager.gameUIAnimation!.isPlaying, 400), "the coin panel never opened");
        Assert.True(host.StepUntil(() => EngineObject.FindObjectsOfType<Tollo.Game.Core.Coins.MovingCoin>(true).Length == 0, 400));
    }

    /// <summary>Presses the coin panel's continue button and runs until the next scene has loaded.</summary>
    public static void Continue(HeadlessHost host)
    {
        var scene = host.ActiveScene;
        Manager.ContinueWithNextLevel();
        Assert.True(host.StepUntil(() => host.ActiveScene != scene, 2000), "the next scene never loaded");
        host.Step();
    }

    private static void Register(BuildRegistry registry, int index, string set, int number) =>
        registry.Register(index, LevelNames.WithNumber(set, number), () =>
            PuzzleSceneBuilder.Build(PuzzleLevels.Get(set, number), set, number));
}
