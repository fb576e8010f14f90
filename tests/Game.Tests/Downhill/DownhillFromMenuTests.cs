/*
 * Follows the path from the menu's play button into the Downhill scene, which is registered here
 * next to the menu's own scenes. The load and the drop-in both take frames, so each is awaited
 * with a limit.
 */
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Downhill;
using Tollo.Game.Tests.Menu;
using Tollo.Scenes.Downhill;

namespace Tollo.Game.Tests.Downhill;

[Collection("Scenes")]
public sealed class DownhillFromMenuTests
{
    [Fact]
    public void The_menus_play_button_starts_the_real_hopper_instead_of_saying_coming_soon()
    {
        var world = MenuWorld.Boot(scenes: r => r.Register(DownhillSceneBuilder.BuildIndex, LevelNames.DownHillScene, () => DownhillSceneBuilder.Build()));
        world.Menu.DownHillPlayButton();
        Assert.False(world.Menu.comingSoonNote?.IsShowing ?? false);
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.name == LevelNames.DownHillScene, 200));
        // IsLive is tested first, so a manager that does not exist yet counts as not ready instead
        // of being dereferenced.
        Assert.True(world.Host.StepUntil(() => DownhillGameManager.singleton.IsLive() && DownhillGameManager.singleton!.isFadeInCompleted, 1500));
        Assert.Equal(LevelNames.DownHill, SkinHolder.singleton!.levelName);
        Assert.Equal(250, PersistentKeys.ContinueCost.Read(Tollo.Engine.Services.Prefs));
    }
}
