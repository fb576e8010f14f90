/*
 * Checks puzzle levels from the registry down to their colliders. The first tests cover build
 * indices and a level started with no menu before it; the later ones load EscapeEasy1 and compare
 * the built objects with the level data and with the sizes that ray casts and rolling depend on.
 * Objects are found by component type and told apart by tag, so a changed tag or component shows
 * up here as a wrong count.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Puzzle;
using Tollo.Scenes.Registry;

namespace Tollo.Scenes.Tests.Puzzle;

[Collection("Scenes")]
public sealed class PuzzleSceneBuilderTests
{
    /// <summary>
    /// The samples sit at the edges of the sets. Classic sets hold 50 levels each, so
    /// ClassicMedium1 is 50 + 1 = 51 and ClassicHard50 is 150. Escape sets hold 30 and begin at
    /// 352, right after the last maze at 351, which puts EscapeHard30 at 352 + 89 = 441.
    /// </summary>
    public static TheoryData<string, int> Indices => new()
    {
        { "ClassicEasy1", 1 }, { "ClassicEasy50", 50 }, { "ClassicMedium1", 51 }, { "ClassicHard1", 101 },
        { "ClassicHard50", 150 }, { "EscapeEasy1", 352 }, { "EscapeMedium1", 382 }, { "EscapeHard1", 412 }, { "EscapeHard30", 441 },
    };

    [Theory]
    [MemberData(nameof(Indices))]
    public void Puzzle_levels_sit_at_their_build_indices(string name, int index)
    {
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        Assert.True(registry.TryGet(name, out var scene));
        Assert.Equal(index, scene.index);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_started_on_its_own_gets_a_carrier_for_its_own_set_and_number_and_the_stored_sound_setting(bool soundOn)
    {
        // As with a start straight into the level: nothing of a menu has run before.
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        registry.Register(0, "nothing", () => new GameObject("empty"));
        var prefs = new MemoryPrefs();
        // Written before the host boots, so the level meets the setting as one stored by an
        // earlier session.
        PersistentKeys.Sound.Write(prefs, soundOn);
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = prefs });
        host.Boot();
        host.LoadScene("ClassicEasy3");
        // The carrier splits the scene name ClassicEasy3 into the set and the number 3, with no
        // menu having chosen either.
        Assert.Equal("ClassicEasy", SkinHolder.singleton!.levelName);
        Assert.Equal(3, SkinHolder.singleton.levelNumber);
        Assert.NotNull(SkinHolder.singleton.material);
        Assert.Equal(soundOn, AudioManager.singleton!.isSoundOn);
        host.Step();
        Assert.Equal("Box Puzzle 1-3", GameManager.singleton!.levelNameText!.text);
        // With sound on, something must play within 200 frames. With sound off, the wait has to
        // run out and give false, so silence is tested over the whole span.
        Assert.True(host.StepUntil(() => host.Audio.Played.Count > 0, 200) == soundOn, "the drop-in's sound did not follow the setting");
    }

    [Fact]
    public void Every_cell_of_a_level_becomes_the_piece_its_letter_asks_for()
    {
        var host = new HeadlessHost();
        host.Boot();
        host.LoadScene("EscapeEasy1");
        var level = PuzzleLevels.Get("EscapeEasy", 1);
        var tiles = EngineObject.FindObjectsOfType<GroundController>();
        int floors = Enumerable.Range(0, level.CellCount).Count(level.IsFloor);
        int walls = Enumerable.Range(0, level.CellCount).Count(i => level.KindAt(i) == Tollo.Levels.CellKind.Wall);
        // Walls carry a GroundController as well, so the total is floors plus walls.
        Assert.Equal(floors + walls, tiles.Length);
        Assert.Equal(level.Spots.Count, tiles.Count(t => t.CompareTag("BoxSpot")));
        // Spots count as floor but have a tag of their own: 20 floor cells with 3 spots would
        // leave 17 tagged as ground.
        Assert.Equal(floors - level.Spots.Count, tiles.Count(t => t.CompareTag("ground")));
        Assert.Equal(walls, tiles.Count(t => t.CompareTag("wall")));
        Assert.Equal(level.Boxes.Count, EngineObject.FindObjectsOfType<BoxController>().Length);
        // Assert.Single fails on none or several and otherwise returns the one button, whose door
        // is then checked.
        var button = Assert.Single(EngineObject.FindObjectsOfType<DoorButtonController>());
        Assert.Equal("door", button.door!.tag);
        // The door must start at its closed height, measured relative to its parent.
        Assert.Equal(DoorButtonController.ClosedHeight, button.door.transform.localPosition.Y);
        Assert.Single(EngineObject.FindObjectsOfType<PlayerController>());
    }

    [Fact]
    public void The_board_geometry_lets_rays_hit_neighbours_before_floors_and_keeps_volumes_apart()
    {
        var host = new HeadlessHost();
        host.Boot();
        host.LoadScene("EscapeEasy1");
        var floor = EngineObject.FindObjectsOfType<GroundController>().First(t => t.CompareTag("ground")).GetComponent<BoxCollider>()!;
        var box = EngineObject.FindObjectOfType<BoxController>()!.GetComponent<BoxCollider>()!;
        var cube = EngineObject.FindObjectOfType<PlayerController>()!.GetComponent<BoxCollider>()!;
        var door = EngineObject.FindObjectOfType<DoorButtonController>()!.door!.GetComponent<BoxCollider>()!;
        Assert.True(floor.isTrigger);
        // Floor volumes reach above a cube's centre and start above the floor's own slab.
        Assert.True(floor.bounds.max.Y > 0.5f && floor.bounds.min.Y <= 0f);
        // Half widths are compared because cells lie one unit apart, centre to centre.
        float floorHalf = floor.bounds.size.X / 2;
        // A box, a door and the cube are wider than a floor volume, and never reach the next cell's volume.
        foreach (var solid in new[] { box, door, cube })
        {
            float half = solid.bounds.size.X / 2;
            Assert.True(half > floorHalf, $"{solid.name} is not wider than a floor volume");
            // The next cell's floor volume begins at 1 - floorHalf from this centre. With a
            // floorHalf of 0.4, a solid's half width must lie between 0.4 and 0.6, and the cube's
            // 0.5 fits.
            Assert.True(half < 1f - floorHalf, $"{solid.name} touches its neighbour's floor volume");
        }
        // The cube is exactly one cell, so a quarter turn about its edge lands it on the next cell.
        Assert.Equal(Vector3.One, cube.bounds.size);
        var band = box.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        // The box's first child needs three material slots, so code that sets a material by
        // position depends on this count.
        Assert.Equal(3, band.materials.Length);
    }
}
