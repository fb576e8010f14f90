/*
 * Lets DownhillBot play the shipped chunks on the real scene, once for each seed from 1 to 20. The
 * test creates the carrier, loads the scene, waits for the drop-in and then has the bot hop until
 * 500 rows are done or the hopper is lost.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Scenes.Downhill;

namespace Tollo.Game.Tests.Downhill;

[Collection("Scenes")]
public sealed class DownhillBotTests
{
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_bot_that_follows_the_checkers_plan_survives_500_rows_of_the_shipped_chunks_and_scores_its_hops(int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        host.Boot();
        // The carrier is made before the load and kept across it, so the level is already chosen
        // when the scene is built.
        var carrier = new GameObject("SkinHolder").AddComponent<SkinHolder>();
        carrier.levelName = LevelNames.DownHill;
        carrier.levelNumber = 1;
        EngineObject.DontDestroyOnLoad(carrier.gameObject);
        host.LoadScene(LevelNames.DownHillScene);
        Assert.True(host.StepUntil(() => DownhillGameManager.singleton!.isFadeInCompleted, 1500));

        var bot = new DownhillBot(host, DownhillChunks.Shipped);
        bool survived = bot.Play(500);
        var manager = DownhillGameManager.singleton!;
        Assert.True(survived, $"seed {seed}: lost after {bot.Hops} rows");
        Assert.Equal(bot.Hops, manager.Score);
        Assert.False(manager._DownHillPlayerController!.isPlayerFalling);
    }
}
