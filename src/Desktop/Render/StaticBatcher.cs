using System.Numerics;
using Tollo.Engine.Rendering;
using EngineColor = Tollo.Engine.Color;
using EngineMaterial = Tollo.Engine.Rendering.Material;
using EngineTexture = Tollo.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Tollo.Desktop.Render;

/// <summary>
/// Merges the pieces that stand still (a board's floor, walls and spots once they have dropped in, a staircase's cells
/// once a chunk is laid) into meshes per look, so a large board costs a handful of draw calls instead of one per piece.
/// A piece counts as still when its world matrix and its look have not changed for <see cref="StillFrames"/> frames.
/// Every member is checked again each frame; one that moves, changes colour or disappears leaves its batch alone: its
/// triangles are blanked in the merged mesh, so the rest stay merged and nothing is built again. It is drawn alone until
/// it stands still again and then joins a batch of its look. Newly settled pieces wait while others of their look are
/// still moving (a board that rises into place tile by tile is merged once, at the end), but not for longer than
/// <see cref="HoldAtMostFrames"/>: a staircase whose rows crumble every few frames would otherwise never merge its
/// new chunks.
/// </summary>
internal sealed class StaticBatcher(IMeshMerger merger) : IDisposable
{
    /// <summary>Frames a piece must stand still before it is merged.</summary>
    public const int StillFrames = 20;

    /// <summary>Frames of change after which a piece counts as animated rather than settling.</summary>
    private const int KeepsMovingFrames = 120;

    /// <summary>Frames a settled piece waits at most for the moving pieces of its look before it is merged anyway.</summary>
    public const int HoldAtMostFrames = 120;

    /// <summary>
    /// A batch of a look this small is built again with the look's newly settled pieces; a larger one stays and the new
    /// pieces make a batch of their own. Building costs in proportion to the pieces, so a few settling pieces never
    /// rebuild a whole board; and pieces that settled together lie together (a chunk of a staircase, a board), so a
    /// batch that lies off the screen is not drawn at all. A larger batch is built again with new pieces that settle among
    /// its own (the rest of a board rising into place) while it is at most four times this size or no larger than they
    /// are, so a look's batches stay few where they overlap.
    /// </summary>
    public const int AbsorbUpTo = 16;

    private readonly Dictionary<MeshRenderer, Piece> pieces = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> batches = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly Dictionary<Look, List<Piece>> ready = new();
    private readonly HashSet<Look> settling = new();
    private readonly HashSet<Look> overdue = new();
    private readonly List<Look> unused = new();
    private readonly Stack<List<Piece>> spareLists = new();
    private readonly List<Piece> compacted = new();
    private readonly List<(MeshRenderer renderer, Matrix4x4 world)> pieceList = new();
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
            Leave(p);
        }
        p.world = world;
        p.look = look;
        p.mesh = r.mesh;
        p.seen = frame;
    }

    /// <summary>Takes the pieces that changed or disappeared out of their batches and merges the looks that have settled.</summary>
    public void Settle()
    {
        gone.Clear();
        foreach (var (r, p) in pieces)
            if (p.seen != frame)
            {
                Leave(p);
                gone.Add(r);
            }
        foreach (var r in gone)
            pieces.Remove(r);
        gone.Clear();
        for (int i = batches.Count - 1; i >= 0; i--)
            Tidy(i);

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
        overdue.Clear();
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
            if (p.still >= StillFrames + HoldAtMostFrames)
                overdue.Add(p.look);
            if (!ready.TryGetValue(p.look, out var list))
                ready[p.look] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<Piece>();
            list.Add(p);
        }
        foreach (var (look, list) in ready)
        {
            if (list.Count == 0 || (settling.Contains(look) && !overdue.Contains(look)))
                continue;
            var (from, to) = Centres(list);
            int among = Math.Max(list.Count, 4 * AbsorbUpTo);
            for (int i = batches.Count - 1; i >= 0; i--)
                if (batches[i].look == look && (batches[i].live <= AbsorbUpTo || (batches[i].live <= among && batches[i].Overlaps(from, to))))
                {
                    AddLive(batches[i], list);
                    Release(i);
                }
            if (list.Count >= 2)
                Build(look, list);
        }
    }

    /// <summary>True when <paramref name="r"/> is drawn by a merged mesh this frame.</summary>
    public bool IsMerged(MeshRenderer r) => pieces.TryGetValue(r, out var p) && p.batch is not null;

    /// <summary>
    /// Draws every merged mesh with <paramref name="draw"/> (the mesh, a material of the batch's look and whether the mesh
    /// is a closed surface whose back faces may be culled), but for those whose box <paramref name="shown"/> (when given)
    /// says lies off the screen.
    /// </summary>
    public void DrawBatches(Action<RlMesh, EngineMaterial, bool> draw, Func<MergedBounds, bool>? shown = null)
    {
        BatchesDrawn = PiecesMerged = 0;
        foreach (var b in batches)
        {
            for (int i = 0; i < b.meshes.Count; i++)
                if (shown is null || shown(b.bounds[i]))
                {
                    draw(b.meshes[i], b.material, b.bounds[i].Closed);
                    BatchesDrawn++;
                }
            PiecesMerged += b.live;
        }
    }

    // The piece's triangles are blanked where they are merged; the batch goes on drawing the others.
    private void Leave(Piece p)
    {
        var b = p.batch;
        if (b is null)
            return;
        var range = b.ranges[p.slot];
        merger.Hide(b.meshes[range.Mesh], range.First, range.Count);
        b.members[p.slot] = null;
        b.live--;
        p.batch = null;
    }

    // A batch with nobody left goes; one with a single piece left lets it be drawn alone (it joins the next batch of its
    // look); one mostly blanked is built again from the pieces left, at once, so they are never drawn alone meanwhile.
    private void Tidy(int index)
    {
        var b = batches[index];
        if (b.live >= 2 && b.live * 2 >= b.members.Length)
            return;
        compacted.Clear();
        AddLive(b, compacted);
        Release(index);
        if (compacted.Count >= 2)
            Build(b.look, compacted);
        compacted.Clear();
    }

    private static (Vector3 from, Vector3 to) Centres(List<Piece> list)
    {
        var from = new Vector3(float.PositiveInfinity);
        var to = new Vector3(float.NegativeInfinity);
        foreach (var p in list)
        {
            from = Vector3.Min(from, p.world.Translation);
            to = Vector3.Max(to, p.world.Translation);
        }
        return (from, to);
    }

    private static void AddLive(Batch b, List<Piece> list)
    {
        foreach (var p in b.members)
            if (p is not null)
                list.Add(p);
    }

    private void Build(Look look, List<Piece> members)
    {
        var batch = new Batch(look, members.ToArray());
        pieceList.Clear();
        for (int i = 0; i < batch.members.Length; i++)
        {
            var p = batch.members[i]!;
            pieceList.Add((p.renderer, p.world));
            p.batch = batch;
            p.slot = i;
        }
        batch.meshes.AddRange(merger.Merge(pieceList, batch.ranges, batch.bounds));
        pieceList.Clear();
        batches.Add(batch);
    }

    private void Release(int index)
    {
        var b = batches[index];
        foreach (var m in b.meshes)
            merger.Unload(m);
        foreach (var p in b.members)
            if (p is not null && p.batch == b)
                p.batch = null;
        batches.RemoveAt(index);
    }

    public void Dispose()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
            Release(i);
        merger.Dispose();
    }

    /// <summary>What a piece looks like, as far as drawing it goes: pieces that share one draw alike in one mesh.</summary>
    private readonly record struct Look(string Shader, EngineColor Color, EngineTexture? Texture, int TextureVersion, float Emission)
    {
        public static Look Of(EngineMaterial m)
        {
            var t = m.mainTexture;
            return new Look(m.shader, m.color, t, t?.version ?? 0, m.GetFloat("_Emission"));
        }

        /// <summary>
        /// A material that draws like the look. The batch keeps its own: its first piece's material may change (and that
        /// piece leave) while the others go on being drawn.
        /// </summary>
        public EngineMaterial ToMaterial()
        {
            var m = new EngineMaterial("merged", Color, Shader) { mainTexture = Texture };
            m.SetFloat("_Emission", Emission);
            return m;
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
        public int slot;
    }

    private sealed class Batch(Look look, Piece?[] members)
    {
        public readonly Look look = look;
        public readonly EngineMaterial material = look.ToMaterial();
        public readonly Piece?[] members = members;
        public readonly List<MergedRange> ranges = new(members.Length);
        public readonly List<RlMesh> meshes = new();
        public readonly List<MergedBounds> bounds = new();
        public int live = members.Length;

        /// <summary>True when pieces centred in the box from <paramref name="from"/> to <paramref name="to"/> lie among this batch's.</summary>
        public bool Overlaps(Vector3 from, Vector3 to)
        {
            foreach (var b in bounds)
                if (from.X <= b.Max.X && b.Min.X <= to.X && from.Y <= b.Max.Y && b.Min.Y <= to.Y && from.Z <= b.Max.Z && b.Min.Z <= to.Z)
                    return true;
            return false;
        }
    }
}
