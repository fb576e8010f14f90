using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core.Transitions;
using Tollo.Game.ZigZag;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.ZigZag;

/// <summary>
/// The pieces of the runner in the geometry its rules rely on: cells one unit apart, piece tops at height 0, the
/// cube a unit box centred at 0.5, and every piece holding a solid collider just under its top that the cube's
/// downward probe meets. A piece's visible parts hang from its "Look" child, so a new piece can rise into view while
/// its collider already stands in place.
/// </summary>
public static class TrackPieces
{
    /// <summary>Height of a coin's centre above the piece it stands on.</summary>
    public const float CoinHeight = 0.75f;

    private const float PieceWidth = 0.97f;
    private const float ColumnHeight = 2.6f;

    /// <summary>The +z (left) and +x (right) templates of one style.</summary>
    public static (GameObject left, GameObject right) Templates(TrackStyle style, int index)
    {
        var top = PatternTexture(style, index);
        var left = Piece(null, $"Piece {style.Name} Left", Vector3.Zero, style, top, alongX: false);
        var right = Piece(null, $"Piece {style.Name} Right", Vector3.Zero, style, top, alongX: true);
        left.AddComponent<PieceRise>();
        right.AddComponent<PieceRise>();
        return (left, right);
    }

    /// <summary>
    /// A piece at <paramref name="cell"/>; with no parent it is a template, kept out of the scene. The top's print
    /// runs along the way the track came, so a turn shows in the pattern as well.
    /// </summary>
    public static GameObject Piece(Transform? parent, string name, Vector3 cell, TrackStyle style, Texture top, bool alongX)
    {
        var go = parent is null ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.tag = RushTrack.GroundTag;
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.transform.position = cell;
        var solid = go.AddComponent<BoxCollider>();
        solid.center = new Vector3(0, -0.25f, 0);
        solid.size = new Vector3(PieceWidth, 0.5f, PieceWidth);
        var look = Child(go, "Look");
        // The column's top stays inside the cap, so the two never fight over the same surface.
        Part(look, "Column", Mesh.RoundedCube, new Vector3(0, -0.04f - ColumnHeight / 2f, 0), new Vector3(PieceWidth, ColumnHeight, PieceWidth), style.Column);
        var cap = Part(look, "Top", Mesh.Cube, new Vector3(0, -0.03f, 0), new Vector3(PieceWidth, 0.06f, PieceWidth),
            alongX ? Color.Lerp(style.Top, style.Print, 0.14f) : style.Top);
        cap.material!.mainTexture = top;
        if (alongX)
            cap.transform.localRotation = VectorMath.Euler(0f, 90f, 0f);
        go.AddComponent<GroundController>();
        return go;
    }

    /// <summary>A coin: a trigger the cube takes, a gold disc and its shine (the two parts that vanish), and a burst.</summary>
    public static GameObject Coin(Transform? parent, Vector3 position)
    {
        var go = parent is null ? GameObject.CreateTemplate("Coin") : new GameObject("Coin");
        go.tag = RushTrack.CoinTag;
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.transform.position = position;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.45f);
        var disc = Part(go, "Disc", Mesh.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), Palette.Coin);
        disc.transform.localRotation = VectorMath.Euler(90f, 0f, 0f);
        disc.material!.SetFloat("_Emission", 0.25f);
        var shine = Part(go, "Shine", Mesh.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), Color.FromBytes(0xFF, 0xE3, 0x8A));
        shine.transform.localRotation = VectorMath.Euler(90f, 0f, 0f);
        shine.material!.SetFloat("_Emission", 0.35f);
        var burst = go.AddComponent<ParticleEffect>();
        burst.burstCount = 22;
        burst.startSpeed = 3f;
        burst.spreadAngle = 70f;
        burst.lifetime = 0.6f;
        burst.startSize = 0.1f;
        burst.colors = [Palette.Coin, Color.FromBytes(0xFF, 0xE3, 0x8A), Color.white];
        go.AddComponent<CoinSpin>();
        go.AddComponent<Coin3DController>();
        return go;
    }

    /// <summary>The hero cube: exactly one cell, so a quarter turn about a bottom edge lands it on the next cell.</summary>
    public static RushPlayerController Cube(Vector3 cell)
    {
        var go = new GameObject("Player") { tag = RushPlayerController.PlayerTag };
        go.transform.position = cell + new Vector3(0, 0.5f, 0);
        go.AddComponent<BoxCollider>().size = Vector3.One;
        Part(go, "Body", Mesh.RoundedCube, Vector3.Zero, new Vector3(0.94f), Palette.Hero);
        WorldFactory.Shadow(go, 0.62f);
        return go.AddComponent<RushPlayerController>();
    }

    // Every run shows the same prints: painted once and kept, the window uploads each once instead of at every run.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(TrackStyle Style, int Index), Texture> patterns = new();

    /// <summary>The print of a style's tops: its pattern in a deeper tint over a light ground, with a soft rim.</summary>
    public static Texture PatternTexture(TrackStyle style, int index) =>
        patterns.GetOrAdd((style, index), key => Texture.Generate($"Track top {key.Index} {key.Style.Name}", 64, 64, (u, v) =>
        {
            float edge = MathF.Min(MathF.Min(u, v), MathF.Min(1f - u, 1f - v));
            var c = Color.Lerp(key.Style.Top, key.Style.Print, Ink(key.Style.Pattern, u, v));
            return edge < 0.045f ? Color.Lerp(c, key.Style.Column, 0.3f) : c;
        }));

    /// <summary>How much of the print colour a point of the top takes, 0 to 1, with edges softened over a pixel or so.</summary>
    private static float Ink(TopPattern pattern, float u, float v)
    {
        const float soft = 0.02f;
        switch (pattern)
        {
            case TopPattern.Stripes:
            {
                float f = u * 2f - MathF.Floor(u * 2f);
                return Band(f, 0.2f, 0.62f, soft * 2f);
            }
            case TopPattern.Dots:
            {
                float best = float.MaxValue;
                foreach (var (cx, cy) in new[] { (0.27f, 0.27f), (0.73f, 0.27f), (0.27f, 0.73f), (0.73f, 0.73f), (0.5f, 0.5f) })
                    best = MathF.Min(best, MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)));
                return 1f - Smooth(0.11f, 0.11f + soft, best);
            }
            case TopPattern.Checks:
            {
                bool a = u < 0.5f;
                bool b = v < 0.5f;
                return a == b ? 0.85f : 0f;
            }
            case TopPattern.Waves:
            {
                float best = float.MaxValue;
                foreach (float row in new[] { 0.3f, 0.7f })
                    best = MathF.Min(best, MathF.Abs(u - (row + 0.08f * MathF.Sin(v * MathF.PI * 4f))));
                return 1f - Smooth(0.06f, 0.06f + soft, best);
            }
            default:
            {
                float d = MathF.Abs(u - 0.5f) + MathF.Abs(v - 0.5f);
                return MathF.Max(1f - Smooth(0.14f, 0.14f + soft, d), Band(d, 0.27f, 0.35f, soft));
            }
        }
    }

    private static float Band(float f, float from, float to, float soft) =>
        Smooth(from - soft, from + soft, f) * (1f - Smooth(to - soft, to + soft, f));

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A child of <paramref name="owner"/>; a template's children are kept out of the scene with it.</summary>
    private static GameObject Child(GameObject owner, string name)
    {
        var go = owner.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.transform.SetParent(owner.transform, false);
        return go;
    }

    private static MeshRenderer Part(GameObject owner, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var go = Child(owner, name);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(name, color);
        return r;
    }
}
