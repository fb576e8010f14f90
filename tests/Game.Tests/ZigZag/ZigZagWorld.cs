using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.ZigZag;
using Tollo.Scenes.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

/// <summary>
/// The real runner scene on a headless host behind an empty stand-in menu, with the steps a player takes: wait for
/// the drop-in, tap, and a bot that reads the track and taps when a turn comes.
/// </summary>
internal sealed class ZigZagWorld
{
    /// <summary>A point in the middle of the screen, clear of every button.</summary>
    public static readonly Vector2 TapPoint = new(540, 900);

    private ZigZagWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public RushGameManager Manager => RushGameManager.singleton!;

    public RushPlayerController Cube => Manager._RushPlayerController!;

    public IPrefs Prefs => Host.Services.Prefs;

    public RecordingGameServices GameServices => (RecordingGameServices)Host.Services.GameServices;

    /// <summary>Boots the stand-in menu and loads the runner, built by <paramref name="build"/> or the real builder.</summary>
    public static ZigZagWorld Boot(int seed = 1, IPrefs? prefs = null, Action? build = null)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", () => new GameObject("menu"));
        registry.Register(ZigZagScene.Index, LevelNames.ZigZagScene, build ?? (() => ZigZagSceneBuilder.Build()));
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Seed = seed, Prefs = prefs ?? new MemoryPrefs() });
        host.Boot();
        host.LoadScene(ZigZagScene.Index);
        host.Step();
        return new ZigZagWorld(host);
    }

    /// <summary>Runs frames until the cube waits for the starting tap.</summary>
    public ZigZagWorld WaitForStart()
    {
        Assert.True(Host.StepUntil(() => Manager.isFadeInCompleted && !Cube.isGameOver, 3000), "the run never became ready");
        return this;
    }

    /// <summary>One frame in which the player taps the screen.</summary>
    public void Tap() => Host.PointerDown(TapPoint);

    /// <summary>Starts the run: the starting tap, in the frame of which the first roll begins.</summary>
    public ZigZagWorld Start()
    {
        WaitForStart();
        Tap();
        Assert.True(Cube.gameStarted && Cube.isMoving);
        return this;
    }

    /// <summary>True when a track piece stands under the cell whose cube centre is <paramref name="centre"/>.</summary>
    public static bool HasPiece(Vector3 centre) => RushTrack.HasPieceUnder(centre);

    /// <summary>
    /// The bot: every frame it looks at the cell the cube is on (or rolling to) and taps if the piece after it lies
    /// the other way than the cube is heading. It stops after <paramref name="rolls"/> successful rolls or a fall.
    /// </summary>
    public void Bot(int rolls, int maxFrames = 1_000_000)
    {
        for (int frame = 0; frame < maxFrames && !Cube.isGameOver && Manager.Score < rolls; frame++)
        {
            if (!Cube.gameStarted || WantsLeft() is bool left && left != Cube.isMovingLeft)
                Tap();
            else
                Host.Step();
        }
    }

    private bool? WantsLeft() => RushTrack.HeadingAfter(Cube.CellAhead);

    /// <summary>Runs frames until the cube has fallen and the continue offer has shown.</summary>
    public void FallAndWaitForOffer()
    {
        Assert.True(Host.StepUntil(() => Manager.CanAnswerContinueOffer, 3000), "the offer never showed");
    }
}

/// <summary>Where the runner sits in the build.</summary>
internal static class ZigZagScene
{
    public const int Index = 151;
}
