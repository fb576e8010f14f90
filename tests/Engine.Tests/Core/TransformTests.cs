/*
 * Checks the arithmetic of transforms: changing parents with and without keeping the world
 * placement, rolling about an edge, converting between local and world space, and Euler angles.
 * The expected values are worked out by hand or by going there and back, then compared through
 * Near and SameTurn, which allow for rounding. A world is booted before any object is made.
 * ParentAndChild gives two unconnected objects, and each test connects them in its own way.
 */
using System.Numerics;

namespace Tollo.Engine.Tests;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, string what = "") =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"{what} expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the turns and not by components, because q and -q stand for
    /// the same turn.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual, string what = "") =>
        Assert.True(VectorMath.Angle(expected, actual) < 0.05f, $"{what} expected {expected}, got {actual}");

    private static (Transform parent, Transform child) ParentAndChild()
    {
        World.Boot(() => { });
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(3, 1, 0);
        parent.rotation = VectorMath.Euler(0, 90, 0);
        // The parent is moved, turned and scaled all at once, so leaving out any one of the three
        // changes the results for a child.
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").transform;
        child.position = new Vector3(1, 0, 0);
        child.rotation = VectorMath.Euler(0, 30, 0);
        return (parent, child);
    }

    [Fact]
    public void Moving_an_object_under_a_parent_keeps_where_it_is_in_the_world()
    {
        var (parent, child) = ParentAndChild();

        child.SetParent(parent);

        Near(new Vector3(1, 0, 0), child.position, "position");
        SameTurn(VectorMath.Euler(0, 30, 0), child.rotation, "rotation");
        Near(Vector3.One, child.lossyScale, "scale");
        // The parent doubles sizes, so the local scale has to drop to 1 / 2 for the world scale to
        // stay 1.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.localScale, "local scale");
        Assert.Same(parent, child.parent);
    }

    [Fact]
    public void Moving_an_object_under_a_parent_without_keeping_its_place_keeps_its_local_values()
    {
        var (parent, child) = ParentAndChild();

        child.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 0, 0), child.localPosition);
        Near(parent.TransformPoint(new Vector3(1, 0, 0)), child.position);
        // The local point (1, 0, 0) is doubled to (2, 0, 0), turned a quarter about y to (0, 0,
        // -2) and moved by (3, 1, 0).
        Near(new Vector3(3, 1, -2), child.position, "turned and doubled by the parent");
    }

    [Fact]
    public void Taking_an_object_out_of_its_parent_keeps_its_world_placement()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent);
        // Moves the child along with its parent, so the place to keep is the one it has now and
        // not the one it had before it was attached.
        parent.position += new Vector3(0, 5, 0);
        var placed = child.position;

        child.SetParent(null);

        Near(placed, child.position);
        Assert.Null(child.parent);
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_child()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent);

        // Allowing this would close a loop of parents, and a walk up to the root would never end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Rolling_a_cube_over_its_right_bottom_edge_turns_it_a_quarter_onto_its_side()
    {
        World.Boot(() => { });
        var cube = new GameObject("Cube").transform;
        cube.position = new Vector3(0, 0.5f, 0);

        // The pivot is (0.5, 0, 0), the lower edge on the right. Seen from it the centre is at
        // (-0.5, 0.5), which the quarter turn about -z carries to (0.5, 0.5), so the cube ends at
        // (1, 0.5, 0).
        cube.RotateAround(cube.position + new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, 90);

        Near(new Vector3(1, 0.5f, 0), cube.position, "centre");
        Near(Vector3.UnitX, cube.up, "top face");
        Near(-Vector3.UnitY, cube.right, "right face");
        // The front face looks along the axis of the roll, so the turn leaves it as it was.
        Near(Vector3.UnitZ, cube.forward, "front face");
    }

    [Fact]
    public void Four_rolls_bring_the_cube_back_upright_four_cells_on()
    {
        World.Boot(() => { });
        var cube = new GameObject("Cube").transform;
        cube.position = new Vector3(0, 0.5f, 0);

        // The pivot is taken from the current position each time, so each roll moves the cube one
        // cell along x. Four quarter turns add up to a full one.
        for (int i = 0; i < 4; i++)
            cube.RotateAround(cube.position + new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, 90);

        Near(new Vector3(4, 0.5f, 0), cube.position);
        SameTurn(Quaternion.Identity, cube.rotation);
    }

    [Fact]
    public void Points_and_directions_survive_a_trip_to_local_space_and_back_through_nested_parents()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent);
        // The uneven scale, with a turned grandchild below it, makes the order of the steps count:
        // an inverse that undoes move, turn and scale in the wrong order does not bring the points
        // back.
        child.localScale = new Vector3(1, 3, 0.5f);
        var grandchild = new GameObject("Grandchild").transform;
        grandchild.SetParent(child, worldPositionStays: false);
        grandchild.localPosition = new Vector3(0.2f, -1, 4);
        grandchild.localRotation = VectorMath.Euler(10, 20, 30);

        foreach (var p in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-7, 0.5f, 100) })
        {
            Near(p, grandchild.InverseTransformPoint(grandchild.TransformPoint(p)), $"point {p}");
            Near(p, grandchild.TransformPoint(grandchild.InverseTransformPoint(p)), $"world point {p}");
            Near(p, grandchild.InverseTransformDirection(grandchild.TransformDirection(p)), $"direction {p}");
        }
        var world = new Vector3(5, 6, 7);
        // Setting a world position must be converted through both parents into a local one, and
        // reading it back reverses that.
        grandchild.position = world;
        Near(world, grandchild.position, "set world position");
        var turn = VectorMath.Euler(0, 45, 10);
        grandchild.rotation = turn;
        SameTurn(turn, grandchild.rotation, "set world rotation");
    }

    /// <summary>
    /// One turn can be written with several sets of angles. These rows fix which set is returned:
    /// 270 must come back as 270 and not as -90.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 0, 90)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        World.Boot(() => { });
        var t = new GameObject("T").transform;

        t.eulerAngles = new Vector3(x, y, z);

        Near(new Vector3(x, y, z), t.eulerAngles);
    }
}
