using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Puzzle;

/// <summary>
/// Walls between the camera and the cube, a box or a target spot turn see-through, so a corridor behind a wall never
/// hides what the player needs to see; they turn solid again once nothing is behind them. Only the look changes: the
/// walls still block as before.
/// </summary>
public sealed class WallFade : Behaviour
{
    /// <summary>How opaque a wall is while something it would hide stands behind it.</summary>
    public const float SeeThrough = 0.4f;

    // A wall a cell tall hides the ground up to about one and a half cells behind it at the board camera's tilt, and
    // half a cell to either side of its line of sight.
    private const float Reach = 1.6f;
    private const float HalfWidth = 0.75f;
    private const float Step = 0.15f;

    private (Transform wall, Material[] parts)[] walls = [];
    private Transform[] spots = [];

    /// <summary>The parent of the level's tiles; its children tagged "wall" are faded, those tagged "BoxSpot" watched.</summary>
    public GameObject? groundPieces;

    protected override void Start()
    {
        if (groundPieces is null)
            return;
        var root = groundPieces.transform;
        var tiles = Enumerable.Range(0, root.childCount).Select(root.GetChild).ToList();
        walls = tiles.Where(t => t.gameObject.CompareTag("wall"))
            .Select(t => (t, t.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.material).OfType<Material>().ToArray()))
            .ToArray();
        spots = tiles.Where(t => t.gameObject.CompareTag("BoxSpot")).ToArray();
    }

    protected override void Update()
    {
        if (walls.Length == 0 || Camera.main is not { } cam)
            return;
        var forward = cam.transform.forward;
        var along = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var watched = Watched();
        foreach (var (wall, parts) in walls)
        {
            var at = new Vector2(wall.position.X, wall.position.Z);
            bool hides = false;
            foreach (var p in watched)
                hides |= Hides(at, p, along);
            foreach (var m in parts)
            {
                float target = hides ? SeeThrough : 1f;
                float a = m.color.a;
                a = a < target ? MathF.Min(target, a + Step) : MathF.Max(target, a - Step);
                // Exactly 1 once solid again, so the wall goes back to the opaque pass.
                m.color = m.color with { a = a > 0.995f ? 1f : a };
            }
        }
    }

    /// <summary>Whether the wall at <paramref name="wall"/> stands in front of <paramref name="point"/> as the camera looks along <paramref name="along"/>.</summary>
    public static bool Hides(Vector2 wall, Vector2 point, Vector2 along)
    {
        var d = point - wall;
        float behind = Vector2.Dot(d, along);
        float side = MathF.Abs(d.X * along.Y - d.Y * along.X);
        return behind > 0.2f && behind <= Reach && side < HalfWidth;
    }

    // Kept between frames: this runs every frame of play.
    private readonly List<Vector2> watched = new();

    private List<Vector2> Watched()
    {
        watched.Clear();
        var manager = GameManager.singleton;
        if (manager?._PlayerController is { } cube && cube.IsAlive())
            watched.Add(Flat(cube.transform.position));
        if (manager is not null)
        {
            foreach (var box in manager.AllBoxes)
            {
                if (box.IsAlive())
                    watched.Add(Flat(box.transform.position));
            }
        }

        foreach (var spot in spots)
            watched.Add(Flat(spot.position));
        return watched;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
