using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Rewards;

namespace Tollo.Game.Tests.Services;

[Collection("Scenes")]
public sealed class AdManagerTests
{
    [Fact]
    public void The_service_is_initialized_once_with_the_test_flag_and_a_second_copy_removes_itself()
    {
        var host = AdTestWorld.Boot(testAds: true);
        var first = AdManager.singleton;
        Assert.Equal(("tollo-desktop", true), host.Services.Ads.Initialized);
        // Builds the menu again, and with it a second AdManager, while the first one lives on.
        host.LoadScene(0);
        host.Step();
        Assert.Same(first, AdManager.singleton);
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>());
        AdManager.ShowRewardedVideo();
        host.Step(60);
        // One listener only: the menu's 100 coins are paid once.
        Assert.Equal(100, AdTestWorld.Coins(host));
    }

    [Theory]
    [InlineData(ShowResult.Finished, 100)]
    [InlineData(ShowResult.Skipped, 0)]
    [InlineData(ShowResult.Failed, 0)]
    public void A_video_in_the_menu_pays_a_hundred_coins_in_steps_only_when_finished(ShowResult result, int coins)
    {
        var host = AdTestWorld.Boot(result: result);
        AdManager.singleton!.PlayRewardedVideoAd();
        host.Step(2);
        // The menu pays 100 as 25 steps of 4, 0.025 seconds apart, so two frames in the count is
        // under way but not done.
        int early = AdTestWorld.Coins(host);
        host.Step(60);
        Assert.Equal(coins, AdTestWorld.Coins(host));
        if (coins > 0)
            Assert.InRange(early, 1, 99);
    }

    [Fact]
    public void A_video_that_is_not_ready_is_not_shown()
    {
        var host = AdTestWorld.Boot();
        host.Services.Ads.Ready = false;
        AdManager.singleton!.PlayRewardedVideoAd();
        host.Step(60);
        Assert.Empty(host.Services.Ads.Shown);
        Assert.Equal(0, AdTestWorld.Coins(host));
    }

    [Fact]
    public void Leaving_the_menu_mid_count_still_pays_the_whole_reward()
    {
        var host = AdTestWorld.Boot();
        AdManager.singleton!.PlayRewardedVideoAd();
        host.Step(10);
        Assert.InRange(AdTestWorld.Coins(host), 1, 99);
        // This scene has no menu in it, so the count has to outlive the scene it began in.
        host.LoadScene(AdTestWorld.PlayIndex + 1);
        host.Step(60);
        Assert.Equal(100, AdTestWorld.Coins(host));
    }

    [Fact]
    public void A_placement_of_another_name_grants_nothing()
    {
        var host = AdTestWorld.Boot();
        AdManager.singleton!.OnAdFinished("banner", ShowResult.Finished);
        host.Step(60);
        Assert.Equal(0, AdTestWorld.Coins(host));
    }

    [Theory]
    [InlineData(LevelNames.ZigZag, LevelNames.ZigZag, 1)]
    [InlineData(LevelNames.DownHill, LevelNames.ZigZag, 0)]
    [InlineData(null, LevelNames.ZigZag, 0)]
    public void In_a_play_scene_the_reward_follows_the_level_name(string? levelName, string grantsFor, int granted)
    {
        var host = AdTestWorld.Boot();
        SkinHolder.singleton!.levelName = levelName;
        host.LoadScene(AdTestWorld.PlayIndex);
        var game = EngineObject.FindObjectOfType<TestVideoGame>()!;
        game.grantsFor = grantsFor;
        AdManager.singleton!.PlayRewardedVideoAd();
        // The granted routine sets its flag one frame after it starts; the flag proves that the
        // returned routine was run and not just asked for.
        host.Step(3);
        Assert.Equal(granted, game.granted);
        Assert.Equal(granted == 1, game.routineRan);
        Assert.Equal(0, AdTestWorld.Coins(host));
    }
}
