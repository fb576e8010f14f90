using System.Numerics;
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
internal sealed class StaticBatcher(IMeshMerger merger) : IDisposable
{
    /// <summary>Frames a piece must stand still before it is merged.</summary>
    public const int StillFrames = 20;

    /// <summary>Frames of change after which a piece counts as animated rather than settling.</summary>
    private const int KeepsMovingFrames = 120;

    private readonly Dictionary<MeshRenderer, Piece> pieces = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> batches = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly Dictionary<Look, List<Piece>> ready = new();
    private readonly HashSet<Look> settling = new();
    private readonly List<Look> unused = new();
    private readonly Stack<List<Piece>> spareLists = new();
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

        // A look no longer offered is forgotten, so that a scene left behind (its pictures, its materials) is not held
        // here; its list is kept for the next look, so a steady frame allocates nothing.
        unused.Clear();
        foreach (var (look, list) in ready)
        {
            if (list.Count == 0)
                unused.Add(look);
            list.Clear();
        }
        foreach (var look in unused)
        {
            spareLists.Push(ready[look]);
            ready.Remove(look);
        }
        unused.Clear();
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
                ready[p.look] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<Piece>();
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
        pieceList.Clear();
        foreach (var p in batch.members)
        {
            pieceList.Add((p.renderer, p.world));
            p.batch = batch;
        }
        batch.meshes.AddRange(merger.Merge(pieceList));
        pieceList.Clear();
        batches.Add(batch);
    }

    private readonly List<(MeshRenderer renderer, Matrix4x4 world)> pieceList = new();

    private void Release(int index)
    {
        var b = batches[index];
        foreach (var m in b.meshes)
            merger.Unload(m);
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
