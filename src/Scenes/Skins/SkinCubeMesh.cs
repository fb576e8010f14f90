using System.Numerics;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// The rounded hero cube for a skinned face. It has the shape of the built-in rounded cube and maps each face the same
/// way, but its bevelled edges and corners take the colour at the rim of the face they belong to, instead of a squeezed
/// copy of the whole picture.
/// </summary>
public static class SkinCubeMesh
{
    /// <summary>The same bevel as the built-in rounded cube.</summary>
    public const float Bevel = 0.12f;

    /// <summary>One mesh for every skinned cube.</summary>
    public static Mesh Shared { get; } = Build(Bevel);

    public static Mesh Build(float bevel)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        float h = 0.5f, i = 0.5f - bevel;

        // Face frames: normal, then the directions of u and v, as the built-in rounded cube lays its texture.
        var faces = new (Vector3 n, Vector3 u, Vector3 v)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };

        foreach (var (n, u, v) in faces)
        {
            var c = n * h;
            // Texture coordinates of a point c + u*s + v*t of the flat face, with s and t in [-i, i].
            Vector2 Uv(float s, float t) => new((s / i + 1) / 2, 1 - (t / i + 1) / 2);
            Vector3 Flat(float s, float t) => c + u * s + v * t;
            // Halfway across the bevel towards the neighbour on the side of direction d.
            Vector3 Mid(Vector3 d, Vector3 along) => (n + d) * (h + i) / 2 + along;

            Quad(Flat(-i, -i), Flat(i, -i), Flat(i, i), Flat(-i, i), Uv(-i, -i), Uv(i, -i), Uv(i, i), Uv(-i, i));

            // Each face owns the near half of its four edge strips, stretched from its own rim.
            foreach (var (d, along, sign) in new[] { (u, v, 1f), (-u, v, -1f), (v, u, 1f), (-v, u, -1f) })
            {
                bool alongV = along == v;
                Vector2 RimUv(float w) => alongV ? Uv(sign * i, w) : Uv(w, sign * i);
                Vector3 RimPoint(float w) => alongV ? Flat(sign * i, w) : Flat(w, sign * i);
                Quad(RimPoint(-i), RimPoint(i), Mid(d, along * i), Mid(d, along * -i), RimUv(-i), RimUv(i), RimUv(i), RimUv(-i));
            }

            // And a third of each of its four corner triangles, in the colour of its corner.
            foreach (var (su, sv) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            {
                var corner = Flat(su * i, sv * i);
                var other1 = (u * su) * h + n * i + v * (sv * i);
                var other2 = (v * sv) * h + n * i + u * (su * i);
                var centre = (corner + other1 + other2) / 3;
                var uv = Uv(su * i, sv * i);
                Quad(corner, (corner + other1) / 2, centre, (corner + other2) / 2, uv, uv, uv, uv);
            }
        }

        var normals = new Vector3[verts.Count];
        for (int t = 0; t < tris.Count; t += 3)
        {
            var a = verts[tris[t]];
            var b = verts[tris[t + 1]];
            var cc = verts[tris[t + 2]];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, cc - a));
            // Front faces wind so that their normal points outwards, like the engine's other shapes.
            if (Vector3.Dot(normal, (a + b + cc) / 3) < 0)
            {
                (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
                normal = -normal;
            }

            normals[tris[t]] = normals[tris[t + 1]] = normals[tris[t + 2]] = normal;
        }

        return new Mesh("SkinCube", verts.ToArray(), normals, uvs.ToArray(), tris.ToArray());

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
        {
            // Vertices are not shared, so each quad keeps its own flat normal.
            int start = verts.Count;
            verts.AddRange([a, b, c, d]);
            uvs.AddRange([ua, ub, uc, ud]);
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }
}
