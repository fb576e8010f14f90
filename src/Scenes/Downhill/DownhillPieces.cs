using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Kit;
using static Tollo.Scenes.Downhill.DownhillLook;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// The cells of a chunk. A cell's origin lies <see cref="SurfaceAboveOrigin"/> below its top surface; its own
/// trigger (tagged "ground" or footprints) is tall, so the hopper's ray from one row up and a bad cube's ray from a
/// row up or down both reach it, and it is narrower than the things standing on it, so a tree is hit before its cell.
/// Plain ground has exactly two children (block and trim), which is what a continue looks for.
/// </summary>
internal static class DownhillPieces
{
    /// <summary>The cell's top surface above its origin: the root stands 0.25 above the origin and the cube's centre 0.5 above that.</summary>
    public const float SurfaceAboveOrigin = 0.325f;

    /// <summary>The cube's size, so its centre rests on the surface.</summary>
    public const float CubeSize = 0.85f;

    private const float S = SurfaceAboveOrigin;

    /// <summary>A spike's rise above its sunk place.</summary>
    public const float SpikeRise = 0.7f;

    public static GameObject Cell(Transform chunk, Vector3 localPosition, Quaternion upright, DownhillCell kind, bool light)
    {
        var cell = Child(kind.ToString(), chunk);
        cell.tag = DownhillCells.IsFootprints(kind) ? DownhillTags.Footprints : DownhillTags.Ground;
        cell.transform.SetParent(chunk, false);
        cell.transform.localPosition = localPosition;
        cell.transform.localRotation = upright;
        Volume(cell, 0.9f, S - 1.3f, S + 1.2f);
        Dust(cell, light ? GrassLight : GrassDark);
        cell.AddComponent<GroundController>();
        var grass = light ? GrassLight : GrassDark;
        switch (kind)
        {
            case DownhillCell.Earth:
                Earth(cell.transform);
                break;
            case DownhillCell.Spike:
                Spike(cell.transform);
                Block(cell.transform, grass, holes: true);
                break;
            case DownhillCell.Footprints:
            case DownhillCell.BadCube:
                FootprintBlock(cell.transform, grass);
                Prints(cell.transform);
                break;
            default:
                Block(cell.transform, grass);
                Trim(cell.transform);
                if (kind == DownhillCell.Tree)
                    Tree(cell.transform);
                else if (kind == DownhillCell.Web)
                    Web(cell.transform);
                else if (kind == DownhillCell.Coin)
                    Coin(cell.transform);
                break;
        }

        return cell;
    }

    private static GameObject Block(Transform cell, Color grass, bool holes = false)
    {
        var block = Shape("Block", cell, Mesh.RoundedCube, new Vector3(0, S - 0.5f, 0), new Vector3(1.14f, 1f, 1.14f), grass);
        if (holes)
        {
            // Four dark holes the spikes come out of, drawn on the block's top.
            foreach (var (x, z) in SpikeSpots)
                Shape("Hole", block.transform, Mesh.Cylinder, new Vector3(x / 1.14f, 0.5f, z / 1.14f), new Vector3(0.2f / 1.14f, 0.02f, 0.2f / 1.14f), Hole);
        }

        return block;
    }

    private static void FootprintBlock(Transform cell, Color grass)
    {
        var tint = Color.Lerp(grass, PrintInk, 0.25f);
        Shape("Block", cell, Mesh.RoundedCube, new Vector3(0, S - 0.5f, 0), new Vector3(1.14f, 1f, 1.14f), tint);
    }

    private static void Trim(Transform cell) =>
        Shape("Trim", cell, Mesh.Cube, new Vector3(0, S - 0.95f, 0), new Vector3(1.1f, 0.1f, 1.1f), Soil);

    /// <summary>Paw prints: two pairs of dark ovals on the top.</summary>
    private static void Prints(Transform cell)
    {
        var prints = Child("Prints", cell);
        prints.transform.SetParent(cell, false);
        foreach (var (x, z) in new[] { (-0.22f, 0.2f), (0.02f, 0.28f), (0.08f, -0.2f), (0.3f, -0.1f) })
            Shape("Print", prints.transform, Mesh.Cylinder, new Vector3(x, S + 0.01f, z), new Vector3(0.16f, 0.02f, 0.22f), PrintInk);
    }

    private static void Tree(Transform cell)
    {
        var tree = Child("Tree", cell, DownhillTags.Tree);
        tree.transform.SetParent(cell, false);
        Volume(tree, 1.0f, S, S + 2f);
        Shape("Trunk", tree.transform, Mesh.Cylinder, new Vector3(0, S + 0.25f, 0), new Vector3(0.22f, 0.5f, 0.22f), Trunk);
        Shape("Crown", tree.transform, Mesh.Cone, new Vector3(0, S + 0.8f, 0), new Vector3(0.95f, 0.8f, 0.95f), Leaves);
        Shape("Top", tree.transform, Mesh.Cone, new Vector3(0, S + 1.3f, 0), new Vector3(0.7f, 0.65f, 0.7f), LeavesLight);
    }

    /// <summary>A web lying on the cell: threads in a star and a ring, its catching volume on a child.</summary>
    private static void Web(Transform cell)
    {
        var web = Child("Web", cell);
        web.transform.SetParent(cell, false);
        var shake = web.AddComponent<ParticleEffect>();
        shake.burstCount = 8;
        shake.startSpeed = 1.2f;
        shake.lifetime = 0.4f;
        shake.startSize = 0.06f;
        shake.colors = [Silk];
        shake.transform.localPosition = new Vector3(0, S + 0.1f, 0);
        web.AddComponent<WebGrip>();
        var threads = Child("Threads", web.transform, DownhillTags.Web);
        threads.transform.SetParent(web.transform, false);
        Volume(threads, 0.7f, 0f - 0.1f, 0.45f);
        Shape("Silk", threads.transform, WebMesh.Shared, Vector3.Zero, Vector3.One, Silk);
    }

    /// <summary>
    /// Crumbling earth: the cell's only child, at (0, -1, 0), so that a continue can put it back there. Its clod
    /// shakes once touched and it carries the earth trigger.
    /// </summary>
    private static void Earth(Transform cell)
    {
        var earth = Child("Earth", cell, DownhillTags.Earth);
        earth.transform.SetParent(cell, false);
        earth.transform.localPosition = new Vector3(0, -1, 0);
        float surface = 1f + S;
        Volume(earth, 0.6f, surface - 0.2f, surface + 0.3f);
        var clod = Shape("Clod", earth.transform, Mesh.RoundedCube, new Vector3(0, surface - 0.5f, 0), new Vector3(1.12f, 1f, 1.12f), EarthClod);
        foreach (var (x, z, yaw, length) in new[] { (-0.15f, 0.1f, 30f, 0.7f), (0.2f, -0.15f, -50f, 0.55f), (0.05f, 0.3f, 80f, 0.4f), (-0.28f, -0.25f, 10f, 0.35f) })
            Shape("Crack", clod.transform, Mesh.Cube, new Vector3(x, 0.5f, z), new Vector3(length, 0.03f, 0.05f), Crack, Yaw(yaw));
        var shake = earth.AddComponent<Animation>();
        shake.AddClip(new AnimationClip("Crumble", DownhillPace.EarthHoldSeconds)
            .SetCurve("Clod", "localPosition.x", AnimationCurve.Linear(Wobble(DownhillPace.EarthHoldSeconds, 0.05f, 14)))
            .SetCurve("Clod", "localPosition.y", AnimationCurve.Linear((0f, surface - 0.5f), (DownhillPace.EarthHoldSeconds, surface - 0.58f))));
    }

    private static (float, float)[] Wobble(float length, float amplitude, int steps) =>
        Enumerable.Range(0, steps + 1).Select(i => (length * i / steps, i == steps ? 0f : amplitude * (i % 2 == 0 ? 1 : -1) * (0.4f + 0.6f * i / steps))).ToArray();

    private static readonly (float x, float z)[] SpikeSpots = [(-0.24f, -0.24f), (0.24f, -0.24f), (-0.24f, 0.24f), (0.24f, 0.24f)];

    /// <summary>
    /// Four steel cones that rise out of their holes and sink back once a second, after a delay of one or two
    /// seconds. Their trigger rides with them, so a sunk spike is harmless.
    /// </summary>
    private static void Spike(Transform cell)
    {
        var spike = Child("Spike", cell, DownhillTags.Spike);
        spike.transform.SetParent(cell, false);
        float down = -SpikeRise;
        spike.transform.localPosition = new Vector3(0, down, 0);
        Volume(spike, 0.6f, S + 0.05f, S + 0.6f);
        foreach (var (x, z) in SpikeSpots)
            Shape("Cone", spike.transform, Mesh.Cone, new Vector3(x, S + 0.32f, z), new Vector3(0.32f, 0.64f, 0.32f), Steel);
        var cycle = spike.AddComponent<Animation>();
        float c = DownhillPace.SpikeCycleSeconds;
        cycle.AddClip(new AnimationClip("SpikeCycle", c, loop: true)
            .SetCurve("", "localPosition.y", AnimationCurve.Linear(
                (0f, down), (c * 0.5f, down), (c * 0.58f, 0f), (c * 0.9f, 0f), (c, down))));
        spike.AddComponent<SpikeController>();
    }

    /// <summary>
    /// A coin held by a spot that stays when the coin is taken, so the cell keeps its three parts and a continue never
    /// lands on a cell the checker did not count as plain ground.
    /// </summary>
    private static void Coin(Transform cell)
    {
        var spot = Child("CoinSpot", cell);
        var coin = Shape("Coin", spot.transform, Mesh.Cylinder, new Vector3(0, S + 0.45f, 0), new Vector3(0.55f, 0.14f, 0.55f), Palette.Coin,
            VectorMath.Euler(90f, 45f, 0f));
        coin.tag = DownhillTags.Coin;
        var c = coin.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = new Vector3(0.9f, 1f, 0.9f);
        coin.GetComponent<MeshRenderer>()!.material!.SetFloat("_Emission", 0.25f);
        coin.AddComponent<DownhillCoin>();
    }
}
