using System.Numerics;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Backgrounds;

/// <summary>
/// The background's flat mesh: 1/10.8 of a unit wide and one unit high, facing -z, as the plane fit
/// expects, so that its scale spans the camera's view. Meshes differ only in the part of the picture
/// they show, and are kept per shown part so the desktop uploads each once.
/// </summary>
internal static class BackgroundMesh
{
    private const float HalfWidth = 0.5f / 10.8f;

    // Spans are stepped so that dragging a window's edge makes a bounded number of meshes.
    private const int Steps = 200;

    private static readonly Dictionary<(int u, int v), Mesh> meshes = new();
    private static readonly Lock gate = new();

    /// <summary>
    /// The centred part of a picture of aspect <paramref name="pictureAspect"/> (width over height) that
    /// covers a view of aspect <paramref name="viewAspect"/> without stretching: a wider view shows a band
    /// across the middle, a taller one a column.
    /// </summary>
    public static (float u, float v) CoverSpan(float pictureAspect, float viewAspect)
    {
        if (!(pictureAspect > 0) || !(viewAspect > 0) || float.IsInfinity(viewAspect))
            return (1f, 1f);
        return viewAspect >= pictureAspect ? (1f, pictureAspect / viewAspect) : (viewAspect / pictureAspect, 1f);
    }

    /// <summary>The mesh that shows the centred part of the picture of the given spans (each up to 1).</summary>
    public static Mesh Showing(float uSpan, float vSpan)
    {
        var key = (Quantise(uSpan), Quantise(vSpan));
        lock (gate)
        {
            if (!meshes.TryGetValue(key, out var mesh))
                meshes[key] = mesh = Build(key.Item1 / (float)Steps, key.Item2 / (float)Steps);
            return mesh;
        }
    }

    private static int Quantise(float span) => Math.Clamp((int)MathF.Round(span * Steps), 1, Steps);

    private static Mesh Build(float uSpan, float vSpan)
    {
        float u0 = 0.5f - uSpan / 2f, u1 = 0.5f + uSpan / 2f;
        float v0 = 0.5f - vSpan / 2f, v1 = 0.5f + vSpan / 2f;
        // Texture rows run from the top, so the quad's top edge takes the smaller v.
        Vector3[] vertices = [new(-HalfWidth, -0.5f, 0), new(HalfWidth, -0.5f, 0), new(HalfWidth, 0.5f, 0), new(-HalfWidth, 0.5f, 0)];
        Vector2[] uvs = [new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0)];
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        return new Mesh($"Background {uSpan:0.###}x{vSpan:0.###}", vertices, normals, uvs, [0, 2, 1, 0, 3, 2]);
    }
}
