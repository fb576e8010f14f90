using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tollo.Engine.Rendering;
using EngineColor = Tollo.Engine.Color;
using EngineMaterial = Tollo.Engine.Rendering.Material;
using EngineTexture = Tollo.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Render;

/// <summary>
/// Merges the pieces that stand still (a board's floor, walls and spots once they have dropped in) into one mesh per
/// look, so a large board costs a handful of draw calls instead of one per piece. A piece counts as still when its
/// world matrix and its look have not changed for <see cref="StillFrames"/> frames; every member is checked again each
/// frame, and the moment one moves, changes colour or disappears its whole batch is let go and its pieces are drawn
/// alone until they settle. Batches are built only when no piece of that look is still settling (a piece that keeps
/// moving for seconds counts as animated, not settling), so a board that drops in tile by tile is merged once, at the end.
/// </summary>
internal sealed unsafe class StaticBatcher(GpuResources gpu) : IDisposable
{
    /// <summary>Frames a piece must stand still before it is merged.</summary>
    public const int StillFrames = 20;

    /// <summary>Frames of change after which a piece counts as animated rather than settling.</summary>
    private const int KeepsMovingFrames = 120;

    /// <summary>Vertices per merged mesh: raylib's index buffers are 16-bit.</summary>
    private const int MaxVertices = 65_000;

    private readonly Dictionary<MeshRenderer, Piece> pieces = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> batches = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly Dictionary<Look, List<Piece>> ready = new();
    private readonly HashSet<Look> settling = new();
    private int frame;

    /// <summary>Merged meshes drawn in the last frame.</summary>
    public int BatchesDrawn { get; private set; }

    /// <summary>Pieces drawn as part of a merged mesh in the last frame.</summary>
    public int PiecesMerged { get; private set; }

    /// <summary>Starts a frame: every candidate piece is then offered with <see cref="Offer"/>.</summary>
    public void BeginFrame() => frame++;

    /// <summary>
    /// Offers an opaque piece drawn this frame with its world matrix (mirrored, row-vector form); after
    /// <see cref="Settle"/>, <see cref="IsMerged"/> tells whether a merged mesh draws it.
    /// </summary>
    public void Offer(MeshRenderer r, in Matrix4x4 world, EngineMaterial material)
    {
        var look = Look.Of(material);
        if (!pieces.TryGetValue(r, out var p))
            pieces[r] = p = new Piece(r);
        if (p.seen == frame - 1 && p.world == world && p.look == look && ReferenceEquals(p.mesh, r.mesh))
        {
            p.still++;
            if (p.still >= StillFrames)
                p.moving = 0;
        }
        else
        {
            p.still = 0;
            p.moving++;
            if (p.batch is not null)
                p.batch.broken = true;
        }
        p.world = world;
        p.look = look;
        p.mesh = r.mesh;
        p.seen = frame;
    }

    /// <summary>Lets go of batches whose pieces changed and merges the looks that have settled.</summary>
    public void Settle()
    {
        gone.Clear();
        foreach (var (r, p) in pieces)
            if (p.seen != frame)
            {
                if (p.batch is not null)
                    p.batch.broken = true;
                gone.Add(r);
            }
        foreach (var r in gone)
            pieces.Remove(r);
        for (int i = batches.Count - 1; i >= 0; i--)
            if (batches[i].broken)
                Release(i);

        foreach (var list in ready.Values)
            list.Clear();
        settling.Clear();
        foreach (var p in pieces.Values)
        {
            if (p.batch is not null)
                continue;
            if (p.still < StillFrames)
            {
                // A piece that keeps moving (a pulse, a spin) does not hold its look back for ever.
                if (p.moving < KeepsMovingFrames)
                    settling.Add(p.look);
                continue;
            }
            if (!ready.TryGetValue(p.look, out var list))
                ready[p.look] = list = new List<Piece>();
            list.Add(p);
        }
        foreach (var (look, list) in ready)
        {
            if (list.Count == 0 || settling.Contains(look))
                continue;
            // One batch per look: the pieces already merged join the newly settled ones.
            for (int i = batches.Count - 1; i >= 0; i--)
                if (batches[i].look == look)
                {
                    list.AddRange(batches[i].members);
                    Release(i);
                }
            if (list.Count >= 2)
                Build(look, list);
        }
    }

    /// <summary>True when <paramref name="r"/> is drawn by a merged mesh this frame.</summary>
    public bool IsMerged(MeshRenderer r) => pieces.TryGetValue(r, out var p) && p.batch is { broken: false };

    /// <summary>Draws every merged mesh with <paramref name="draw"/> (the mesh and the material of its first piece).</summary>
    public void DrawBatches(Action<RlMesh, EngineMaterial> draw)
    {
        BatchesDrawn = PiecesMerged = 0;
        foreach (var b in batches)
        {
            var material = b.members[0].renderer.materials[0];
            foreach (var mesh in b.meshes)
                draw(mesh, material);
            BatchesDrawn += b.meshes.Count;
            PiecesMerged += b.members.Count;
        }
    }

    private void Build(Look look, List<Piece> members)
    {
        var batch = new Batch(look, members.ToList());
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var p in batch.members)
        {
            var mesh = gpu.MeshFor(p.renderer.mesh);
            if (vertices.Count + mesh.VertexCount > MaxVertices)
                Flush(batch, vertices, normals, uvs, indices);
            Append(mesh, p.world, vertices, normals, uvs, indices);
            p.batch = batch;
        }
        Flush(batch, vertices, normals, uvs, indices);
        batches.Add(batch);
    }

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

    private static void Flush(Batch batch, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> indices)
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
        batch.meshes.Add(mesh);
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }

    private void Release(int index)
    {
        var b = batches[index];
        foreach (var m in b.meshes)
        {
            // Freed by the allocator that made it; raylib then frees its own buffer list and the GPU buffers.
            var mesh = m;
            NativeMemory.Free(mesh.Indices);
            mesh.Indices = null;
            Raylib.UnloadMesh(mesh);
        }
        foreach (var p in b.members)
            if (p.batch == b)
                p.batch = null;
        batches.RemoveAt(index);
    }

    public void Dispose()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
            Release(i);
    }

    /// <summary>What a piece looks like, as far as drawing it goes: pieces that share one draw alike in one mesh.</summary>
    private readonly record struct Look(string Shader, EngineColor Color, EngineTexture? Texture, int TextureVersion, float Emission)
    {
        public static Look Of(EngineMaterial m)
        {
            var t = m.mainTexture;
            return new Look(m.shader, m.color, t, t?.version ?? 0, m.GetFloat("_Emission"));
        }
    }

    private sealed class Piece(MeshRenderer renderer)
    {
        public readonly MeshRenderer renderer = renderer;
        public Matrix4x4 world;
        public Look look;
        public Tollo.Engine.Rendering.Mesh? mesh;
        public int seen;
        public int still;
        public int moving;
        public Batch? batch;
    }

    private sealed class Batch(Look look, List<Piece> members)
    {
        public readonly Look look = look;
        public readonly List<Piece> members = members;
        public readonly List<RlMesh> meshes = new();
        public bool broken;
    }
}
