/*
 * Checks how the menu starts a game, from the press of a button to the scene that becomes active.
 * The menu puts the level's name and number into SkinHolder.singleton, fades and blends its
 * background, and then the scene loads by build index. Tests that need scenes beyond those of a
 * plain boot pass PlayScenes, and leaving it out is how the case of an unbuilt game is produced.
 * Loading takes frames, so the tests step the host until the expected index is active, with a
 * limit of 100.
 */
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;

namespace Tollo.Game.Tests.Menu;

[Collection("Scenes")]
public sealed class StartGameTests
{
    /// <summary>
    /// Registers a single-object scene under each index the tests expect. Only the index and name
    /// matter for the checks, so the objects have no behaviour.
    /// </summary>
    private static void PlayScenes(BuildRegistry registry)
    {
        registry.Register(151, LevelNames.ZigZagScene, () => new GameObject("runner"));
        registry.Register(152, LevelNames.DownHillScene, () => new GameObject("hopper"));
        registry.Register(153, "maze 153", () => new GameObject("maze"));
        registry.Register(200, "maze 200", () => new GameObject("maze"));
    }

    [Fact]
    public void A_level_button_loads_its_scene_with_the_level_in_the_carrier_after_the_fade_and_the_blend()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        world.Open(menu.PlayButton);
        world.Open(menu.ClassicGameButton);
        // Taken before the tap because the menu's scene will have been replaced by the time the
        // blend is checked.
        var material = menu.backgroundMaterial!;

        world.Tap("ClassicLevelsPanel/ClassicEasyCanvas/ClassicEasyScrollView/ClassicEasyContent/Page1/ClassicEasy1");
        Assert.True(menu.animationIsPlaying);
        // The counter goes up each time the condition is tested, so it measures how long the fade
        // lasts. A load that skips the fade would end far below 30.
        int frames = 0;
        Assert.True(world.Host.StepUntil(() => { frames++; return world.Host.ActiveScene.buildIndex == 1; }, 100));

        Assert.Equal(LevelNames.ClassicEasy, SkinHolder.singleton!.levelName);
        Assert.Equal(1, SkinHolder.singleton.levelNumber);
        // A value of 1 means the blend to the level's picture had finished before the scene
        // changed.
        Assert.Equal(1f, material.GetFloat("_LerpValue"));
        Assert.Same(menu.classicEasyTexture, material.GetTexture("_SecondaryTex"));
        Assert.InRange(frames, 30, 33);
    }

    [Fact]
    public void The_play_buttons_load_their_games_by_name_and_the_color_maze_by_its_stored_index()
    {
        // Each entry holds a function from a menu to its button method, not the method itself,
        // because every case boots a menu of its own. A storedMaze of 0 means the key isn't
        // written, and the color maze then starts at 153. With 200 stored, both the level number
        // and the build index are 200.
        var cases = new (Func<MainMenuController, Action> press, int storedMaze, string levelName, int levelNumber, int index)[]
        {
            (m => m.RushGameButton, 0, LevelNames.ZigZag, 1, 151),
            (m => m.DownHillPlayButton, 0, LevelNames.DownHill, 1, 152),
            (m => m.ColorMazePlayButton, 0, LevelNames.ColorMaze, 153, 153),
            (m => m.ColorMazePlayButton, 200, LevelNames.ColorMaze, 200, 200),
        };
        foreach (var (press, storedMaze, levelName, levelNumber, index) in cases)
        {
            var prefs = new MemoryPrefs();
            if (storedMaze > 0)
                prefs.SetInt("ColorMazeCurrentLevel", storedMaze);
            var world = MenuWorld.Boot(prefs, PlayScenes);
            press(world.Menu)();
            // The level name is passed as the failure message, since one test runs all the cases
            // and the message has to tell which failed.
            Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.buildIndex == index, 100), levelName);
            Assert.Equal(levelName, SkinHolder.singleton!.levelName);
            Assert.Equal(levelNumber, SkinHolder.singleton.levelNumber);
        }
    }

    [Fact]
    public void A_game_whose_scene_is_not_built_shows_the_note_and_leaves_the_menu_free()
    {
        var world = MenuWorld.Boot();
        var menu = world.Menu;
        // Confirms the precondition: without PlayScenes the ZigZag scene is missing from the
        // build.
        Assert.False(MainMenuController.SceneExists(LevelNames.ZigZag, 1));

        menu.RushGameButton();
        world.Host.Step(10);

        Assert.True(menu.comingSoonNote!.IsShowing);
        Assert.Equal(LanguageManager.instance!.GetMeaning(ShownTexts.ComingSoon, Languages.English), menu.comingSoonNote.label!.text);
        // The refusal has to come before anything is changed. A leftover animation flag would
        // block the other buttons, and a leftover level name would stay in the carrier.
        Assert.False(menu.animationIsPlaying);
        Assert.Null(SkinHolder.singleton!.levelName);
        Assert.Equal(0, world.Host.ActiveScene.buildIndex);
    }

    [Fact]
    public void Once_a_game_is_starting_every_button_and_level_is_refused()
    {
        var world = MenuWorld.Boot(scenes: PlayScenes);
        var menu = world.Menu;
        menu.DownHillPlayButton();
        // Read after the first press, which may count as a click itself. The presses that follow
        // must not raise it.
        int clicks = world.Clicks;

        menu.PlayButton();
        menu.RushGameButton();
        menu.MusicButton();
        // Calls the component directly, as its panel isn't open here, to show that a level button
        // refuses too and not just the menu's own buttons.
        world.Find("ClassicLevelsPanel/ClassicEasyCanvas/ClassicEasyScrollView/ClassicEasyContent/Page1/ClassicEasy1")
            .GetComponent<LevelButtonController>()!.OnClick();

        Assert.Equal(clicks, world.Clicks);
        Assert.True(menu.IsMusicOn);
        Assert.True(world.Host.StepUntil(() => world.Host.ActiveScene.buildIndex == 152, 100));
        // The carrier still names the first game, so the refused presses didn't overwrite it on
        // the way.
        Assert.Equal(LevelNames.DownHill, SkinHolder.singleton!.levelName);
    }

    [Fact]
    public void An_escape_level_blends_to_the_classic_picture_of_its_difficulty()
    {
        var menu = MenuWorld.Boot().Menu;
        // The escape levels have no pictures of their own and share the classic ones by
        // difficulty, while the color maze keeps its own.
        Assert.Same(menu.classicEasyTexture, menu.TextureFor(LevelNames.EscapeEasy));
        Assert.Same(menu.classicMediumTexture, menu.TextureFor(LevelNames.EscapeMedium));
        Assert.Same(menu.classicHardTexture, menu.TextureFor(LevelNames.EscapeHard));
        Assert.Same(menu.colorMazeTexture, menu.TextureFor(LevelNames.ColorMaze));
    }
}
