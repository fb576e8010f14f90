using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tollo.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Render;

/// <summary>Makes the merged meshes of the static batcher and lets go of them.</summary>
internal interface IMeshMerger
{
    /// <summary>One or more meshes holding every piece's mesh placed by its world matrix.</summary>
    List<RlMesh> Merge(IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> pieces);

    void Unload(RlMesh mesh);
}

/// <summary>Merges pieces on the GPU: their vertices moved into world space, as the shader would have moved them.</summary>
internal sealed unsafe class MeshMerger(GpuResources gpu) : IMeshMerger
{
    /// <summary>Vertices per merged mesh: raylib's index buffers are 16-bit.</summary>
    private const int MaxVertices = 65_000;

    public List<RlMesh> Merge(IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> pieces)
    {
        var meshes = new List<RlMesh>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (renderer, world) in pieces)
        {
            var mesh = gpu.MeshFor(renderer.mesh);
            if (vertices.Count + mesh.VertexCount > MaxVertices)
                Flush(meshes, vertices, normals, uvs, indices);
            Append(mesh, world, vertices, normals, uvs, indices);
        }
        Flush(meshes, vertices, normals, uvs, indices);
        return meshes;
    }

    public void Unload(RlMesh mesh) => GpuResources.UnloadUploaded(mesh);

    // The piece's vertices in world space, its normals by the inverse transpose, as the shader would have done.
    private static void Append(RlMesh mesh, Matrix4x4 world, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> indices)
    {
        int start = vertices.Count;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
            vertices.Add(Vector3.Transform(v, world));
            var n = mesh.Normals is null ? Vector3.UnitY : new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            uvs.Add(mesh.TexCoords is null ? Vector2.Zero : new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]));
        }
        if (mesh.Indices is null)
            for (int i = 0; i < mesh.VertexCount; i++)
                indices.Add(start + i);
        else
            for (int i = 0; i < mesh.TriangleCount * 3; i++)
                indices.Add(start + mesh.Indices[i]);
    }

    private static void Flush(List<RlMesh> meshes, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> indices)
    {
        if (vertices.Count == 0)
            return;
        var mesh = GpuResources.Upload(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        // The GPU keeps its copy of the vertices; the CPU copy would only sit in memory for as long as the batch lives.
        // The indices stay: raylib draws a mesh without them as a plain triangle list.
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.TexCoords);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
        meshes.Add(mesh);
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }
}
