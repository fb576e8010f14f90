using System.Numerics;
using Tollo.Engine.Rendering;
using Tollo.Engine;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// A spider web's threads as one mesh: four spokes in a star and two rings of short threads. A web chunk holds a dozen
/// webs, and twenty separate thread objects each made it the heaviest chunk to draw.
/// </summary>
internal static class WebMesh
{
    /// <summary>One mesh for every web.</summary>
    public static Mesh Shared { get; } = Build();

    /// <summary>The threads as boxes: centre, size and turn about the vertical.</summary>
    public static IEnumerable<(Vector3 at, Vector3 size, float yaw)> Threads()
    {
        for (int k = 0; k < 4; k++)
            yield return (Vector3.Zero, new Vector3(1.05f, 0.03f, 0.04f), 45f * k);
        foreach (float radius in new[] { 0.22f, 0.4f })
        {
            for (int k = 0; k < 8; k++)
            {
                float angle = (k + 0.5f) * MathF.PI / 4f;
                var at = new Vector3(MathF.Cos(angle) * radius, 0.01f, MathF.Sin(angle) * radius);
                yield return (at, new Vector3(0.035f, 0.03f, radius * 0.78f), -angle * 180f / MathF.PI);
            }
        }
    }

    private static Mesh Build()
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Each face as its normal and two edge directions whose cross product is the normal, so it winds outwards.
        var faces = new (Vector3 n, Vector3 u, Vector3 v)[]
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        };
        foreach (var (at, size, yaw) in Threads())
        {
            var turn = VectorMath.Euler(0f, yaw, 0f);
            var half = size * 0.5f;
            foreach (var (n, u, v) in faces)
            {
                Vector3 Corner(float su, float sv) => at + Vector3.Transform((n + u * su + v * sv) * half, turn);
                int first = verts.Count;
                verts.AddRange([Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1)]);
                var normal = Vector3.Transform(n, turn);
                normals.AddRange([normal, normal, normal, normal]);
                uvs.AddRange([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)]);
                tris.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }

        return new Mesh("Web", verts.ToArray(), normals.ToArray(), uvs.ToArray(), tris.ToArray());
    }
}
