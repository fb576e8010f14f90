/*
 * Casts rays into a floor of 400 trigger cells with one solid box on it, to prove that results
 * follow the colliders' current state. The change tests cast once, alter the box, then cast again,
 * so that an answer remembered from before the change would show up as a wrong name. The long-ray
 * table covers rays that start outside the floor or leave it. Results are compared by game object
 * name, with null standing for a miss.
 */
using System.Numerics;

namespace Tollo.Engine.Tests;

/// <summary>Ray casts keep up with what moved, grew or appeared since the previous cast.</summary>
public class RaycastAfterChangesTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>A 20 x 20 floor of unit cells at y = 0 from (0, 0) to (19, 19), and a box standing on cell (3, 3).</summary>
    private static (BoxCollider box, Tollo.Engine.Hosting.HeadlessHost host) Floor()
    {
        BoxCollider? box = null;
        var host = World.Boot(() =>
        {
            // Cells are centred on whole coordinates, so their tops lie at y = 0.5. The box,
            // centred at y = 1, spans 0.5 to 1.5 and covers exactly Cell3,3.
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 20; z++)
                {
                    var cell = new GameObject($"Cell{x},{z}");
                    cell.transform.position = new Vector3(x, 0, z);
                    cell.AddComponent<BoxCollider>().isTrigger = true;
                }
            var go = new GameObject("Box");
            go.transform.position = new Vector3(3, 1, 3);
            box = go.AddComponent<BoxCollider>();
        });
        return (box!, host);
    }

    /// <summary>
    /// Starts at y = 10 and reaches down to y = -10, far enough to pass the floor and meet the
    /// plate that one case puts at y = -5. Returns null when nothing is hit.
    /// </summary>
    private static string? DownFrom(float x, float z) =>
        Physics.Raycast(new Vector3(x, 10, z), Down, 20, out var hit) ? hit.gameObject.name : null;

    /// <summary>
    /// Each row holds a reason, the change to make to the box, the x and z to look down from
    /// afterwards, and the name expected there. Rows that move the box need both views: the place
    /// it left and the place it went to.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, float, float, string?> Changes => new()
    {
        { "the box moved away leaves its cell bare", b => b.transform.position = new Vector3(15, 1, 15), 3, 3, "Cell3,3" },
        { "the box moved is found where it went", b => b.transform.position = new Vector3(15, 1, 15), 15, 15, "Box" },
        { "a parent moving carries the box", b =>
            {
                // The cart is still at the origin when the box joins it, so the box stays at (3,
                // 1, 3). Moving the cart by 10 then takes it to x = 13 without its own local
                // position being written.
                var parent = new GameObject("Cart");
                b.transform.SetParent(parent.transform);
                parent.transform.position = new Vector3(10, 0, 0);
            }, 13, 3, "Box" },
        { "a grown box covers the next cell", b => b.size = new Vector3(3, 1, 1), 4, 3, "Box" },
        { "a box turned by its parent is where the turn put it", b =>
            {
                // Half a turn about the y axis through the origin takes (3, 1, 3) to (-3, 1, -3),
                // where there is no floor to hit instead.
                var pivot = new GameObject("Pivot");
                b.transform.SetParent(pivot.transform);
                pivot.transform.rotation = VectorMath.Euler(0, 180, 0);
            }, -3, -3, "Box" },
        { "a disabled box lets the ray reach the floor", b => b.enabled = false, 3, 3, "Cell3,3" },
        { "a huge plate below everything is hit where there is no floor", b =>
            {
                // The plate reaches 500 units each way, so (-200, 300) lies over it and far from
                // the floor. Its top is at y = -4.5, within the ray's reach.
                b.transform.position = new Vector3(0, -5, 0);
                b.size = new Vector3(1000, 1, 1000);
            }, -200, 300, "Box" },
        { "a copy made after the last cast is hit", b =>
            EngineObject.Instantiate(b.gameObject, new Vector3(7, 1, 8), Quaternion.Identity).name = "Copy", 7, 8, "Copy" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_ray_cast_after_a_change_sees_the_change(string why, Action<BoxCollider> change, float x, float z, string? expected)
    {
        var (box, _) = Floor();
        // These casts must come before the change: whatever the ray search keeps between casts is
        // then in place and has to be brought up to date. Without them a search built for the
        // first time after the change would pass.
        Assert.Equal("Box", DownFrom(3, 3));
        Assert.Equal("Cell10,10", DownFrom(10, 10));

        change(box);

        Assert.True(expected == DownFrom(x, z), $"{why}: hit {DownFrom(x, z) ?? "nothing"}");
    }

    [Fact]
    public void A_destroyed_box_is_not_hit_after_the_frame_it_was_destroyed_in()
    {
        var (box, host) = Floor();
        Assert.Equal("Box", DownFrom(3, 3));

        EngineObject.Destroy(box.gameObject);
        // Destroy takes effect at the end of a frame, so until the Step below the box must still
        // be hit.
        Assert.Equal("Box", DownFrom(3, 3));
        host.Step();

        Assert.Equal("Cell3,3", DownFrom(3, 3));
    }

    /// <summary>
    /// The values are origin, direction, expected name and, where given, the greatest distance. The
    /// box's near face is at x = 2.5, which is 52.5 from x = -50, so the second row's limit of 50
    /// stops short while the default of 500 reaches it. The ray over the floor starts at z = 30,
    /// already past the last cell's edge at 19.5, and flies on away from it.
    /// </summary>
    [Theory]
    [InlineData("along a row from outside", -50, 1, 3, 1, 0, 0, "Box")]
    [InlineData("along a row from outside, not far enough", -50, 1, 3, 1, 0, 0, null, 50f)]
    [InlineData("backwards along a row from beyond the floor", 90, 1, 3, -1, 0, 0, "Box")]
    [InlineData("slanting down across many cells", -10, 11, -10, 1, -1, 1, "Cell0,0")]
    [InlineData("over the floor and past it", 3, 5, 30, 0, 0, 1, null)]
    [InlineData("up from below the floor", 12, -3, 12, 0, 1, 0, "Cell12,12")]
    public void Long_rays_across_the_floor_find_the_first_thing_in_their_way(
        string why, float ox, float oy, float oz, float dx, float dy, float dz, string? expected, float maxDistance = 500f)
    {
        // The returned box and host aren't needed, because Physics.Raycast is static and finds the
        // colliders of the world just booted.
        Floor();

        bool found = Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), maxDistance, out var hit);

        Assert.True(expected == (found ? hit.gameObject.name : null), $"{why}: hit {(found ? hit.gameObject.name : "nothing")}");
    }
}
