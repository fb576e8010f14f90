using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;
using Tollo.Game.Rewards;

namespace Tollo.Game.Tests.Services;

/// <summary>A stand-in menu that counts video coins the way the menu does, one step every 0.025 seconds.</summary>
internal sealed class TestMenu : Behaviour, IMenuVideoReward
{
    public IEnumerator OnRewardedVideoAdWatched(int amount)
    {
        int step = amount / 25;
        for (int i = 0; i < amount; i += step)
        {
            PersistentKeys.Coins.Write(Tollo.Engine.Services.Prefs, PersistentKeys.Coins.Read(Tollo.Engine.Services.Prefs) + step);
            yield return new WaitForSeconds(0.025f);
        }
    }
}

/// <summary>A stand-in play scene manager that grants a video reward for one level name and records it.</summary>
internal sealed class TestVideoGame : Behaviour, IRewardedVideoGame
{
    public string grantsFor = LevelNames.ZigZag;
    public int granted;
    public bool routineRan;

    public bool GrantsVideoRewardFor(string levelName) => levelName == grantsFor;

    public IEnumerator? GrantVideoReward()
    {
        granted++;
        return Routine();
    }

    private IEnumerator Routine()
    {
        yield return null;
        routineRan = true;
    }
}

/// <summary>A menu with the carrier, the rewarded-video service and a stand-in menu; and a play scene with a stand-in manager.</summary>
internal static class AdTestWorld
{
    public const int PlayIndex = 3;

    public static HeadlessHost Boot(bool testAds = true, ShowResult result = ShowResult.Finished)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", () =>
        {
            new GameObject("carrier").AddComponent<SkinHolder>();
            var ads = new GameObject("ads").AddComponent<AdManager>();
            ads.isTestAd = testAds;
            new GameObject("menu").AddComponent<TestMenu>();
        });
        registry.Register(PlayIndex, "play", () => new GameObject("manager").AddComponent<TestVideoGame>());
        registry.Register(PlayIndex + 1, "other", () => new GameObject("empty"));
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, AdResult = result });
        host.Boot();
        host.Step();
        return host;
    }

    public static int Coins(HeadlessHost host) => PersistentKeys.Coins.Read(host.Services.Prefs);
}
