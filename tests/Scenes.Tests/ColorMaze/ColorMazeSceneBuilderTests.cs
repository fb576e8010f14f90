/*
 * Covers where the mazes sit in the build registry and what a maze contains when it is loaded with
 * no menu before it. The second test follows one maze in time order: positions straight after
 * loading, then the fade-in, then rays from the roller, then the painting of a single tile. The
 * order matters, since the tiles and the roller are away from their playing heights until the fade
 * has completed.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Game.ColorMaze;
using Tollo.Game.Core;
using Tollo.Scenes.ColorMaze;
using Tollo.Scenes.Registry;

namespace Tollo.Scenes.Tests.ColorMaze;

/// <summary>
/// These tests read static singletons that the loaded scene sets, so they share a collection and do
/// not run side by side.
/// </summary>
[Collection("Scenes")]
public sealed class ColorMazeSceneBuilderTests
{
    [Theory]
    [InlineData("ColorMaze1", 153)]
    [InlineData("ColorMaze2", 154)]
    [InlineData("ColorMaze199", 351)]
    public void The_199_mazes_sit_at_build_indices_153_to_351(string name, int index)
    {
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        Assert.True(registry.TryGet(name, out var scene));
        Assert.Equal(index, scene.index);
        // 351 - 153 + 1 = 199, so this count means that the range has no gaps.
        Assert.Equal(199, registry.Scenes.Count(s => s.index >= 153 && s.index <= 351));
        Assert.Equal(199, ColorMazeLevels.All.Count);
    }

    [Fact]
    public void A_maze_started_on_its_own_has_tiles_the_roller_can_find_and_paint_hidden_below_and_the_roller_above()
    {
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        // Boot builds index 0. An empty scene there means that the carrier checked below comes
        // from loading the maze itself.
        registry.Register(0, "nothing", () => new GameObject("empty"));
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry });
        host.Boot();
        host.LoadScene("ColorMaze1");
        Assert.Equal(LevelNames.ColorMaze, SkinHolder.singleton!.levelName);
        Assert.Equal(153, SkinHolder.singleton.levelNumber);

        var manager = ColorMazeGameManager.singleton!;
        var tiles = manager.groundPieces!.GetComponentsInChildren<GroundColorMaze>();
        Assert.Equal(ColorMazeLevels.All[0].TileCount, tiles.Length);
        Assert.All(tiles, t =>
        {
            Assert.Equal("ground", t.gameObject.tag);
            Assert.True(t.GetComponent<BoxCollider>()!.isTrigger);
            Assert.NotNull(t.GetComponent<ParticleEffect>());
            Assert.Equal(2, t.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.materials.Length);
            // Read before any step, while the tiles still wait 40 below; the roller waits 40
            // above.
            Assert.Equal(-40f, t.transform.position.Y);
        });
        Assert.Equal(40f, manager._PlayerController!.transform.position.Y);
        // StepUntil gives false if the fade has not completed within 2000 frames, so a stuck fade
        // fails here instead of hanging.
        Assert.True(host.StepUntil(() => manager.isFadeCompleted, 2000));

        // From the start, a ray one cell long at the roller's centre finds the next tile and nothing when blocked.
        var roller = manager._PlayerController.transform.position;
        // The tiles are triggers, so this also relies on rays hitting trigger volumes.
        Assert.True(Physics.Raycast(roller, Vector3.UnitX, 1f, out var hit));
        Assert.Equal("ground", hit.gameObject.tag);
        Assert.False(Physics.Raycast(roller, Vector3.UnitZ, 1f, out _));

        var tile = tiles[0];
        var paintLayer = tile.transform.GetChild(0).GetChild(0).gameObject;
        Assert.False(paintLayer.activeSelf);
        // White is the lightest colour that can be asked for, which makes it the hardest case for
        // the luminance cap checked below.
        tile.Colored(new Color(1f, 1f, 1f));
        host.Step(PaintSpread.Frames + 1);
        var paint = tile.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.materials[1];
        // The tile's second material slot and its paint layer must share one material object, so
        // that a colour change reaches both.
        Assert.Same(paint, paintLayer.GetComponent<MeshRenderer>()!.material);
        Assert.True(PaintShade.Luminance(paint.color) <= PaintShade.MaxLuminance + 1e-4f);
        Assert.True(paintLayer.activeSelf);
        Assert.Equal(1f, tile.GetComponent<PaintSpread>()!.Coverage);
    }
}
