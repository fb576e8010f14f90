/*
 * Checks single and multiple ray casts against two unit boxes on the z axis. Each table case
 * builds the boxes afresh, lets an optional setup alter them, casts one ray and compares the hit
 * object, distance and point. Two more tests cover the surface normal on all six sides and the
 * order of RaycastAll. Distances follow from the box centres at z = 5 and 8 and the half size of
 * 0.5.
 */
using System.Numerics;

namespace Tollo.Engine.Tests;

public class RaycastTests
{
    /// <summary>A unit box "Near" centred at z = 5 and a unit box "Far" at z = 8, both on the z axis.</summary>
    private static (BoxCollider near, BoxCollider far) BuildTwoBoxes()
    {
        BoxCollider? near = null, far = null;
        World.Boot(() =>
        {
            near = Box("Near", new Vector3(0, 0, 5));
            far = Box("Far", new Vector3(0, 0, 8));
        });
        return (near!, far!);
    }

    /// <summary>
    /// Leaves the collider's centre and size at their defaults; the expected distances count on
    /// that being a unit cube about the object's position.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// One cast to make. The setup receives the near and the far box, in that order, after they are
    /// built and before the cast; null leaves them as they are.
    /// </summary>
    public sealed record Ray(Vector3 origin, Vector3 direction, float maxDistance, Action<BoxCollider, BoxCollider>? setup = null)
    {
        /// <summary>
        /// Replaces the text a record generates, which would also print the setup delegate.
        /// </summary>
        public override string ToString() => $"{origin} -> {direction} up to {maxDistance}";
    }

    /// <summary>
    /// Serves both as the usual ray origin and, in one case, as a direction without length.
    /// </summary>
    private static readonly Vector3 Zero = Vector3.Zero;
    private static readonly Vector3 Ahead = Vector3.UnitZ;

    /// <summary>
    /// Each row gives a reason, the ray, the name expected (null for a miss) and the distance,
    /// which is not looked at on a miss. The near face is at 5 - 0.5 = 4.5. The diagonal ray
    /// travels 4.5 along both x and z, hence 4.5 times the root of 2. Scaling z by 3 makes the half
    /// depth 1.5, so 3.5; turning by 45 degrees points an edge at the ray, half a diagonal (about
    /// 0.707) before the centre. A centre moved by -1 with depth 2 puts the face at 4 - 1 = 3.
    /// </summary>
    public static TheoryData<string, Ray, string?, float> Cases => new()
    {
        { "straight ahead hits the near face", new Ray(Zero, Ahead, 100), "Near", 4.5f },
        { "a long direction is normalised", new Ray(Zero, Ahead * 10, 100), "Near", 4.5f },
        { "pointing sideways misses", new Ray(Zero, Vector3.UnitX, 100), null, 0 },
        { "pointing away misses", new Ray(Zero, -Ahead, 100), null, 0 },
        { "passing beside misses", new Ray(new Vector3(0.6f, 0, 0), Ahead, 100), null, 0 },
        { "a diagonal ray reaches the near box", new Ray(new Vector3(-4.5f, 0, 0), new Vector3(1, 0, 1), 100), "Near", 4.5f * MathF.Sqrt(2) },
        { "from inside a box the box is ignored", new Ray(new Vector3(0, 0, 5), Ahead, 100), "Far", 2.5f },
        { "from a face leaving the box the box is ignored", new Ray(new Vector3(0, 0, 5.5f), Ahead, 100), "Far", 2f },
        { "from a face entering the box it is hit at once", new Ray(new Vector3(0, 0, 4.5f), Ahead, 100), "Near", 0f },
        { "short of the box misses", new Ray(Zero, Ahead, 4.4f), null, 0 },
        { "exactly the distance to the face hits", new Ray(Zero, Ahead, 4.5f), "Near", 4.5f },
        { "no distance misses", new Ray(Zero, Ahead, 0), null, 0 },
        { "no direction misses", new Ray(Zero, Zero, 100), null, 0 },
        { "a disabled collider is passed through", new Ray(Zero, Ahead, 100, (n, _) => n.enabled = false), "Far", 7.5f },
        { "a hidden object is passed through", new Ray(Zero, Ahead, 100, (n, _) => n.gameObject.SetActive(false)), "Far", 7.5f },
        { "a trigger is still hit", new Ray(Zero, Ahead, 100, (n, _) => n.isTrigger = true), "Near", 4.5f },
        { "a scaled box is hit on its scaled face", new Ray(Zero, Ahead, 100, (n, _) => n.transform.localScale = new Vector3(1, 1, 3)), "Near", 3.5f },
        { "a turned box is hit on its turned face", new Ray(Zero, Ahead, 100, (n, _) => n.transform.rotation = VectorMath.Euler(0, 45, 0)), "Near", 5 - MathF.Sqrt(0.5f) },
        { "the collider's centre and size count", new Ray(Zero, Ahead, 100, (n, _) => (n.center, n.size) = (new Vector3(0, 0, -1), new Vector3(1, 1, 2))), "Near", 3f },
        { "a box under a moved parent is where the parent put it", new Ray(new Vector3(10, 0, 0), Ahead, 100, (n, f) =>
            {
                // With worldPositionStays false the box keeps its local (0, 0, 5), now measured
                // from the parent, and lands at (10, 0, 5) in front of the shifted ray.
                var parent = new GameObject("Parent");
                parent.transform.position = new Vector3(10, 0, 0);
                n.transform.SetParent(parent.transform, worldPositionStays: false);
                f.enabled = false;
            }), "Near", 4.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_cast_finds_the_nearest_collider_it_enters(string why, Ray ray, string? expected, float distance)
    {
        var (near, far) = BuildTwoBoxes();
        ray.setup?.Invoke(near, far);

        bool found = Physics.Raycast(ray.origin, ray.direction, ray.maxDistance, out var hit);

        // Hit or miss is settled first, because the fields of hit are only worth reading after a
        // hit.
        Assert.True(found == (expected is not null), $"{why}: hit {(found ? hit.gameObject.name : "nothing")}");
        if (expected is null)
            return;
        Assert.Equal(expected, hit.gameObject.name);
        Assert.Equal(distance, hit.distance, 3);
        // The case with a zero direction expects a miss and has returned above, so the length
        // divided by here isn't zero.
        var dir = Vector3.Normalize(ray.direction);
        Assert.True(Vector3.Distance(ray.origin + dir * distance, hit.point) < 1e-3f, $"{why}: point {hit.point}");
    }

    [Fact]
    public void The_hit_normal_faces_the_ray_on_each_side_of_a_box()
    {
        var (_, far) = BuildTwoBoxes();
        // The cast from the +Z side starts at (0, 0, 8), the centre of the far box, so that box is
        // taken out to leave one candidate.
        far.enabled = false;
        var centre = new Vector3(0, 0, 5);
        foreach (var outward in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Starting 3 from the centre leaves 2.5 to the face, well within 10. The normal must
            // point back to where the ray came from.
            Assert.True(Physics.Raycast(centre + outward * 3, -outward, 10, out var hit));
            Assert.True(Vector3.Distance(outward, hit.normal) < 1e-4f, $"from {outward}: normal {hit.normal}");
        }
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_ray_nearest_first()
    {
        BuildTwoBoxes();

        // Cast from behind, so the order of hits is the reverse of the order of creation and can't
        // be right by luck. The faces met are at z = 8.5 and 5.5, that is 11.5 and 14.5 from z =
        // 20.
        var hits = Physics.RaycastAll(new Vector3(0, 0, 20), -Vector3.UnitZ, 100);

        Assert.Equal(["Far", "Near"], hits.Select(h => h.gameObject.name));
        Assert.Equal([11.5f, 14.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }
}
