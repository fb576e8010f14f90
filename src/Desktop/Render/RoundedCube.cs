/*
 * Builds a bevelled cube as flat facets in memory and hands it to GpuResources.Upload, which
 * returns the mesh already on the GPU. Build fills four shared lists through its local functions,
 * first with the faces, then the edge strips, then the corners. Facets share positions but not
 * vertices, so each one keeps its own hard normal. A last pass over the triangles settles winding
 * and normals before the upload.
 */
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Render;

/// <summary>A unit cube with bevelled edges: soft highlights on the edges make the toy-like blocks read well from above.</summary>
internal static class RoundedCube
{
    /// <summary>
    /// Needs a bevel above 0 and below 0.5. At 0 the strips and corners have no area and their
    /// normals normalise to NaN; at 0.5 the faces collapse the same way.
    /// </summary>
    public static RlMesh Build(float bevel)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        float h = 0.5f, i = 0.5f - bevel;

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int start = verts.Count;
            verts.AddRange([a, b, c, d]);
            normals.AddRange([n, n, n, n]);
            uvs.AddRange([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int start = verts.Count;
            verts.AddRange([a, b, c]);
            normals.AddRange([n, n, n]);
            uvs.AddRange([new(0, 0), new(1, 0), new(0.5f, 1)]);
            tris.AddRange([start, start + 1, start + 2]);
        }

        // Six faces, inset by the bevel (counter-clockwise seen from outside, for raylib's front faces).
        var axes = new (Vector3 n, Vector3 u, Vector3 v)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in axes)
        {
            var c = n * h;
            // The corners run counter-clockwise only if u cross v equals n in each row of axes:
            // for +X, -Z cross +Y gives +X.
            Quad(c - u * i - v * i, c + u * i - v * i, c + u * i + v * i, c - u * i + v * i);
        }

        // Twelve edge strips between neighbouring faces, and eight corner triangles.
        Vector3 P(int sx, int sy, int sz, int flat) => new(
            sx * (flat == 0 ? h : i), sy * (flat == 1 ? h : i), sz * (flat == 2 ? h : i));
        // With a bevel of 0.12, P(1, 1, 1, 0) is (0.5, 0.38, 0.38): the flat axis reaches the face
        // plane and the other two stop at the inset, so strips and corners meet the faces without
        // a gap.
        foreach (var sx in new[] { -1, 1 })
            foreach (var sy in new[] { -1, 1 })
            {
                // Edges along z.
                var a = P(sx, sy, -1, 0);
                var b = P(sx, sy, 1, 0);
                var c = P(sx, sy, 1, 1);
                var d = P(sx, sy, -1, 1);
                // Flipping one sign mirrors the strip and reverses its turn, so the product of the
                // signs picks the corner order that faces outwards.
                if (sx * sy > 0) Quad(a, d, c, b); else Quad(a, b, c, d);
            }
        foreach (var sx in new[] { -1, 1 })
            foreach (var sz in new[] { -1, 1 })
            {
                // Edges along y.
                var a = P(sx, -1, sz, 0);
                var b = P(sx, 1, sz, 0);
                var c = P(sx, 1, sz, 2);
                var d = P(sx, -1, sz, 2);
                if (sx * sz > 0) Quad(a, b, c, d); else Quad(a, d, c, b);
            }
        foreach (var sy in new[] { -1, 1 })
            foreach (var sz in new[] { -1, 1 })
            {
                // Edges along x.
                var a = P(-1, sy, sz, 1);
                var b = P(1, sy, sz, 1);
                var c = P(1, sy, sz, 2);
                var d = P(-1, sy, sz, 2);
                if (sy * sz > 0) Quad(a, d, c, b); else Quad(a, b, c, d);
            }
        foreach (var sx in new[] { -1, 1 })
            foreach (var sy in new[] { -1, 1 })
                foreach (var sz in new[] { -1, 1 })
                {
                    var a = P(sx, sy, sz, 0);
                    var b = P(sx, sy, sz, 1);
                    var c = P(sx, sy, sz, 2);
                    if (sx * sy * sz > 0) Tri(a, b, c); else Tri(a, c, b);
                }

        // Face normals must point outwards whatever the winding; fix any that point in.
        for (int t = 0; t < tris.Count; t += 3)
        {
            var a = verts[tris[t]];
            var b = verts[tris[t + 1]];
            var c = verts[tris[t + 2]];
            var centre = (a + b + c) / 3f;
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The shape is convex and centred on the origin, so an outward normal has a positive
            // dot product with its triangle's centroid.
            if (Vector3.Dot(n, centre) < 0)
            {
                (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
                n = -n;
            }
            // A quad's two triangles share two vertices, which are written twice with the same
            // normal because the quad is flat.
            normals[tris[t]] = normals[tris[t + 1]] = normals[tris[t + 2]] = n;
        }
        return GpuResources.Upload(verts.ToArray(), normals.ToArray(), uvs.ToArray(), tris.ToArray());
    }
}
