using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// The colours and shapes of the staircase. Every hazard reads by its shape as well as its colour: trees are stacked
/// cones on a trunk, webs are white threads in a star and ring, crumbling earth is a brown clod with dark cracks,
/// spikes are steel cones over dark holes, and a bad cube wears an angry face.
/// </summary>
internal static class DownhillLook
{
    public static readonly Color GrassLight = Color.FromBytes(0xB9, 0xE8, 0xB0);
    public static readonly Color GrassDark = Color.FromBytes(0xA3, 0xDB, 0x9C);
    public static readonly Color Soil = Color.FromBytes(0xD9, 0xB8, 0x94);
    public static readonly Color Trunk = Color.FromBytes(0x9A, 0x6B, 0x4A);
    public static readonly Color Leaves = Color.FromBytes(0x4F, 0xA8, 0x6E);
    public static readonly Color LeavesLight = Color.FromBytes(0x6F, 0xC4, 0x86);
    public static readonly Color Silk = Color.FromBytes(0xFA, 0xFA, 0xFF);
    public static readonly Color EarthClod = Color.FromBytes(0xB0, 0x7A, 0x4E);
    public static readonly Color Crack = Color.FromBytes(0x5A, 0x3A, 0x26);
    public static readonly Color Steel = Color.FromBytes(0x9E, 0xA8, 0xBA);
    public static readonly Color Hole = Color.FromBytes(0x4A, 0x44, 0x5E);
    public static readonly Color PrintInk = Color.FromBytes(0x7C, 0x5A, 0x9E);
    public static readonly Color BadBody = Color.FromBytes(0x6A, 0x4C, 0x93);
    public static readonly Color Eye = Color.white;
    public static readonly Color Pupil = Color.FromBytes(0x22, 0x1C, 0x30);

    /// <summary>A lit shape with no collider, under a parent, in the parent's frame.</summary>
    public static GameObject Shape(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var go = Child(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (rotation is { } r)
            go.transform.localRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, color);
        return go;
    }

    /// <summary>
    /// A new object under <paramref name="parent"/>. Under a template it is a template part itself, kept out of the
    /// scene until the template is copied.
    /// </summary>
    public static GameObject Child(string name, Transform parent, string tag = "Untagged")
    {
        var go = parent.gameObject.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.tag = tag;
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A trigger volume given by its bottom and top relative to the object.</summary>
    public static BoxCollider Volume(GameObject on, float across, float bottom, float top)
    {
        var c = on.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.center = new Vector3(0, (bottom + top) * 0.5f, 0);
        c.size = new Vector3(across, top - bottom, across);
        return c;
    }

    public static ParticleEffect Dust(GameObject on, Color color)
    {
        var dust = on.AddComponent<ParticleEffect>();
        dust.burstCount = 10;
        dust.startSpeed = 1.6f;
        dust.spreadAngle = 80f;
        dust.lifetime = 0.45f;
        dust.startSize = 0.09f;
        dust.gravity = new Vector3(0, -3f, 0);
        dust.colors = [color, Palette.FloorLight];
        return dust;
    }

    public static Quaternion Yaw(float degrees) => VectorMath.Euler(0, degrees, 0);
}
