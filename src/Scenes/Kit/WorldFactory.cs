using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Kit;

/// <summary>Builders for world objects: the camera, lit blocks, shadows, the confetti of a solved level.</summary>
public static class WorldFactory
{
    /// <summary>An orthographic camera looking down at <paramref name="target"/> from behind at <paramref name="pitch"/> degrees.</summary>
    public static Camera Camera(Vector3 target, float pitch, float distance, float orthoSize, Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var rot = VectorMath.Euler(pitch, 0, 0);
        go.transform.rotation = rot;
        go.transform.position = target - Vector3.Transform(Vector3.UnitZ, rot) * distance;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = orthoSize;
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>A lit block with a box collider the size of its scale.</summary>
    public static GameObject Block(string name, Vector3 position, Vector3 scale, Color color, Mesh? mesh = null, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh ?? Mesh.RoundedCube;
        r.material = new Material(name, color);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A soft round shadow on the floor under an object.</summary>
    public static Projector Shadow(GameObject owner, float radius = 0.62f, float floor = 0f)
    {
        var p = owner.AddComponent<Projector>();
        p.orthographicSize = radius;
        p.floorHeight = floor;
        return p;
    }

    /// <summary>The burst of confetti a solved level plays, a little above <paramref name="centre"/> of its board.</summary>
    public static ParticleEffect Confetti(Vector3 centre)
    {
        var confetti = new GameObject("Confetti");
        confetti.transform.position = centre + new Vector3(0, 1.5f, 0);
        var burst = confetti.AddComponent<ParticleEffect>();
        burst.burstCount = 120;
        burst.startSpeed = 7f;
        burst.spreadAngle = 55f;
        burst.lifetime = 2f;
        burst.colors = [Palette.Rose, Palette.Butter, Palette.Mint, Palette.Sea, Palette.Lilac];
        return burst;
    }
}
