using System.Numerics;

namespace Tollo.Desktop.Render;

/// <summary>
/// Tells whether a triangle mesh is a closed surface wound counter-clockwise seen from outside: every edge, by the
/// positions of its ends, is met once each way, and the enclosed volume is positive. Only such a mesh may be drawn with
/// its back faces culled and look the same, since each back face then lies behind a front face of the same mesh.
/// </summary>
internal static class ClosedSurface
{
    /// <summary>Positions closer than this are the same corner (meshes with flat faces repeat their corners).</summary>
    private const float Weld = 1e-4f;

    public static bool IsClosedOutward(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length < 12 || triangles.Length % 3 != 0)
            return false;
        var corner = new int[positions.Length];
        var seen = new Dictionary<(long, long, long), int>();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var key = ((long)MathF.Round(p.X / Weld), (long)MathF.Round(p.Y / Weld), (long)MathF.Round(p.Z / Weld));
            if (!seen.TryGetValue(key, out corner[i]))
                seen[key] = corner[i] = seen.Count;
        }
        var edges = new Dictionary<(int From, int To), int>();
        double volume = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= positions.Length || (uint)b >= positions.Length || (uint)c >= positions.Length)
                return false;
            int ca = corner[a], cb = corner[b], cc = corner[c];
            // A triangle folded to a line or a point covers nothing either way.
            if (ca == cb || cb == cc || cc == ca)
                continue;
            Count(edges, ca, cb);
            Count(edges, cb, cc);
            Count(edges, cc, ca);
            volume += Vector3.Dot(positions[a], Vector3.Cross(positions[b], positions[c]));
        }
        foreach (var ((from, to), n) in edges)
            if (edges.GetValueOrDefault((to, from)) != n)
                return false;
        return volume > 0;
    }

    private static void Count(Dictionary<(int, int), int> edges, int from, int to) =>
        edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
}
