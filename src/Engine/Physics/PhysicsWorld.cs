using System.Numerics;

namespace Tollo.Engine;

/// <summary>
/// Finds trigger contacts once a frame: a contact begins when two colliders, at least one a trigger, overlap with
/// positive volume, and ends when they stop (or one of them is disabled, hidden or destroyed). A uniform grid keeps the
/// pair search near linear for a few thousand colliders.
/// </summary>
internal sealed class PhysicsWorld
{
    private const float Touch = 1e-4f;
    private const float CellSize = 2f;
    private HashSet<(Collider, Collider)> contacts = new();
    private HashSet<(Collider, Collider)> spare = new();
    private readonly List<(Collider c, Bounds b)> live = new();
    private readonly Dictionary<(int, int, int), List<int>> grid = new();
    private readonly List<Collider> colliders = new();
    private readonly RaycastGrid rays;

    public PhysicsWorld() => rays = new RaycastGrid(colliders);

    public void Track(Collider c)
    {
        colliders.Add(c);
        rays.Add(c);
    }

    public void Forget(Component c)
    {
        if (c is not Collider col)
            return;
        colliders.Remove(col);
        rays.Remove(col);
    }

    /// <summary>The colliders a ray enters, through the ray-cast grid.</summary>
    public void Cast(Vector3 origin, Vector3 unitDir, float maxDistance, bool nearestOnly, List<RaycastHit> hits) =>
        rays.Cast(origin, unitDir, maxDistance, nearestOnly, hits);

    public void ResetContacts() => contacts.Clear();

    public void DispatchTriggers(IReadOnlyList<Component> all)
    {
        // The lists, the grid and the contact sets are kept from frame to frame: this runs every frame.
        live.Clear();
        foreach (var c in colliders)
            if (c.Usable)
                live.Add((c, c.CachedBounds()));

        var now = spare;
        now.Clear();
        foreach (var list in grid.Values)
            list.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var (lo, hi) = Cells(live[i].b);
            for (int x = lo.x; x <= hi.x; x++)
                for (int y = lo.y; y <= hi.y; y++)
                    for (int z = lo.z; z <= hi.z; z++)
                    {
                        if (!grid.TryGetValue((x, y, z), out var list))
                            grid[(x, y, z)] = list = new List<int>();
                        foreach (var j in list)
                        {
                            var a = live[j];
                            var b = live[i];
                            if (!a.c.isTrigger && !b.c.isTrigger)
                                continue;
                            if (a.c.gameObject == b.c.gameObject || !Overlap(a.b, b.b))
                                continue;
                            now.Add(Order(a.c, b.c));
                        }
                        list.Add(i);
                    }
        }
        // A world that moved far leaves many empty cells behind; drop them now and then.
        if (grid.Count > 4 * live.Count + 1024)
            grid.Clear();

        var previous = contacts;
        contacts = now;
        spare = previous;
        foreach (var pair in previous)
            if (!now.Contains(pair))
                Notify(pair.Item1, pair.Item2, enter: false);
        foreach (var pair in now)
            if (!previous.Contains(pair))
                Notify(pair.Item1, pair.Item2, enter: true);
    }

    private static void Notify(Collider a, Collider b, bool enter)
    {
        Send(a, b, enter);
        Send(b, a, enter);
    }

    private static void Send(Collider self, Collider other, bool enter)
    {
        // A destroyed or hidden object hears nothing; the other side still learns that the contact ended.
        if (self.isDestroyed || !self.gameObject.activeInHierarchy)
            return;
        foreach (var comp in self.gameObject.components.ToArray())
        {
            if (comp is not Behaviour beh || !beh.awoken || beh.isDestroyed)
                continue;
            if (enter)
                beh.OnTriggerEnter(other);
            else
                beh.OnTriggerExit(other);
        }
    }

    private static (Collider, Collider) Order(Collider a, Collider b) =>
        a.GetInstanceID() < b.GetInstanceID() ? (a, b) : (b, a);

    private static bool Overlap(Bounds a, Bounds b)
    {
        var lo = Vector3.Max(a.min, b.min);
        var hi = Vector3.Min(a.max, b.max);
        return hi.X - lo.X > Touch && hi.Y - lo.Y > Touch && hi.Z - lo.Z > Touch;
    }

    private static ((int x, int y, int z) lo, (int x, int y, int z) hi) Cells(Bounds b)
    {
        static int F(float v) => (int)MathF.Floor(v / CellSize);
        var lo = b.min;
        var hi = b.max;
        return ((F(lo.X), F(lo.Y), F(lo.Z)), (F(hi.X), F(hi.Y), F(hi.Z)));
    }
}
