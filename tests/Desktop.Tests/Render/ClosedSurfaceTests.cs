/*
 * Builds a cube, alters it as each named case asks, and checks whether ClosedSurface still counts
 * it as closed and wound outward. FlatCube makes new arrays on each call, so a case may edit them
 * in place without touching the others, and the plain cube passes the switch unchanged. Faces
 * share no vertex indices, so the cube can count as closed only if corners are matched by
 * position.
 */
using System.Numerics;
using Tollo.Desktop.Render;

namespace Tollo.Desktop.Tests.Render;

/// <summary>
/// Only a closed surface wound outward may lose its back faces and look the same: an open or inside-out mesh, or one
/// wound both ways, keeps them.
/// </summary>
public sealed class ClosedSurfaceTests
{
    // A unit cube with its own four corners per face, as flat-shaded meshes have them, counter-clockwise from outside.
    private static (Vector3[] Positions, int[] Triangles) FlatCube()
    {
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            int s = positions.Count;
            var c = n * 0.5f;
            // These run counter-clockwise because u cross v equals n in each row above: for +Z the
            // corners are (-0.5, -0.5), (0.5, -0.5), (0.5, 0.5), (-0.5, 0.5).
            positions.AddRange([c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c - (u - v) * 0.5f]);
            triangles.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        return (positions.ToArray(), triangles.ToArray());
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "cube", true },
        { "cube moved off the origin", true },
        { "cube inside out", false },
        { "cube with a face missing", false },
        { "cube with one triangle turned", false },
        { "one quad", false },
        { "cube with a folded triangle added", true },
        { "index past the vertices", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_closed_mesh_wound_outward_counts_as_closed(string mesh, bool closed)
    {
        var (p, t) = FlatCube();
        switch (mesh)
        {
            case "cube moved off the origin":
                p = p.Select(x => x + new Vector3(40, -3, 7)).ToArray();
                break;
            case "cube inside out":
                // Swapping two corners reverses a triangle; with all twelve reversed the cube
                // stays closed but faces inward.
                for (int i = 0; i < t.Length; i += 3)
                    (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
                break;
            case "cube with a face missing":
                // The last six indices are the two triangles of the -Z face.
                t = t[..^6];
                break;
            case "cube with one triangle turned":
                (t[1], t[2]) = (t[2], t[1]);
                break;
            case "one quad":
                t = t[..6];
                break;
            case "cube with a folded triangle added":
                // A repeated corner makes a triangle without area, which must not change the
                // answer.
                t = [.. t, 0, 1, 1];
                break;
            case "index past the vertices":
                // With 24 vertices the last valid index is 23; the answer must be false, not an
                // exception.
                t[4] = p.Length;
                break;
        }

        Assert.Equal(closed, ClosedSurface.IsClosedOutward(p, t));
    }
}
