using System.Numerics;
using System.Runtime.InteropServices;
using Tollo.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Render;

/// <summary>Where one piece's triangles sit in a merged mesh: the mesh's place in the batch, its first index and count.</summary>
internal readonly record struct MergedRange(int Mesh, int First, int Count);

/// <summary>
/// The box, in world space, that a merged mesh's vertices lie in, and whether every piece in it is a closed surface
/// wound counter-clockwise from outside as merged, so that the mesh may be drawn with its back faces culled.
/// </summary>
internal readonly record struct MergedBounds(Vector3 Min, Vector3 Max, bool Closed = false);

/// <summary>Makes the merged meshes of the static batcher, blanks pieces in them and lets go of them.</summary>
internal interface IMeshMerger : IDisposable
{
    /// <summary>
    /// One or more meshes holding every piece's mesh placed by its world matrix; <paramref name="ranges"/> gets each
    /// piece's triangles, in the order of <paramref name="pieces"/>, and <paramref name="bounds"/> each mesh's box.
    /// </summary>
    List<RlMesh> Merge(IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> pieces, List<MergedRange> ranges, List<MergedBounds> bounds);

    /// <summary>Stops drawing the triangles of one piece in a merged mesh.</summary>
    void Hide(RlMesh mesh, int first, int count);

    void Unload(RlMesh mesh);
}

/// <summary>Merges pieces on the GPU: their vertices moved into world space, as the shader would have moved them.</summary>
internal sealed unsafe class MeshMerger(GpuResources gpu) : IMeshMerger
{
    /// <summary>Vertices per merged mesh: raylib's index buffers are 16-bit.</summary>
    private const int MaxVertices = 65_000;

    // Kept between merges: a merge then allocates only the list it returns.
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly List<RlMesh> deferred = new();

    // Whether each source mesh is a closed surface, found once per mesh: the raylib shapes by their kind, the game's own
    // meshes by the mesh itself.
    private readonly Dictionary<MeshShape, bool> closedShapes = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, object> closedCustom = new();
    private bool allClosed = true;

    public List<RlMesh> Merge(IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> pieces, List<MergedRange> ranges, List<MergedBounds> bounds)
    {
        var meshes = new List<RlMesh>();
        foreach (var (renderer, world) in pieces)
        {
            var mesh = gpu.MeshFor(renderer.mesh);
            if (vertices.Count + mesh.VertexCount > MaxVertices)
                Flush(meshes, bounds);
            int first = indices.Count;
            allClosed &= IsClosed(renderer.mesh, mesh);
            Append(mesh, world);
            ranges.Add(new MergedRange(meshes.Count, first, indices.Count - first));
        }
        Flush(meshes, bounds);
        return meshes;
    }

    public void Hide(RlMesh mesh, int first, int count) => Gl.BlankIndices(mesh, first, count);

    // A frame being recorded may name this mesh: it is freed once the recording is over, so the raw replay draws what
    // the game drew.
    public void Unload(RlMesh mesh)
    {
        if (Gl.Recorder is not null)
        {
            deferred.Add(mesh);
            return;
        }
        FreeDeferred();
        GpuResources.UnloadUploaded(mesh);
    }

    public void Dispose() => FreeDeferred();

    private void FreeDeferred()
    {
        foreach (var m in deferred)
            GpuResources.UnloadUploaded(m);
        deferred.Clear();
    }

    // The piece's vertices in world space, its normals by the inverse transpose, as the shader would have done.
    private void Append(RlMesh mesh, Matrix4x4 world)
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
        // A mirroring transform (the view's own mirror among them) turns the winding round; putting it back keeps the
        // front faces counter-clockwise, as culling back faces needs.
        bool flip = world.GetDeterminant() < 0;
        for (int i = 0, n = Corners(mesh); i < n; i += 3)
        {
            indices.Add(start + Corner(mesh, i));
            indices.Add(start + Corner(mesh, flip ? i + 2 : i + 1));
            indices.Add(start + Corner(mesh, flip ? i + 1 : i + 2));
        }
    }

    private bool IsClosed(Mesh? source, RlMesh mesh)
    {
        if (source is null)
            return false;
        if (source.shape != MeshShape.Custom)
        {
            if (!closedShapes.TryGetValue(source.shape, out var shape))
                closedShapes[source.shape] = shape = IsClosed(mesh);
            return shape;
        }
        if (!closedCustom.TryGetValue(source, out var kept))
            closedCustom.AddOrUpdate(source, kept = IsClosed(mesh));
        return (bool)kept;
    }

    // Without indices raylib draws the vertices as a plain triangle list.
    private static int Corner(RlMesh mesh, int i) => mesh.Indices is null ? i : mesh.Indices[i];

    private static int Corners(RlMesh mesh) => mesh.Indices is null ? mesh.VertexCount / 3 * 3 : mesh.TriangleCount * 3;

    private static bool IsClosed(RlMesh mesh)
    {
        if (mesh.Vertices is null)
            return false;
        var positions = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
        var triangles = new int[Corners(mesh)];
        for (int i = 0; i < triangles.Length; i++)
            triangles[i] = Corner(mesh, i);
        return ClosedSurface.IsClosedOutward(positions, triangles);
    }

    private void Flush(List<RlMesh> meshes, List<MergedBounds> bounds)
    {
        if (vertices.Count == 0)
            return;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds.Add(new MergedBounds(min, max, allClosed));
        allClosed = true;
        var mesh = GpuResources.Upload(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(normals),
            CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(indices));
        // The GPU keeps its copy of the vertices; the CPU copy would only sit in memory for as long as the batch lives.
        // The indices stay: raylib draws a mesh without them as a plain triangle list, and a piece is blanked in them.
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
