/*
 * Checks how a puzzle scene comes in and goes out, mostly frame by frame: tiles rise, cube and
 * boxes drop from 25, the interface fades, and on the way out this runs backwards before another
 * scene loads. TileWorld holds a lone tile and its carrier, for tests that need no board manager;
 * the board tests build the Small grid, mostly through PuzzleWorld.Start. The fade-out tests take
 * hold of the manager before they start the routine, because the load puts another one, or none,
 * behind the singleton.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;
using static Tollo.Game.Core.FloatRounding;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the managers
/// and the carrier are reached through static singletons.
/// </summary>
[Collection("Scenes")]
public sealed class TransitionTests
{
    private const string Small = """
        ######
        #@$ .#
        #    #
        ######
        """;

    /// <summary>
    /// Boots a scene with one carrier and one tile. The carrier has its level name before the tile
    /// is made, and the tile stands at x = 2.004 so that a test can see its ground place rounded to
    /// 2.
    /// </summary>
    private static HeadlessHost TileWorld(string? levelName, string sceneName = "board")
    {
        var registry = new BuildRegistry();
        registry.Register(0, sceneName, () =>
        {
            new GameObject("carrier").AddComponent<SkinHolder>().levelName = levelName;
            var tile = new GameObject("tile");
            tile.transform.position = new Vector3(2.004f, 0f, 3f);
            tile.AddComponent<GroundController>();
        });
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        host.Boot();
        return host;
    }

    /// <summary>
    /// Level name, scene name, expected height and whether the tile is moved at all. The "Test" row
    /// shows that the scene name alone can choose the place: in "ZigZag1" the tile goes to -35
    /// although its level name matches no other row.
    /// </summary>
    public static TheoryData<string?, string, float, bool> HiddenPlaces => new()
    {
        { "ClassicEasy", "board", -25f, true },
        { "ClassicHard", "board", -25f, true },
        { "Zavaza Devad", "board", -35f, true },
        { "Test", "ZigZag1", -35f, true },
        { "EscapeEasy", "board", 0f, false },
        { null, "board", 0f, false },
    };

    [Theory]
    [MemberData(nameof(HiddenPlaces))]
    public void A_tile_waits_at_its_games_hidden_place(string? levelName, string scene, float hiddenHeight, bool movedThere)
    {
        TileWorld(levelName, scene);
        var tile = EngineObject.FindObjectOfType<GroundController>()!;
        Assert.Equal(new Vector3(2f, 0f, 3f), tile.groundPos);
        // A tile that is not moved keeps endPos at the zero vector, not at its own ground place of
        // (2, 0, 3).
        Assert.Equal(movedThere ? new Vector3(2f, hiddenHeight, 3f) : Vector3.Zero, tile.endPos);
        Assert.Equal(movedThere ? hiddenHeight : 0f, tile.transform.position.Y);
    }

    [Fact]
    public void A_tile_rises_from_25_below_in_80_frames_and_falls_back_in_44_stopping_2_above()
    {
        var host = TileWorld("ClassicEasy");
        var tile = EngineObject.FindObjectOfType<GroundController>()!;
        // StartCoroutine runs the routine up to its first yield at once, so the 80 frames are that
        // run plus 79 steps: still going after 78, done after one more. The fall counts the same
        // way, 1 + 43 = 44.
        var rising = tile.StartCoroutine(tile.FadeObjectsIn());
        host.Step(78);
        Assert.False(rising.isDone);
        Assert.True(RoundFloat(tile.transform.position.Y) < 0f);
        host.Step();
        Assert.True(rising.isDone);
        // Within 0.005 of its place, and not snapped onto it.
        Assert.InRange(tile.transform.position.Y, -0.005f, 0f);
        Assert.NotEqual(0f, tile.transform.position.Y);

        var falling = tile.StartCoroutine(tile.FadeObjectsOut());
        host.Step(42);
        Assert.False(falling.isDone);
        host.Step();
        Assert.True(falling.isDone);
        // The fall ends about 2 above the hidden height of -25, so the last position lies between
        // -23.5 and -23.
        Assert.True(RoundFloat(tile.transform.position.Y) <= -23f && tile.transform.position.Y > -23.5f);
    }

    [Fact]
    public void Tiles_rise_in_the_scenes_random_order_which_differs_between_seeds()
    {
        var orders = new List<string>();
        foreach (int seed in new[] { 3, 4 })
        {
            var host = Start(Small, set: "ClassicEasy", seed: seed, ready: false);
            host.Step();
            var order = Manager.AllGroundPieces.ToArray();
            // Minus one marks a tile not yet seen moving. The loop ends once each tile has a frame
            // number, or after 200 frames.
            var firstMoved = order.ToDictionary(t => t, _ => -1);
            for (int frame = 0; frame < 200 && firstMoved.Values.Any(f => f < 0); frame++)
            {
                foreach (var t in order)
                    if (firstMoved[t] < 0 && t.transform.position.Y > -25f)
                        firstMoved[t] = frame;
                host.Step();
            }
            Assert.Equal(order, order.OrderBy(t => firstMoved[t]).ToArray());
            // OrderBy is stable, so tiles that started together would pass the check above in any
            // order; distinct start frames rule that out.
            Assert.Equal(firstMoved.Count, firstMoved.Values.Distinct().Count());
            orders.Add(string.Join(";", order.Select(t => t.name)));
        }
        Assert.NotEqual(orders[0], orders[1]);
    }

    [Fact]
    public void The_drop_in_lands_cube_and_boxes_then_fades_the_interface_in_tenths_before_input_opens()
    {
        var host = Start(Small, set: "ClassicEasy", ready: false);
        var group = Manager.gameUIPanel!.GetComponent<CanvasGroup>()!;
        Assert.Equal(25f, Cube.transform.position.Y);
        Assert.All(Boxes, b => Assert.Equal(25f, b.transform.position.Y));
        // Stopping at the first alpha above zero makes the first sample 0.1, the start of the
        // count below.
        Assert.True(host.StepUntil(() => group.alpha > 0f, 3000));
        // The cube and the boxes have landed together, each within rounding of its place.
        Assert.Equal(RoundFloat(Cube.groundPos.Y), RoundFloat(Cube.transform.position.Y));
        Assert.All(Boxes, b => Assert.True(MathF.Abs(b.transform.position.Y - b.groundPos.Y) < 0.02f));
        var alphas = new List<float> { group.alpha };
        while (!Manager.isFadeCompleted)
        {
            Assert.False(group.interactable);
            host.Step();
            alphas.Add(group.alpha);
        }
        // Ten values a frame apart; the frame after the last one opens the panel and the cube's input.
        Assert.Equal(11, alphas.Count);
        Assert.Equal(10, alphas.Distinct().Count());
        Assert.Equal(0.1f, alphas[0], 3);
        // The tenth of eleven samples. The eleventh repeats 1.0 on the frame that opens the panel,
        // which leaves ten distinct values.
        Assert.Equal(1f, alphas[^2], 3);
        Assert.True(group.interactable && group.blocksRaycasts);
    }

    [Fact]
    public void A_level_without_boxes_keeps_the_cube_hanging_and_fades_the_interface_right_after_the_tiles()
    {
        // Built by hand: the level format insists on a box.
        var registry = new BuildRegistry();
        registry.Register(0, "Menu", () => new GameObject("menu"));
        registry.Register(1, "empty", () =>
        {
            var level = Tollo.Levels.BoxLevelFormat.Parse(Small, "t.txt")[0];
            var manager = Tollo.Scenes.Puzzle.PuzzleSceneBuilder.Build(level, "Test", 1);
            // The boxes go while the scene is still being built, inactive ones included, so the
            // drop-in has none to wait for.
            foreach (var box in EngineObject.FindObjectsOfType<Tollo.Game.Puzzle.BoxController>(includeInactive: true))
                EngineObject.Destroy(box.gameObject);
            _ = manager;
        });
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        host.Boot();
        host.LoadScene(1);
        Assert.True(host.StepUntil(() => Manager.isFadeCompleted, 500));
        Assert.Equal(25f, Cube.transform.position.Y);
    }

    [Fact]
    public void Reloading_fades_the_interface_out_in_ten_frames_lifts_and_sinks_everything_blends_nothing_and_reloads()
    {
        var host = Start(Small, set: "ClassicEasy");
        var manager = Manager;
        var group = manager.gameUIPanel!.GetComponent<CanvasGroup>()!;
        var material = manager.backgroundMaterial!;
        var tiles = manager.AllGroundPieces.ToArray();
        // The target is the board's own index, so this is a reload. The first tenth is taken off
        // within this call, hence 0.9 before any step; nine frames bring alpha to 0 and the tenth
        // closes the panel.
        manager.StartCoroutine(manager.FadeObjectsOut(BoardIndex));
        Assert.True(manager.isFadingOut);
        Assert.Equal(0.9f, group.alpha, 3);
        host.Step(9);
        Assert.Equal(0f, group.alpha);
        Assert.True(group.interactable);
        host.Step();
        Assert.False(group.interactable || group.blocksRaycasts);
        Assert.True(host.StepUntil(() => RoundFloat(Cube.transform.position.Y) >= 25f, 400));
        Assert.Equal(25f, RoundFloat(Boxes[0].transform.position.Y));
        // A reload keeps the scene name "ClassicEasy1", so a changed singleton is what tells that
        // the new scene has come.
        Assert.True(host.StepUntil(() => host.Runtime.activeScene.name != "ClassicEasy1" || GameManager() != manager, 600));
        Assert.True(tiles.All(t => t.isDestroyed));
        Assert.Equal(0f, material.GetFloat("_LerpValue"));
        Assert.Equal(BoardIndex, host.ActiveScene.buildIndex);
        Assert.NotSame(manager, Manager);
    }

    [Fact]
    public void Going_to_the_menu_blends_the_background_to_the_menu_picture_in_twenty_frames_then_loads_it()
    {
        var host = Start(Small, set: "ClassicEasy");
        var manager = Manager;
        var material = manager.backgroundMaterial!;
        manager.StartCoroutine(manager.FadeObjectsOut(0));
        Assert.True(host.StepUntil(() => material.GetFloat("_LerpValue") > 0f, 1000));
        Assert.Same(manager.menuTexture, material.GetTexture("_SecondaryTex"));
        Assert.Equal(0.05f, material.GetFloat("_LerpValue"), 4);
        // The blend moves by 0.05 a frame. The first step is already seen, so 19 more reach 1, and
        // the scene changes on the frame after that.
        host.Step(19);
        Assert.Equal(1f, material.GetFloat("_LerpValue"));
        Assert.Equal(BoardIndex, host.ActiveScene.buildIndex);
        host.Step();
        Assert.Equal(0, host.ActiveScene.buildIndex);
    }

    [Theory]
    [InlineData("ClassicEasy", "ClassicMedium")]
    [InlineData("ClassicMedium", "ClassicHard")]
    public void Leaving_the_last_level_of_a_set_moves_the_carrier_to_the_next_set_and_blends_to_its_picture(string set, string next)
    {
        var host = Start(Small, set: set);
        var manager = Manager;
        // Start builds level 1, so the number is raised by hand. After the fade the carrier holds
        // number 1 under the next set's name.
        SkinHolder.singleton!.levelNumber = 51;
        // No scene is registered at this index. The test therefore stops at the full blend, one
        // frame before the load would be due.
        manager.StartCoroutine(manager.FadeObjectsOut(BoardIndex + 1));
        Assert.True(host.StepUntil(() => manager.backgroundMaterial!.GetFloat("_LerpValue") >= 1f, 1000));
        Assert.Same(next == "ClassicMedium" ? manager.classicMediumTexture : manager.classicHardTexture,
            manager.backgroundMaterial!.GetTexture("_SecondaryTex"));
        Assert.Equal(next, SkinHolder.singleton.levelName);
        Assert.Equal(1, SkinHolder.singleton.levelNumber);
        // Going on fades the interface out with the scene, as every other way out does.
        Assert.True(manager.gameUIPanel!.GetComponent<CanvasGroup>()!.alpha <= 0f);
    }

    private static Tollo.Game.Puzzle.GameManager? GameManager() => Tollo.Game.Puzzle.GameManager.singleton;
}
