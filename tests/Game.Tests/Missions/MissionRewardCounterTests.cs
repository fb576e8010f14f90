/*
 * Runs the coin-counting coroutine on a headless host and checks what the player would see and
 * hear: the label text, the number of coin sounds and the panel's coming and going. The test class
 * is constructed anew for each case, and its constructor boots the host, which calls BuildMenu to
 * fill the panel, label and runner fields. The tests then start the coroutine on runner and step
 * frames until a state is reached.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Menu.Missions;

namespace Tollo.Game.Tests.Missions;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because AudioManager is
/// reached through a static singleton.
/// </summary>
[Collection("Scenes")]
public sealed class MissionRewardCounterTests
{
    private readonly HeadlessHost host;
    private GameObject panel = null!;
    private TextLabel label = null!;
    private Behaviour runner = null!;

    public MissionRewardCounterTests()
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", BuildMenu);
        host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        // Booting builds scene 0, so the fields and the audio singleton are set only after this
        // call.
        host.Boot();
        AudioManager.singleton!.isSoundOn = true;
    }

    [Theory]
    [InlineData(150, 8)] // y = 0, 20, ..., 140
    [InlineData(12, 1)]  // not a multiple of five: the label still stops at the real balance
    public void The_reward_counts_up_to_the_balance_and_the_panel_goes_away(int reward, int bings)
    {
        bool counted = false;
        runner.StartCoroutine(MissionRewardCounter.CountUp(panel, 40, reward, () => counted = true));

        host.StepUntil(() => panel.activeSelf, 120);
        // The first visible text is the old balance, before any of the reward is added.
        Assert.Equal("<sprite=0> 40", label.text);
        Assert.True(host.StepUntil(() => counted, 600));
        Assert.Equal("<sprite=0> " + (40 + reward), label.text);
        // A reward of 12 ends before the second sound at 20, so only the one at 0 is heard.
        Assert.Equal(bings, host.Audio.Played.Count(s => s == "coinBing"));

        Assert.True(host.StepUntil(() => !panel.activeSelf, 120));
        Assert.Equal(MissionRewardCounter.HiddenPosition, panel.GetComponent<RectTransform>()!.anchoredPosition);
    }

    [Fact]
    public void Without_a_panel_or_a_reward_nothing_is_shown()
    {
        runner.StartCoroutine(MissionRewardCounter.CountUp(null, 40, 150));
        runner.StartCoroutine(MissionRewardCounter.CountUp(panel, 40, 0));
        host.Step(300);
        Assert.False(panel.activeSelf);
        Assert.Empty(host.Audio.Played);
    }

    private void BuildMenu()
    {
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        audio.sounds = [new Sound { name = "coinBing", clip = new AudioClip("coinBing", 0.1f) }];
        runner = new GameObject("menu").AddComponent<SkinHolder>();
        panel = new GameObject("topCoinPanel");
        panel.AddComponent<RectTransform>().anchoredPosition = new Vector2(0, 800);
        var child = new GameObject("counter");
        child.transform.SetParent(panel.transform, false);
        label = child.AddComponent<TextLabel>();
        // The panel starts hidden, so seeing it active later proves the coroutine showed it.
        panel.SetActive(false);
    }
}
