using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Downhill;

namespace Tollo.Game.Tests.Downhill;

/// <summary>
/// A Downhill run on the real scene, on chunks of a test's own: the start chunk's rows are given (the hopper starts on
/// the middle cell of the top row; a right hop lands on column 2 of row 2, a left hop on column 1), followed by open
/// chunks. Frames are driven by hand; keys stand for the halves of the window.
/// </summary>
internal sealed class DownhillWorld
{
    public static readonly string[] OpenRows =
        [". . . . .", ". . . .", ". . . . .", ". . . .", ". . . . .", ". . . .", ". . . . .", ". . . .", ". . . . .", ". . . ."];

    private DownhillWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public DownhillGameManager Manager => DownhillGameManager.singleton!;

    public DownhillPlayerController Player => Manager._DownHillPlayerController!;

    /// <summary>Starts a run whose start chunk has the given rows replaced, and waits for the drop-in.</summary>
    public static DownhillWorld Start(int seed = 1, IPrefs? prefs = null, DownhillChunkSet? set = null, params (int row, string text)[] startRows)
    {
        var rows = OpenRows.ToArray();
        foreach (var (row, text) in startRows)
            rows[row] = text;
        set ??= new DownhillChunkSet(DownhillTemplate.FromRows("Start", rows),
            [DownhillTemplate.FromRows("Open A", OpenRows), DownhillTemplate.FromRows("Open B", OpenRows), DownhillTemplate.FromRows("Open C", OpenRows)]);
        var registry = new BuildRegistry();
        registry.Register(0, "menu stand-in", () => new GameObject("nothing"));
        var chosen = set;
        registry.Register(DownhillSceneBuilder.BuildIndex, LevelNames.DownHillScene, () => DownhillSceneBuilder.Build(chosen));
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed, Prefs = prefs ?? new MemoryPrefs() });
        host.Boot();
        var carrier = new GameObject("SkinHolder").AddComponent<SkinHolder>();
        carrier.levelName = LevelNames.DownHill;
        carrier.levelNumber = 1;
        EngineObject.DontDestroyOnLoad(carrier.gameObject);
        new GameObject("AdManager").AddComponent<Tollo.Game.Rewards.AdManager>();
        host.LoadScene(DownhillSceneBuilder.BuildIndex);
        var world = new DownhillWorld(host);
        Assert.True(host.StepUntil(() => world.Manager.isFadeInCompleted, 1500), "the run never finished its drop-in");
        return world;
    }

    /// <summary>Presses a side for one frame, the way a short tap on that half does.</summary>
    public void Tap(bool right) => Host.Key(right ? KeyCode.RightArrow : KeyCode.LeftArrow);

    /// <summary>Taps, then runs frames until the hopper is ready again (or lost).</summary>
    public void Hop(bool right)
    {
        Tap(right);
        Host.StepUntil(() => !Player.isTraveling || Player.isPlayerFalling, 200);
        Host.Step();
    }

    /// <summary>Seconds of frames.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public bool Lost => Player.isPlayerFalling;

    /// <summary>The continue offer is up and answerable.</summary>
    public bool OfferShown => Manager.CanAnswerContinueOffer;
}
