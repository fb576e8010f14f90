using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;

namespace Tollo.Game.Tests.Flow;

/// <summary>Walls that would hide the cube, a box or a spot from the camera turn see-through; the others stay solid.</summary>
[Collection("Scenes")]
public sealed class WallFadeTests
{
    public static TheoryData<string, Vector2, Vector2, bool> Cases => new()
    {
        { "right behind, along the view", new Vector2(0, 0), new Vector2(0.7f, 0.7f), true },
        { "one cell behind on a side axis", new Vector2(0, 0), new Vector2(1, 0), true },
        { "in front of the wall", new Vector2(0, 0), new Vector2(-0.7f, -0.7f), false },
        { "too far behind to be hidden", new Vector2(0, 0), new Vector2(2, 2), false },
        { "beside the line of sight", new Vector2(0, 0), new Vector2(1, -1), false },
        { "the wall's own cell", new Vector2(0, 0), new Vector2(0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wall_hides_what_stands_just_behind_it_in_the_view(string what, Vector2 wall, Vector2 point, bool hidden)
    {
        var along = Vector2.Normalize(new Vector2(1, 1));
        Assert.True(WallFade.Hides(wall, point, along) == hidden, what);
    }

    [Fact]
    public void In_a_level_the_walls_in_front_of_spots_boxes_and_the_cube_are_see_through_and_the_rest_solid()
    {
        var host = FlowWorld.Start(LevelNames.ClassicHard, 50);
        host.Step(30);
        var cam = Camera.main!;
        var along = Vector2.Normalize(new Vector2(cam.transform.forward.X, cam.transform.forward.Z));
        var manager = FlowWorld.Manager;
        var root = manager.groundPieces!.transform;
        var tiles = Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).gameObject).ToList();
        var watched = tiles.Where(g => g.CompareTag("BoxSpot")).Select(g => g.transform.position)
            .Concat(manager.AllBoxes.Select(b => b.transform.position)).Append(manager._PlayerController!.transform.position)
            .Select(p => new Vector2(p.X, p.Z)).ToList();
        var walls = tiles.Where(g => g.CompareTag("wall")).ToList();
        int seeThrough = 0;
        foreach (var wall in walls)
        {
            var at = new Vector2(wall.transform.position.X, wall.transform.position.Z);
            bool hides = watched.Any(p => WallFade.Hides(at, p, along));
            float alpha = wall.GetComponentInChildren<MeshRenderer>()!.material!.color.a;
            Assert.Equal(hides ? WallFade.SeeThrough : 1f, alpha, 3);
            seeThrough += hides ? 1 : 0;
        }

        Assert.InRange(seeThrough, 1, walls.Count / 2);
    }
}
