using Tollo.Engine;
using Tollo.Game.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

[Collection("Scenes")]
public sealed class BotTests
{
    [Fact]
    public void A_bot_that_taps_at_the_turns_survives_a_thousand_rolls_on_twenty_seeds_at_the_top_speed()
    {
        int pieces = 0, alongZ = 0, coins = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            var world = ZigZagWorld.Boot(seed).Start();
            world.Bot(1000);
            Assert.False(world.Cube.isGameOver, $"seed {seed}: fell at {world.Manager.Score}");
            Assert.Equal(1000, world.Manager.Score);
            Assert.Equal(world.Cube.rollsMade, world.Manager.Score);
            Assert.Equal(RushPlayerController.SpeedCeiling + 0.02f, world.Cube.rotateSpeed, 3);
            var spawned = world.Manager.Spawned;
            pieces += spawned.pieces;
            alongZ += spawned.alongZ;
            coins += spawned.coins;
        }

        // One piece per roll; over 20,000 draws a fair turn and a coin on one piece in nine, within four deviations.
        Assert.InRange(pieces, 20_000, 20_020);
        Assert.InRange(alongZ / (double)pieces, 0.5 - 0.014, 0.5 + 0.014);
        Assert.InRange(coins / (double)pieces, 1.0 / 9 - 0.009, 1.0 / 9 + 0.009);
    }

    [Fact]
    public void After_5000_rolls_the_scene_holds_as_many_objects_and_routines_as_after_100()
    {
        var early = SettledCounts(100);
        var late = SettledCounts(5000);
        Assert.Equal(early.track, late.track);
        Assert.Equal(early.others, late.others);
        Assert.Equal(early.routines, late.routines);
    }

    /// <summary>
    /// Plays <paramref name="rolls"/> rolls, lets the cube fall at the next turn and everything settle, and counts the
    /// objects and routines then. Coins ahead on the track are counted apart: how many lie ahead is chance.
    /// </summary>
    private static (int track, int others, int routines) SettledCounts(int rolls)
    {
        var world = ZigZagWorld.Boot(seed: 11).Start();
        world.Bot(rolls);
        world.FallAndWaitForOffer();
        world.Host.Step(240);
        var manager = world.Manager;
        Assert.Equal(manager.AllGroundPieces.Count, EngineObject.FindObjectsOfType<Tollo.Game.Core.Transitions.GroundController>().Length);
        var liveCoins = EngineObject.FindObjectsOfType<Coin3DController>();
        Assert.Equal(manager.AllCoinPieces.Count, liveCoins.Length);
        Assert.All(liveCoins, c => Assert.True(ZigZagWorld.HasPiece(c.groundPos with { Y = 0.5f })));
        int coinObjects = liveCoins.Sum(c => c.GetComponentsInChildren<Transform>().Length);
        int objects = world.Host.Runtime.Objects.Count(o => !o.isDestroyed);
        return (manager.AllGroundPieces.Count, objects - coinObjects, world.Host.Runtime.RoutineCount);
    }
}
