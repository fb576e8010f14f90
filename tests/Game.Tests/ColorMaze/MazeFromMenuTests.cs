/*
 * Boots the menu with the maze scenes registered, walks to the maze panel, taps its play button
 * and checks which level gets loaded. It covers the hand-over from the stored progress to the
 * carrier and on to the maze.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using Tollo.Game.Menu;
using Tollo.Game.Tests.Menu;
using Tollo.Scenes.ColorMaze;

namespace Tollo.Game.Tests.ColorMaze;

[Collection("Scenes")]
public sealed class MazeFromMenuTests
{
    /// <summary>
    /// No stored level and values outside 153 to 351 lead to the first level, 153, while 230 lies
    /// inside the range and is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 153)]
    [InlineData(230, 230)]
    [InlineData(9999, 153)]
    [InlineData(-1, 153)]
    public void The_play_button_of_the_maze_panel_starts_the_stored_level_and_a_damaged_one_starts_a_real_level(int? stored, int loaded)
    {
        var prefs = new MemoryPrefs();
        if (stored is { } s)
            prefs.SetInt("ColorMazeCurrentLevel", s);
        var world = MenuWorld.Boot(prefs, ColorMazeScenes.Register);
        var menu = world.Menu;
        world.Open(menu.PlayButton);
        world.Open(() => menu.OpenPanel(MenuPanels.Fade(MenuPanels.Games, MenuPanels.ColorMaze)));
        var play = EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "ColorMazePlayButton");
        world.Host.Tap(play.GetComponent<RectTransform>()!);

        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.buildIndex == loaded, 200), "the maze was never loaded");
        Assert.False(menu.comingSoonNote?.IsShowing ?? false);
        Assert.True(world.Host.StepUntil(() => ColorMazeGameManager.singleton.IsLive() && ColorMazeGameManager.singleton!.isFadeCompleted, 2000));
        Assert.Equal(LevelNames.ColorMaze, SkinHolder.singleton!.levelName);
        Assert.Equal(loaded, SkinHolder.singleton.levelNumber);
        // The label shows the counter of played levels, not the build index, so it reads 1 even
        // when level 230 is loaded.
        Assert.Equal("color maze 1", ColorMazeGameManager.singleton!.levelNameText!.text.ToLowerInvariant());
    }
}
