using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// A picture of a skin as the cube wears it, for the shop's cards and the start panel: the rounded cube with its face
/// on every side and its accessory, seen a little from above and turned to show a side, lit like the play scenes.
/// The interface draws only flat pictures, so the cube is ray-traced once per skin into a texture, on workers: asking
/// for a picture returns at once, and its first upload waits for the tracing if it is not done.
/// </summary>
public static class SkinPortrait
{
    /// <summary>Pictures are this many pixels across.</summary>
    public const int Size = 256;

    private const int Samples = 2; // per axis: 4 rays a pixel smooth the outline
    private const float Yaw = -26f;
    private const float Pitch = 20f;
    private const float HalfView = 1.02f;
    private const float ViewCentreY = 0.1f;

    // The play scenes' light, as their shader has it, in the cube's frame before it is turned.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));
    private static readonly Vector3 LightColor = new(0.78f, 0.76f, 0.74f);
    private static readonly Vector3 Ambient = new(0.42f, 0.43f, 0.48f);

    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);

    /// <summary>True when the skin's picture has been asked for already (it may still be being traced).</summary>
    public static bool IsReady(string skinName)
    {
        lock (Cache)
            return Cache.ContainsKey(SkinLooks.Find(skinName).Name);
    }

    /// <summary>The picture of a skin, drawn once and shared.</summary>
    public static Texture Of(string skinName)
    {
        var look = SkinLooks.Find(skinName);
        lock (Cache)
        {
            if (!Cache.TryGetValue(look.Name, out var texture))
            {
                texture = Render(look);
                Cache[look.Name] = texture;
            }

            return texture;
        }
    }

    private static Texture Render(SkinLook look)
    {
        var face = SkinLooks.TextureOf(look.Name);
        var parts = AccessoryParts(look);
        var turn = Quaternion.Inverse(VectorMath.Euler(0, Yaw, 0));
        var view = VectorMath.Euler(Pitch, 0, 0);
        // Everything is traced in the cube's own frame: the camera and the light are turned the other way instead.
        var forward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, view), turn);
        var right = Vector3.Transform(Vector3.Transform(Vector3.UnitX, view), turn);
        var up = Vector3.Transform(Vector3.Transform(Vector3.UnitY, view), turn);
        var light = Vector3.Transform(LightDirection, turn);
        // The accessory is read from scene objects here, on the caller's thread; the tracing runs on workers.
        return Texture.PaintLater("Portrait " + look.Name, Size, Size,
            () => Trace(new PortraitBody(face, look.Emission), parts, forward, right, up, light));
    }

    private static byte[] Trace(PortraitBody body, List<PortraitPart> parts, Vector3 forward, Vector3 right, Vector3 up, Vector3 light)
    {
        var pixels = new byte[Size * Size * 4];
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector3.Zero;
                float cover = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = ((x + (sx + 0.5f) / Samples) / Size * 2 - 1) * HalfView;
                        float v = (1 - (y + (sy + 0.5f) / Samples) / Size * 2) * HalfView + ViewCentreY;
                        var origin = right * u + up * v - forward * 4f;
                        if (Trace(origin, forward, body, parts, light) is { } colour)
                        {
                            sum += colour;
                            cover += 1;
                        }
                    }
                }

                int i = (y * Size + x) * 4;
                int n = Samples * Samples;
                var c = cover > 0 ? sum / cover : Vector3.Zero;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(cover / n);
            }
        });
        return pixels;
    }

    private static Vector3? Trace(Vector3 origin, Vector3 dir, PortraitBody body, IReadOnlyList<PortraitPart> parts, Vector3 light)
    {
        float best = float.MaxValue;
        Vector3 normal = default, albedo = default;
        float emission = 0;
        if (body.Hit(origin, dir, out float t, out var n, out var colour))
        {
            best = t;
            normal = n;
            albedo = colour;
            emission = body.Emission;
        }

        foreach (var part in parts)
        {
            if (part.Hit(origin, dir, best, out t, out n))
            {
                best = t;
                normal = n;
                albedo = part.Color;
                emission = part.Emission;
            }
        }

        if (best == float.MaxValue)
            return null;
        // The same terms as the lit shader: half-Lambert, ambient, a faint rim and the material's own glow.
        float lambert = MathF.Max(Vector3.Dot(normal, -light), 0);
        float soft = 0.5f * lambert + 0.5f;
        float rim = MathF.Pow(1 - MathF.Max(Vector3.Dot(normal, -dir), 0), 3) * 0.12f;
        var lit = albedo * (Ambient + LightColor * soft * soft) + new Vector3(rim) + albedo * emission;
        return Vector3.Min(lit, Vector3.One);
    }

    /// <summary>The accessory's shapes, read from the same builder that dresses the cubes of the games.</summary>
    private static List<PortraitPart> AccessoryParts(SkinLook look)
    {
        var parts = new List<PortraitPart>();
        if (look.Accessory is null)
            return parts;
        // Built switched off, so it is never drawn or updated, and gone at the end of the frame.
        var root = new GameObject("Portrait " + look.Name);
        root.SetActive(false);
        look.Accessory(root.transform);
        var rootInverse = Matrix4x4.Invert(root.transform.localToWorldMatrix, out var ri) ? ri : Matrix4x4.Identity;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var toCube = renderer.transform.localToWorldMatrix * rootInverse;
            if (!Matrix4x4.Invert(toCube, out var toPart))
                continue;
            var material = renderer.material;
            var c = material?.color ?? Color.white;
            parts.Add(new PortraitPart(renderer.mesh.shape, toPart, new Vector3(c.r, c.g, c.b), material?.GetFloat("_Emission") ?? 0));
        }

        EngineObject.Destroy(root);
        return parts;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
