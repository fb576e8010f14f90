using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Continue;
using Tollo.Game.Core;
using Tollo.Game.Rewards;
using Tollo.Scenes.Continue;
using Tollo.Scenes.Kit;

namespace Tollo.Game.Tests.Continue;

/// <summary>
/// A stand-in runner manager that answers the offer the way the runners do: it shows the offer by its clip, takes a
/// choice only while the offer is up and the clip has played, and counts what happened.
/// </summary>
internal sealed class TestContinueGame : Behaviour, IContinueGame, IRewardedVideoGame
{
    public Animation? animation;
    public GameObject? panel;
    public bool offerOpen;
    public int continues;
    public int declines;
    public int videosWatched;

    public string ContinueLevelName => LevelNames.ZigZag;

    public string ContinueSceneName => LevelNames.ZigZagScene;

    public int ContinueVideosWatched => videosWatched;

    public int Coins
    {
        get => PersistentKeys.Coins.Read(Tollo.Engine.Services.Prefs);
        set => PersistentKeys.Coins.Write(Tollo.Engine.Services.Prefs, value);
    }

    public bool CanAnswerContinueOffer => offerOpen && animation is { isPlaying: false };

    public void OpenOffer()
    {
        offerOpen = true;
        animation!.Play(ContinueOffer.OpenClip);
    }

    public void ContinueWithGame()
    {
        if (!CanAnswerContinueOffer)
            return;
        offerOpen = false;
        panel!.SetActive(false);
        continues++;
    }

    public void DontContinueWithGame()
    {
        if (!CanAnswerContinueOffer)
            return;
        offerOpen = false;
        panel!.SetActive(false);
        declines++;
    }

    public bool GrantsVideoRewardFor(string levelName) => levelName == LevelNames.ZigZag;

    public IEnumerator? GrantVideoReward()
    {
        if (CanAnswerContinueOffer)
        {
            videosWatched++;
            ContinueWithGame();
        }

        return null;
    }
}

/// <summary>A menu with the carrier, the sound and video services, and a runner scene holding only the offer and the stand-in.</summary>
internal static class ContinueTestWorld
{
    public const int PlayIndex = 151;

    /// <summary>Frames of the opening clip at 60 a second, plus one for the clip to report it has ended.</summary>
    public const int ClipFrames = 20;

    public static HeadlessHost Boot(int coins = 0, ShowResult adResult = ShowResult.Finished, IPrefs? prefs = null)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", () =>
        {
            new GameObject("carrier").AddComponent<SkinHolder>();
            var audio = new GameObject("audio").AddComponent<AudioManager>();
            audio.sounds =
            [
                new Sound { name = "buttonClick", clip = new AudioClip("buttonClick", 0.1f) },
                new Sound { name = Refusal.BumpSound, clip = new AudioClip(Refusal.BumpSound, 0.1f) },
            ];
            new GameObject("ads").AddComponent<AdManager>();
        });
        registry.Register(PlayIndex, LevelNames.ZigZagScene, BuildPlay);
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, AdResult = adResult, Prefs = prefs });
        host.Boot();
        AudioManager.singleton!.isSoundOn = true;
        SkinHolder.singleton!.levelName = LevelNames.ZigZag;
        SkinHolder.singleton.levelNumber = 1;
        PersistentKeys.Coins.Write(host.Services.Prefs, coins);
        host.LoadScene(PlayIndex);
        host.Step();
        return host;
    }

    public static TestContinueGame Game => EngineObject.FindObjectOfType<TestContinueGame>()!;

    public static ProgressBar Offer => EngineObject.FindObjectOfType<ProgressBar>(includeInactive: true)!;

    public static Button ButtonNamed(string name) =>
        EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.gameObject.name == name);

    /// <summary>Shows the offer and waits until its clip has played.</summary>
    public static void Open(HeadlessHost host)
    {
        Game.OpenOffer();
        host.Step(ClipFrames);
    }

    public static int Clicks(HeadlessHost host) => host.Audio.Played.Count(n => n == "buttonClick");

    private static void BuildPlay()
    {
        var canvas = UiFactory.Canvas("GameCanvas");
        var animation = canvas.AddComponent<Animation>();
        var panel = ContinuePanelBuilder.Build(canvas, animation);
        var game = new GameObject("manager").AddComponent<TestContinueGame>();
        game.animation = animation;
        game.panel = panel.Panel;
    }
}
