/*
 * Builds hats, ears, horns and other trimmings as child objects of a given root. Each public
 * method places a fixed set of shapes through Part, which creates the object, its renderer and its
 * own material. Positions and scales are in cube units, so the root must share the cube's frame.
 * Nothing is remembered or removed between calls, so calling a method twice on one root adds a
 * second set.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// The small meshes some skins wear on top of the cube, built from the engine's shapes in the cube's own units (the
/// cube spans -0.5 to 0.5, so its top is at y = 0.5, and its face looks towards -z).
/// </summary>
public static class SkinAccessories
{
    /// <summary>
    /// The sphere spans y 0.29 to 0.71, so the cube hides its lower part and a dome remains. The
    /// brim reaches z = -0.57, which is 0.07 in front of the face.
    /// </summary>
    public static void PlumberCap(Transform root)
    {
        var red = Color.FromBytes(0xE3, 0x4B, 0x42);
        Part(root, "Cap", Mesh.Sphere, new(0, 0.5f, 0.02f), new(0.86f, 0.42f, 0.86f), red);
        Part(root, "Brim", Mesh.Cylinder, new(0, 0.52f, -0.36f), new(0.66f, 0.05f, 0.42f), red);
        Part(root, "Badge", Mesh.Cylinder, new(0, 0.62f, -0.36f), new(0.2f, 0.2f, 0.04f), Color.white, new(90, 0, 0));
    }

    public static void PropellerBeanie(Transform root)
    {
        Part(root, "Beanie", Mesh.Sphere, new(0, 0.5f, 0), new(0.74f, 0.4f, 0.74f), Color.FromBytes(0xFF, 0xD4, 0x5C));
        Part(root, "Stalk", Mesh.Cylinder, new(0, 0.73f, 0), new(0.05f, 0.14f, 0.05f), Color.FromBytes(0x6E, 0x66, 0x8F));
        Part(root, "Blade A", Mesh.Cube, new(0, 0.81f, 0), new(0.62f, 0.03f, 0.11f), Color.FromBytes(0xF2, 0x6D, 0x7D), new(0, 25, 0));
        // Turned 90 degrees from blade A and raised by 0.005, so the top faces of the crossing
        // blades do not lie in one plane and flicker.
        Part(root, "Blade B", Mesh.Cube, new(0, 0.815f, 0), new(0.62f, 0.03f, 0.11f), Color.FromBytes(0x5B, 0xB8, 0xF0), new(0, 115, 0));
    }

    /// <summary>
    /// Left and right mirror each other: x and the roll both change sign, so edit them in pairs.
    /// The horns' bases sit at about y = 0.5, and the ears' inner ends reach into the cube.
    /// </summary>
    public static void CowHorns(Transform root)
    {
        var horn = Color.FromBytes(0xF6, 0xE7, 0xC8);
        var ear = Color.FromBytes(0xF7, 0xB6, 0xC4);
        Part(root, "Horn L", Mesh.Cone, new(-0.26f, 0.64f, 0.05f), new(0.14f, 0.3f, 0.14f), horn, new(0, 0, 18));
        Part(root, "Horn R", Mesh.Cone, new(0.26f, 0.64f, 0.05f), new(0.14f, 0.3f, 0.14f), horn, new(0, 0, -18));
        Part(root, "Ear L", Mesh.Sphere, new(-0.55f, 0.38f, 0.05f), new(0.26f, 0.13f, 0.16f), ear, new(0, 0, 25));
        Part(root, "Ear R", Mesh.Sphere, new(0.55f, 0.38f, 0.05f), new(0.26f, 0.13f, 0.16f), ear, new(0, 0, -25));
    }

    /// <summary>
    /// Sits on the back of the cube, at +z. The knot spans z 0.47 to 0.57, so it is partly sunk
    /// into the back face at 0.5.
    /// </summary>
    public static void NinjaBandTails(Transform root)
    {
        var red = Color.FromBytes(0xE0, 0x48, 0x48);
        Part(root, "Knot", Mesh.Sphere, new(0.3f, 0.3f, 0.52f), new(0.14f, 0.14f, 0.1f), red);
        Part(root, "Tail A", Mesh.Cube, new(0.38f, 0.16f, 0.62f), new(0.08f, 0.3f, 0.03f), red, new(-20, 0, 30));
        Part(root, "Tail B", Mesh.Cube, new(0.46f, 0.22f, 0.6f), new(0.08f, 0.3f, 0.03f), red, new(-20, 0, 55));
    }

    public static void Crown(Transform root)
    {
        var gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
        // Spans y 0.5 to 0.66, resting on the cube; the points start at 0.65, so they overlap it
        // slightly and leave no gap.
        Part(root, "Band", Mesh.Cylinder, new(0, 0.58f, 0), new(0.66f, 0.16f, 0.66f), gold, emission: 0.25f);
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees, starting at 90. With z negated, point 0 lands at (0, 0.75,
            // -0.27), at the front above the jewel.
            float a = i * MathF.Tau / 5 + MathF.PI / 2;
            Part(root, $"Point {i}", Mesh.Cone, new(MathF.Cos(a) * 0.27f, 0.75f, -MathF.Sin(a) * 0.27f), new(0.15f, 0.2f, 0.15f), gold, emission: 0.25f);
        }

        Part(root, "Jewel", Mesh.Sphere, new(0, 0.59f, -0.33f), new(0.1f, 0.1f, 0.06f), Color.FromBytes(0xE8, 0x3A, 0x6A), emission: 0.3f);
    }

    /// <summary>
    /// The pieces overlap in height: base 0.5 to 0.56, rod 0.54 to 0.82, light from 0.775. Moving
    /// one means moving those above it.
    /// </summary>
    public static void RobotAntenna(Transform root)
    {
        Part(root, "Base", Mesh.Cylinder, new(0, 0.53f, 0), new(0.22f, 0.06f, 0.22f), Color.FromBytes(0x7D, 0x8B, 0x9E));
        Part(root, "Rod", Mesh.Cylinder, new(0, 0.68f, 0), new(0.05f, 0.28f, 0.05f), Color.FromBytes(0x7D, 0x8B, 0x9E));
        Part(root, "Light", Mesh.Sphere, new(0, 0.85f, 0), new(0.15f, 0.15f, 0.15f), Color.FromBytes(0xFF, 0x5E, 0x5E), emission: 0.5f);
    }

    /// <summary>
    /// Only the top 0.17 of each ear shows above the cube; the rest is inside it.
    /// </summary>
    public static void PandaEars(Transform root)
    {
        var black = Color.FromBytes(0x2E, 0x2B, 0x36);
        Part(root, "Ear L", Mesh.Sphere, new(-0.33f, 0.52f, 0.05f), new(0.3f, 0.3f, 0.14f), black);
        Part(root, "Ear R", Mesh.Sphere, new(0.33f, 0.52f, 0.05f), new(0.3f, 0.3f, 0.14f), black);
    }

    public static void PirateHat(Transform root)
    {
        var black = Color.FromBytes(0x2E, 0x2B, 0x36);
        Part(root, "Brim", Mesh.Cylinder, new(0, 0.53f, 0), new(1.0f, 0.05f, 0.8f), black);
        Part(root, "Crown", Mesh.Sphere, new(0, 0.6f, 0.02f), new(0.7f, 0.4f, 0.6f), black);
        // Shares the crown's centre and is 0.02 wider and deeper, so the red shows all round at
        // the crown's widest height.
        Part(root, "Band", Mesh.Cylinder, new(0, 0.6f, 0.02f), new(0.72f, 0.05f, 0.62f), Color.FromBytes(0xE3, 0x4B, 0x42));
        Part(root, "Skull", Mesh.Sphere, new(0, 0.7f, -0.28f), new(0.14f, 0.13f, 0.04f), Color.white);
    }

    public static void AlienAntennae(Transform root)
    {
        var green = Color.FromBytes(0x7C, 0xC8, 0x4E);
        var tip = Color.FromBytes(0xFF, 0x8A, 0xD8);
        Part(root, "Stalk L", Mesh.Cylinder, new(-0.2f, 0.66f, 0), new(0.05f, 0.34f, 0.05f), green, new(0, 0, 22));
        Part(root, "Stalk R", Mesh.Cylinder, new(0.2f, 0.66f, 0), new(0.05f, 0.34f, 0.05f), green, new(0, 0, -22));
        // Each tip covers the upper end of its tilted stalk: half the length, 0.17, at 22 degrees
        // from (-0.2, 0.66) gives about (-0.264, 0.818). Change the tilt or length and the tip
        // must follow.
        Part(root, "Tip L", Mesh.Sphere, new(-0.27f, 0.83f, 0), new(0.15f, 0.15f, 0.15f), tip, emission: 0.35f);
        Part(root, "Tip R", Mesh.Sphere, new(0.27f, 0.83f, 0), new(0.15f, 0.15f, 0.15f), tip, emission: 0.35f);
    }

    public static void ZombieBandage(Transform root)
    {
        var cloth = Color.FromBytes(0xF2, 0xEC, 0xDA);
        // At 1.04 deep it stands 0.02 proud of the front and back. The side piece has the same x
        // and width and carries the strip down the face from y = 0.5 to 0.14.
        Part(root, "Wrap", Mesh.Cube, new(0.18f, 0.5f, 0), new(0.2f, 0.05f, 1.04f), cloth, new(0, 0, 0));
        Part(root, "Wrap Side", Mesh.Cube, new(0.18f, 0.32f, -0.5f), new(0.2f, 0.36f, 0.05f), cloth);
    }

    public static void KnightPlume(Transform root)
    {
        Part(root, "Holder", Mesh.Cylinder, new(0, 0.55f, 0), new(0.14f, 0.1f, 0.14f), Color.FromBytes(0xA6, 0xB0, 0xBE));
        // A crest from front to back, as on a tournament helmet.
        Part(root, "Plume", Mesh.Sphere, new(0, 0.66f, 0.1f), new(0.13f, 0.3f, 0.72f), Color.FromBytes(0xE3, 0x4B, 0x42), new(-12, 0, 0));
    }

    /// <summary>
    /// Scale acts along the mesh's own axes, before the rotation in degrees. The material belongs
    /// to this piece alone, so its colour and glow can change without touching the others.
    /// </summary>
    private static void Part(Transform root, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3? euler = null, float emission = 0f)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values as they are; the lines below then set them relative
        // to the root.
        go.transform.SetParent(root, false);
        go.transform.localPosition = position;
        go.transform.localRotation = euler is { } e ? VectorMath.Euler(e) : Quaternion.Identity;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.castShadows = false;
        var material = new Material(name, color);
        // Without a glow the property is left at the material's own default.
        if (emission > 0)
            material.SetFloat("_Emission", emission);
        renderer.material = material;
    }
}
