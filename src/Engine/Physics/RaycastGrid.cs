using System.Numerics;

namespace Tollo.Engine;

/// <summary>
/// The broad phase of ray casts: colliders bucketed by their world bounds in a uniform grid, walked cell by cell along
/// the ray. Buckets are checked lazily: when nothing was moved or reshaped since the last cast the grid is used as it
/// is; otherwise each collider's stamp (the newest of its own and its transforms' up to the root) says whether it must
/// be bucketed again.
/// </summary>
internal sealed class RaycastGrid
{
    private const float CellSize = 2f;

    /// <summary>Colliders spanning more cells than this are tested on every cast instead of being bucketed.</summary>
    private const int MaxCellsPerCollider = 64;

    private readonly Dictionary<(int x, int y, int z), List<Collider>> cells = new();
    private readonly List<Collider> oversized = new();
    private readonly List<Collider> tracked;
    private long validatedAt = -1;
    private int castMark;
    private (int x, int y, int z) occupiedLo = (int.MaxValue, int.MaxValue, int.MaxValue);
    private (int x, int y, int z) occupiedHi = (int.MinValue, int.MinValue, int.MinValue);

    public RaycastGrid(List<Collider> tracked) => this.tracked = tracked;

    /// <summary>Where a collider was bucketed, and for which stamp.</summary>
    internal struct Entry
    {
        public long stamp;
        public bool bucketed;
        public bool oversized;
        public (int x, int y, int z) lo;
        public (int x, int y, int z) hi;
        public int mark;
    }

    public void Add(Collider c)
    {
        // A copy arrives with its template's entry; it has been bucketed nowhere.
        c.gridEntry = new Entry { stamp = -1 };
        LayoutStamp.Next();
    }

    public void Remove(Collider c) => Unbucket(c);

    /// <summary>Adds every usable collider the ray enters within <paramref name="maxDistance"/>; with <paramref name="nearestOnly"/> the walk stops once nothing nearer can follow.</summary>
    public void Cast(Vector3 origin, Vector3 dir, float maxDistance, bool nearestOnly, List<RaycastHit> hits)
    {
        Validate();
        int mark = ++castMark;
        float best = float.PositiveInfinity;
        foreach (var c in oversized)
            Test(c);
        if (occupiedLo.x > occupiedHi.x)
            return;

        var boxLo = new Vector3(occupiedLo.x, occupiedLo.y, occupiedLo.z) * CellSize;
        var boxHi = new Vector3(occupiedHi.x + 1, occupiedHi.y + 1, occupiedHi.z + 1) * CellSize;
        if (!Clip(origin, dir, boxLo, boxHi, 0f, maxDistance, out float t0, out float t1))
            return;

        var start = origin + dir * t0;
        Span<int> cell = [Cell(start.X, occupiedLo.x, occupiedHi.x), Cell(start.Y, occupiedLo.y, occupiedHi.y), Cell(start.Z, occupiedLo.z, occupiedHi.z)];
        Span<int> step = stackalloc int[3];
        Span<float> tNext = stackalloc float[3];
        Span<float> tDelta = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            float d = Comp(dir, i), o = Comp(origin, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                step[i] = 0;
                tNext[i] = float.PositiveInfinity;
                tDelta[i] = float.PositiveInfinity;
                continue;
            }
            step[i] = d > 0 ? 1 : -1;
            float boundary = (cell[i] + (d > 0 ? 1 : 0)) * CellSize;
            tNext[i] = (boundary - o) / d;
            tDelta[i] = CellSize / MathF.Abs(d);
        }

        float tEnter = t0;
        int guard = (occupiedHi.x - occupiedLo.x) + (occupiedHi.y - occupiedLo.y) + (occupiedHi.z - occupiedLo.z) + 4;
        while (guard-- > 0)
        {
            if (nearestOnly && tEnter > best + 1e-4f)
                return;
            if (cells.TryGetValue((cell[0], cell[1], cell[2]), out var list))
                foreach (var c in list)
                    if (c.gridEntry.mark != mark)
                    {
                        c.gridEntry.mark = mark;
                        Test(c);
                    }
            int axis = tNext[0] < tNext[1] ? (tNext[0] < tNext[2] ? 0 : 2) : (tNext[1] < tNext[2] ? 1 : 2);
            tEnter = tNext[axis];
            if (tEnter > t1)
                return;
            cell[axis] += step[axis];
            tNext[axis] += tDelta[axis];
        }

        void Test(Collider c)
        {
            if (!c.Usable)
                return;
            var t = c.IntersectRay(origin, dir, out var normal);
            if (t is not float d || d > maxDistance)
                return;
            hits.Add(new RaycastHit(c, origin + dir * d, normal, d));
            best = MathF.Min(best, d);
        }
    }

    private void Validate()
    {
        if (validatedAt == LayoutStamp.Last)
            return;
        foreach (var c in tracked)
        {
            if (c.isDestroyed)
                continue;
            long stamp = Stamp(c);
            if (stamp == c.gridEntry.stamp)
                continue;
            Unbucket(c);
            Bucket(c);
            c.gridEntry.stamp = stamp;
        }
        validatedAt = LayoutStamp.Last;
    }

    /// <summary>The newest change stamp of a collider's shape and of its transforms up to the root.</summary>
    internal static long Stamp(Collider c)
    {
        long s = c.shapeVersion;
        for (var t = c.transform; t is not null; t = t.parent)
            s = Math.Max(s, t.version);
        return s;
    }

    private void Bucket(Collider c)
    {
        var b = c.bounds;
        var lo = b.min / CellSize;
        var hi = b.max / CellSize;
        bool finite = float.IsFinite(lo.X) && float.IsFinite(lo.Y) && float.IsFinite(lo.Z) &&
                      float.IsFinite(hi.X) && float.IsFinite(hi.Y) && float.IsFinite(hi.Z);
        double count = finite ? (Math.Floor(hi.X) - Math.Floor(lo.X) + 1) * (Math.Floor(hi.Y) - Math.Floor(lo.Y) + 1) * (Math.Floor(hi.Z) - Math.Floor(lo.Z) + 1) : double.PositiveInfinity;
        if (count > MaxCellsPerCollider)
        {
            oversized.Add(c);
            c.gridEntry.oversized = true;
            return;
        }
        var l = ((int)MathF.Floor(lo.X), (int)MathF.Floor(lo.Y), (int)MathF.Floor(lo.Z));
        var h = ((int)MathF.Floor(hi.X), (int)MathF.Floor(hi.Y), (int)MathF.Floor(hi.Z));
        for (int x = l.Item1; x <= h.Item1; x++)
            for (int y = l.Item2; y <= h.Item2; y++)
                for (int z = l.Item3; z <= h.Item3; z++)
                {
                    if (!cells.TryGetValue((x, y, z), out var list))
                        cells[(x, y, z)] = list = new List<Collider>();
                    list.Add(c);
                }
        c.gridEntry.bucketed = true;
        c.gridEntry.lo = l;
        c.gridEntry.hi = h;
        occupiedLo = (Math.Min(occupiedLo.x, l.Item1), Math.Min(occupiedLo.y, l.Item2), Math.Min(occupiedLo.z, l.Item3));
        occupiedHi = (Math.Max(occupiedHi.x, h.Item1), Math.Max(occupiedHi.y, h.Item2), Math.Max(occupiedHi.z, h.Item3));
    }

    private void Unbucket(Collider c)
    {
        ref var e = ref c.gridEntry;
        if (e.oversized)
            oversized.Remove(c);
        if (e.bucketed)
            for (int x = e.lo.x; x <= e.hi.x; x++)
                for (int y = e.lo.y; y <= e.hi.y; y++)
                    for (int z = e.lo.z; z <= e.hi.z; z++)
                        if (cells.TryGetValue((x, y, z), out var list))
                            list.Remove(c);
        e.oversized = false;
        e.bucketed = false;
        e.stamp = -1;
    }

    /// <summary>The part [t0, t1] of the segment from <paramref name="tMin"/> to <paramref name="tMax"/> that lies in the box.</summary>
    private static bool Clip(Vector3 origin, Vector3 dir, Vector3 lo, Vector3 hi, float tMin, float tMax, out float t0, out float t1)
    {
        t0 = tMin;
        t1 = tMax;
        for (int i = 0; i < 3; i++)
        {
            float o = Comp(origin, i), d = Comp(dir, i), l = Comp(lo, i), h = Comp(hi, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < l || o > h)
                    return false;
                continue;
            }
            float a = (l - o) / d, b = (h - o) / d;
            if (a > b)
                (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    private static int Cell(float v, int lo, int hi) => Math.Clamp((int)MathF.Floor(v / CellSize), lo, hi);

    private static float Comp(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
