using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.ColorMaze;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.ColorMaze;

/// <summary>
/// The pieces of a maze, in the geometry the roller relies on: tiles one unit apart with their tops at height 0, and
/// trigger volumes that reach above the roller's centre but stay inset from the cell's edges, so a ray one cell long
/// from the roller's centre meets the next tile and neighbouring volumes never touch. Walls carry no collider: a
/// slide stops because no tile continues, and so it ends with the wall-hit.
/// </summary>
public static class MazePieces
{
    /// <summary>Width of a tile's trigger volume.</summary>
    public const float TileVolumeWidth = 0.9f;

    private const float SlabWidth = 0.96f;
    private const float SlabHeight = 0.25f;
    private const float PaintWidth = 0.84f;
    private const float PaintThickness = 0.04f;

    /// <summary>A tile: tagged "ground", its first child the slab whose second material is the paint.</summary>
    public static GroundColorMaze Tile(Transform parent, Vector3 cell, bool light)
    {
        var go = new GameObject($"Tile {cell.X},{cell.Z}") { tag = "ground" };
        go.transform.SetParent(parent, false);
        go.transform.position = cell;
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, 0.35f, 0);
        volume.size = new Vector3(TileVolumeWidth, 0.9f, TileVolumeWidth);

        var slab = new GameObject("Mesh");
        slab.transform.SetParent(go.transform, false);
        slab.transform.localPosition = new Vector3(0, -SlabHeight / 2, 0);
        slab.transform.localScale = new Vector3(SlabWidth, SlabHeight, SlabWidth);
        var slabRenderer = slab.AddComponent<MeshRenderer>();
        slabRenderer.mesh = Mesh.RoundedCube;
        var bare = new Material("Tile", light ? MazeLook.TileLight : MazeLook.TileDark);
        var paint = new Material("Paint", light ? MazeLook.TileLight : MazeLook.TileDark);
        slabRenderer.materials = [bare, paint];

        // The paint layer draws the slab's second material: one material, so painting the tile paints the layer.
        var layer = new GameObject("Paint");
        layer.transform.SetParent(slab.transform, false);
        layer.transform.localPosition = new Vector3(0, 0.5f, 0);
        var full = new Vector3(PaintWidth / SlabWidth, PaintThickness / SlabHeight, PaintWidth / SlabWidth);
        layer.transform.localScale = full;
        var layerRenderer = layer.AddComponent<MeshRenderer>();
        layerRenderer.mesh = Mesh.RoundedCube;
        layerRenderer.castShadows = false;
        layerRenderer.material = paint;

        var puff = go.AddComponent<ParticleEffect>();
        puff.burstCount = 5;
        puff.lifetime = 0.35f;
        puff.startSpeed = 1.6f;
        puff.spreadAngle = 70f;
        puff.startSize = 0.09f;
        puff.gravity = new Vector3(0, -4f, 0);
        puff.colors = [MazeLook.Puff];

        var tile = go.AddComponent<GroundColorMaze>();
        var spread = go.AddComponent<PaintSpread>();
        spread.paintLayer = layer.transform;
        spread.fullScale = full;
        return tile;
    }

    /// <summary>A low wall block on a cell without a tile; it rides on a neighbouring tile's height as the maze drops in and out.</summary>
    public static GameObject Wall(Transform parent, Vector3 cell, GroundColorMaze neighbour)
    {
        var go = new GameObject($"Wall {cell.X},{cell.Z}") { tag = "wall" };
        go.transform.SetParent(parent, false);
        go.transform.position = cell;
        Part(go, "Block", Mesh.RoundedCube, new Vector3(0, -0.07f, 0), new Vector3(0.98f, 0.36f, 0.98f), MazeLook.Wall);
        Part(go, "Cap", Mesh.RoundedCube, new Vector3(0, 0.1f, 0), new Vector3(0.86f, 0.04f, 0.86f), MazeLook.WallTop);
        go.AddComponent<RideOnTile>().tile = neighbour;
        return go;
    }

    /// <summary>
    /// The roller: a carrier on the start cell, and on it the visible cube one unit in size, with its collider, its
    /// clips and the wall-hit burst. Slides move the carrier; the drop-in moves the cube.
    /// </summary>
    public static ColorMazePlayer Roller(Vector3 cell)
    {
        var carrier = new GameObject("RollerCarrier");
        carrier.transform.position = cell;
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.SetParent(carrier.transform, false);
        go.transform.localPosition = new Vector3(0, 0.5f, 0);
        go.AddComponent<BoxCollider>().size = Vector3.One;
        Part(go, "Body", Mesh.RoundedCube, Vector3.Zero, new Vector3(0.9f), Palette.Hero);
        WorldFactory.Shadow(go, 0.6f);

        var burst = new GameObject("HitWall");
        burst.transform.SetParent(go.transform, false);
        var hit = burst.AddComponent<ParticleEffect>();
        hit.burstCount = 18;
        hit.lifetime = 0.55f;
        hit.startSpeed = 3.2f;
        hit.spreadAngle = 80f;
        hit.startSize = 0.12f;
        hit.gravity = new Vector3(0, -7f, 0);

        var clips = go.AddComponent<Animation>();
        clips.AddClip(HitWallClip());
        clips.AddClip(CantMoveClip());
        clips.clip = null;

        var player = go.AddComponent<ColorMazePlayer>();
        player.minSwipeRecognition = 1600;
        player.colorMaterial = new Material("HitWall", Palette.Hero);
        player.hitWall = hit;
        return player;
    }

    /// <summary>A slide stops at a wall: the cube squashes and springs back, and the burst goes off at the start.</summary>
    private static AnimationClip HitWallClip()
    {
        const float s = 0.9f;
        var across = AnimationCurve.Smooth((0f, s), (0.06f, s * 1.14f), (0.16f, s * 0.95f), (0.26f, s));
        var up = AnimationCurve.Smooth((0f, s), (0.06f, s * 0.8f), (0.16f, s * 1.06f), (0.26f, s));
        return new AnimationClip(ColorMazePlayer.HitWallClip, 0.26f)
            .SetCurve("Body", "localScale.x", across).SetCurve("Body", "localScale.z", across).SetCurve("Body", "localScale.y", up)
            .AddEvent(0f, nameof(ColorMazePlayer.PlayParticleHitWall));
    }

    /// <summary>A swipe against a wall: a quick swell and squash, as the puzzle cube bumps.</summary>
    private static AnimationClip CantMoveClip()
    {
        const float s = 0.9f;
        var curve = AnimationCurve.Smooth((0f, s), (0.07f, s * 1.1f), (0.16f, s * 0.93f), (0.24f, s));
        return new AnimationClip(ColorMazePlayer.CantMoveClip, 0.24f)
            .SetCurve("Body", "localScale.x", curve).SetCurve("Body", "localScale.y", curve).SetCurve("Body", "localScale.z", curve);
    }

    private static MeshRenderer Part(GameObject owner, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(owner.transform, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(name, color);
        return r;
    }
}
