using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Kit;

namespace Tollo.Game.Tests.Flow;

/// <summary>The puzzle's buttons show whether they can act: undo needs a step behind, redo one undone, the coin skip the coins.</summary>
[Collection("Scenes")]
public sealed class ButtonStateTests
{
    private static Button ButtonNamed(string name) =>
        EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.gameObject.name == name);

    /// <summary>What the player sees: the face in its enabled colours, or the pale disabled pair.</summary>
    private static bool LooksEnabled(string name)
    {
        var button = ButtonNamed(name);
        var face = (Image)button.targetGraphic!;
        var label = button.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        bool pale = face.color == Palette.DisabledFace && label.color == Palette.DisabledText;
        Assert.Equal(button.ShowsEnabled(), !pale);
        return !pale;
    }

    [Fact]
    public void Undo_and_redo_look_enabled_exactly_when_they_would_act()
    {
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 3);
        var manager = FlowWorld.Manager;
        host.Step();
        Assert.False(LooksEnabled("UndoButton"));
        Assert.False(LooksEnabled("RedoButton"));

        FlowWorld.Play(host, "R");
        host.Step();
        Assert.True(LooksEnabled("UndoButton"));
        Assert.False(LooksEnabled("RedoButton"));

        manager.UndoMove();
        host.Step();
        Assert.False(LooksEnabled("UndoButton"));
        Assert.True(LooksEnabled("RedoButton"));

        manager.RedoMove();
        host.Step();
        Assert.True(LooksEnabled("UndoButton"));
        Assert.False(LooksEnabled("RedoButton"));

        // A new roll after an undo forgets the redo, and the button says so.
        manager.UndoMove();
        FlowWorld.Play(host, "R");
        host.Step();
        Assert.False(LooksEnabled("RedoButton"));
    }

    [Theory]
    [InlineData(249, false)]
    [InlineData(250, true)]
    public void The_coin_skip_looks_enabled_only_when_the_balance_pays_it(int coins, bool enabled)
    {
        var prefs = new MemoryPrefs();
        PersistentKeys.Coins.Write(prefs, coins);
        var host = FlowWorld.Start(LevelNames.ClassicEasy, 7, prefs);
        FlowWorld.Manager.OpenOrCloseSkipLevelMenu();
        host.Step(20);
        Assert.Equal(enabled, LooksEnabled("SkipWithCoinsButton"));
    }
}
