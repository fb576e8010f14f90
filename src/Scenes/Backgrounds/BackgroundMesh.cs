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

    // Shapes are kept in steps of half a percent of the view's proportions: finer than the eye can tell,
    // and coarse enough that dragging a window's edge makes a few hundred meshes at most.
    private const float StepsPerLog = 200f;

    private static readonly Dictionary<int, Mesh> meshes = new();
    private static readonly Lock gate = new();

    /// <summary>The mesh showing the part of the picture that covers the view without stretching it.</summary>
    public static Mesh ForView(float pictureAspect, float viewAspect)
    {
        int step = 0;
        if (pictureAspect > 0 && viewAspect > 0 && float.IsFinite(pictureAspect) && float.IsFinite(viewAspect))
            step = (int)MathF.Round(MathF.Log(viewAspect / pictureAspect) * StepsPerLog);
        lock (gate)
        {
            if (!meshes.TryGetValue(step, out var mesh))
                meshes[step] = mesh = Build(CoverSpan(MathF.Exp(step / StepsPerLog)));
            return mesh;
        }
    }

    /// <summary>
    /// The centred part of the picture to show when the view is <paramref name="ratio"/> times as wide
    /// (for its height) as the picture: a wider view shows a band across the middle, a taller one a column.
    /// </summary>
    private static (float u, float v) CoverSpan(float ratio) => ratio >= 1f ? (1f, 1f / ratio) : (ratio, 1f);

    private static Mesh Build((float u, float v) span)
    {
        float u0 = 0.5f - span.u / 2f, u1 = 0.5f + span.u / 2f;
        float v0 = 0.5f - span.v / 2f, v1 = 0.5f + span.v / 2f;
        // Texture rows run from the top, so the quad's top edge takes the smaller v.
        Vector3[] vertices = [new(-HalfWidth, -0.5f, 0), new(HalfWidth, -0.5f, 0), new(HalfWidth, 0.5f, 0), new(-HalfWidth, 0.5f, 0)];
        Vector2[] uvs = [new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0)];
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        return new Mesh($"Background {span.u:0.###}x{span.v:0.###}", vertices, normals, uvs, [0, 2, 1, 0, 3, 2]);
    }
}
