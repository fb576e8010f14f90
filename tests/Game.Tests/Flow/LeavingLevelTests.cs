using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>Every way out of a level acts once, leads somewhere that exists, and files progress under the level played.</summary>
[Collection("Scenes")]
public sealed class LeavingLevelTests
{
    [Fact]
    public void A_second_click_on_continue_after_the_panel_closed_does_nothing()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        FlowWorld.Play(host, FlowWorld.SolutionOf(LevelNames.ClassicEasy, 3));
        FlowWorld.UntilCoinsLanded(host);
        var manager = FlowWorld.Manager;
        var button = ContinueButton(manager);
        var scene = host.ActiveScene;
        int clicks = Clicks(host);

        host.Tap(button);
        host.Step(30);
        Assert.False(manager.coinsUIPanel!.activeInHierarchy, "the closed coin panel still takes clicks");
        host.Tap(button);
        Assert.True(host.StepUntil(() => host.ActiveScene != scene, 2000));
        host.Step();

        Assert.Equal(clicks + 1, Clicks(host));
        Assert.Equal("ClassicEasy4", host.ActiveScene.name);
        Assert.Equal(4, FlowWorld.Carrier.levelNumber);
        Assert.Equal("Box Puzzle 1-4", FlowWorld.Manager.levelNameText!.text);
    }

    [Fact]
    public void Continue_pressed_twice_at_once_leaves_once()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 8);
        FlowWorld.Manager.ContinueWithNextLevel();
        FlowWorld.Manager.ContinueWithNextLevel();
        Assert.True(host.StepUntil(() => host.ActiveScene.name != "ClassicEasy8", 2000));
        host.Step();
        Assert.Equal(("ClassicEasy9", 9), (host.ActiveScene.name, FlowWorld.Carrier.levelNumber));
    }

    private static RectTransform ContinueButton(GameManager manager) =>
        manager.coinsUIPanel!.GetComponentsInChildren<Button>(includeInactive: true)
            .Single(b => b.gameObject.name == "ContinueButton").gameObject.GetComponent<RectTransform>()!;

    private static int Clicks(Tollo.Engine.Hosting.HeadlessHost host) => host.Audio.Played.Count(s => s == "buttonClick");
}
