/*
 * Checks the runner's track during seeded runs: its length, its changes of style and background,
 * and the coins lying on it. ZigZagWorld drives the cube, and the tests read the manager's piece
 * list, templates and counters between steps. Bot targets are total scores, so successive calls
 * carry one run forward from threshold to threshold.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

[Collection("Scenes")]
public sealed class TrackTests
{
    [Fact]
    public void The_track_keeps_its_length_one_piece_per_roll_and_always_a_piece_ahead_of_the_cube()
    {
        var world = ZigZagWorld.Boot(seed: 2).WaitForStart();
        // Counted before the starting tap, because the first roll already adds a piece.
        int start = world.Manager.AllGroundPieces.Count;
        world.Tap();
        world.Bot(60);
        world.FallAndWaitForOffer();
        world.Host.Step(60);

        // Every roll added a piece and every roll but the first took one away behind the cube.
        Assert.Equal(start + 1, world.Manager.AllGroundPieces.Count);
        var cell = world.Cube.lastPlayerPos;
        Assert.True(ZigZagWorld.HasPiece(cell));
        Assert.True(ZigZagWorld.HasPiece(cell + Vector3.UnitX) || ZigZagWorld.HasPiece(cell + Vector3.UnitZ));
        // The track grows by one cell in X or Z per piece, so the difference in X + Z is the
        // number of pieces ahead. A newest piece at X 5, Z 4 and a cube at X 3, Z 0 give 9 - 3 =
        // 6.
        Assert.True(world.Manager.AllGroundPieces[^1].groundPos.X + world.Manager.AllGroundPieces[^1].groundPos.Z - cell.X - cell.Z >= start - 4);
    }

    [Fact]
    public void Pieces_change_style_on_the_roll_at_75_and_the_background_follows_at_100_never_keeping_the_style_in_use()
    {
        var world = ZigZagWorld.Boot(seed: 4).Start();
        var manager = world.Manager;
        var first = manager.allGroundTemplatesLeft[0];
        world.Bot(75);
        Assert.Same(first, manager.groundTemplateLeft);
        Assert.Equal(100, manager.changeBackgroundIndex);

        // The roll that starts at 75 draws the next style and its piece is the first of that style.
        Assert.True(world.Host.StepUntil(() => manager.Spawned.pieces == 76, 60));
        Assert.NotSame(first, manager.groundTemplateLeft);
        // One index selects the left template, the right template and the background, so the three
        // lists must stay in the same order.
        int style = manager.randomGround;
        Assert.Same(manager.allGroundTemplatesLeft[style], manager.groundTemplateLeft);
        Assert.Same(manager.allGroundTemplatesRight[style], manager.groundTemplateRight);
        // The newest piece may be a left or a right one, so only the name part shared by both is
        // compared.
        Assert.StartsWith(manager.allGroundTemplatesLeft[style].name.Replace(" Left", ""), manager.AllGroundPieces[^1].gameObject.name);

        world.Bot(100);
        Assert.Equal(200, manager.changeBackgroundIndex);
        // Gives the background blend time to finish before the material's texture is read.
        world.Host.Step(21);
        Assert.Same(manager.backgroundTextures[style], manager.backgroundMaterial!.GetTexture(BackgroundBlend.MainTexture));
        Assert.Same(manager.backgroundTextures[style], manager.currentTexture);

        world.Bot(176);
        Assert.NotEqual(style, manager.randomGround);
    }

    [Fact]
    public void Each_coin_taken_counts_once_for_the_run_and_for_the_coin_mission()
    {
        var world = ZigZagWorld.Boot(seed: 6);
        PersistentKeys.CurrentMission.Write(world.Prefs, DailyMission.ZigZagCoins);
        var mission = new DailyMission();
        SkinHolder.singleton!.mission = mission;
        world.Start();
        world.Bot(200);

        // Guards the equalities below, which would also hold for a run that took no coins.
        Assert.True(world.Manager.CoinCounter > 10);
        Assert.Equal(world.Manager.CoinCounter, mission.Current);
        Assert.Equal(world.Host.Audio.Played.Count(n => n == "collectCoin"), world.Manager.CoinCounter);
        // Every coin still waiting to be taken stands over a piece of the track.
        Assert.All(EngineObject.FindObjectsOfType<Coin3DController>().Where(c => !c.isTaken),
            c => Assert.True(ZigZagWorld.HasPiece(c.groundPos with { Y = 0.5f })));
    }
}
