using Tollo.Engine.Hosting;

namespace Tollo.Engine.Rendering;

/// <summary>Draws a mesh with its materials at its object's transform. Each copy of a template owns its materials.</summary>
public sealed class MeshRenderer : Component, ICloneAware
{
    public Mesh mesh = Mesh.Cube;

    /// <summary>Materials by sub-mesh; built-in shapes use the first.</summary>
    public Material[] materials = [];

    /// <summary>Whether it casts a blob-free contact shade; the desktop may ignore it.</summary>
    public bool castShadows = true;

    /// <summary>The first material, or null when there is none.</summary>
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
                materials = [];
            else if (materials.Length == 0)
                materials = [value];
            else
                materials[0] = value;
        }
    }

    /// <summary>Alias for the first material, for callers that mean the asset rather than a copy.</summary>
    public Material? sharedMaterial { get => material; set => material = value; }

    /// <summary>World bounds of the unit mesh under the transform.</summary>
    public Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var c = System.Numerics.Vector3.Transform(System.Numerics.Vector3.Zero, m);
            float ex = (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31)) * 0.5f;
            float ey = (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)) * 0.5f;
            float ez = (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) * 0.5f;
            return new Bounds(c, new System.Numerics.Vector3(ex, ey, ez) * 2f);
        }
    }

    void ICloneAware.AfterClone() => materials = materials.Select(m => m.Clone()).ToArray();
}
