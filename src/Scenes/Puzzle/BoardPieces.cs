using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core.Transitions;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// The pieces of a puzzle board, in the geometry the cube's rays and the trigger contacts rely on: cells one unit
/// apart, floor tops at height 0, floor volumes reaching above a cube's centre but inset from the cell's edges, so a
/// box, wall or door in the next cell is always hit before that cell's floor and neighbouring volumes never touch.
/// </summary>
public static class BoardPieces
{
    /// <summary>Width of a floor cell's trigger volume.</summary>
    public const float FloorVolumeWidth = 0.9f;

    /// <summary>Width of a box's collider: wider than a floor volume, narrower than the gap to the next one.</summary>
    public const float BoxWidth = 0.96f;

    private const float BoxScale = 0.86f;

    /// <summary>A floor cell: tagged "ground", or "BoxSpot" for a target spot.</summary>
    public static GameObject Floor(Transform parent, Vector3 cell, bool spot, bool light)
    {
        var tile = Tile(parent, spot ? "Spot" : "Floor", cell, spot ? "BoxSpot" : "ground");
        var volume = tile.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, 0.35f, 0);
        volume.size = new Vector3(FloorVolumeWidth, 0.9f, FloorVolumeWidth);
        Part(tile, "Slab", Mesh.RoundedCube, new Vector3(0, -0.125f, 0), new Vector3(0.97f, 0.25f, 0.97f), light ? PuzzleLook.FloorLight : PuzzleLook.FloorDark);
        if (spot)
        {
            Part(tile, "Ring", Mesh.Cylinder, new Vector3(0, 0.006f, 0), new Vector3(0.6f, 0.012f, 0.6f), PuzzleLook.SpotRing);
            Part(tile, "Centre", Mesh.Cylinder, new Vector3(0, 0.012f, 0), new Vector3(0.36f, 0.012f, 0.36f), PuzzleLook.SpotCentre);
        }
        return tile;
    }

    /// <summary>A wall block: a solid collider a whole cell wide.</summary>
    public static GameObject Wall(Transform parent, Vector3 cell)
    {
        var wall = Tile(parent, "Wall", cell, "wall");
        var solid = wall.AddComponent<BoxCollider>();
        solid.center = new Vector3(0, 0.5f, 0);
        solid.size = Vector3.One;
        Part(wall, "Block", Mesh.RoundedCube, new Vector3(0, 0.3f, 0), new Vector3(0.98f, 0.8f, 0.98f), PuzzleLook.Wall);
        Part(wall, "Cap", Mesh.RoundedCube, new Vector3(0, 0.68f, 0), new Vector3(0.9f, 0.08f, 0.9f), PuzzleLook.WallTop);
        return wall;
    }

    /// <summary>
    /// A door on its floor cell. The door object's height is what the button moves: at the closed height the block
    /// stands a cell tall on the floor, at the open height its top lies just inside the slab.
    /// </summary>
    public static GameObject Door(GameObject floorTile, char letter)
    {
        var color = PuzzleLook.DoorColor(letter);
        floorTile.transform.Find("Slab")!.GetComponent<MeshRenderer>()!.material!.color = Color.Lerp(color, Color.white, 0.55f);
        var door = new GameObject($"Door {letter}") { tag = "door" };
        door.transform.SetParent(floorTile.transform, false);
        door.transform.localPosition = new Vector3(0, DoorButtonController.ClosedHeight, 0);
        var solid = door.AddComponent<BoxCollider>();
        solid.center = new Vector3(0, -0.25f, 0);
        solid.size = new Vector3(0.98f, 1f, 0.98f);
        Part(door, "Block", Mesh.RoundedCube, new Vector3(0, -0.27f, 0), new Vector3(0.9f, 1f, 0.9f), color);
        return door;
    }

    /// <summary>A pressure button on its floor cell, low enough that rays at a cube's centre pass over it.</summary>
    public static DoorButtonController Button(GameObject floorTile, char letter, GameObject door)
    {
        var go = new GameObject($"Button {letter}") { tag = "button" };
        go.transform.SetParent(floorTile.transform, false);
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, 0.1f, 0);
        volume.size = new Vector3(0.6f, 0.2f, 0.6f);
        Part(go, "Plate", Mesh.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.62f, 0.06f, 0.62f), PuzzleLook.DoorColor(letter));
        Part(go, "Rim", Mesh.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.74f, 0.02f, 0.74f), Color.Lerp(PuzzleLook.DoorColor(letter), Color.black, 0.2f));
        var button = go.AddComponent<DoorButtonController>();
        button.door = door;
        button.red = PuzzleLook.BoxOnButton;
        button.brown = PuzzleLook.BoxBody;
        return button;
    }

    /// <summary>
    /// A box: its own renderer is the body that buttons recolour; its first child is the band with the three spot
    /// materials, whose inner colour the lid shares.
    /// </summary>
    public static BoxController Box(Vector3 cell)
    {
        var go = new GameObject("Box") { tag = "box" };
        go.transform.position = cell + new Vector3(0, 0.5f, 0);
        go.transform.localScale = new Vector3(BoxScale);
        var solid = go.AddComponent<BoxCollider>();
        solid.size = new Vector3(BoxWidth / BoxScale);
        var body = go.AddComponent<MeshRenderer>();
        body.mesh = Mesh.RoundedCube;
        body.material = new Material("BoxBody", PuzzleLook.BoxBody);

        var outer = new Material("BoxOuter", PuzzleLook.BrownOuter);
        var inner = new Material("BoxInner", PuzzleLook.BrownInner);
        var band = Part(go, "Band", Mesh.RoundedCube, Vector3.Zero, new Vector3(1.05f, 0.5f, 1.05f), PuzzleLook.BrownOuter);
        band.materials = [outer, inner, new Material("BoxTrim", PuzzleLook.BoxTrim)];
        var lid = Part(go, "Lid", Mesh.RoundedCube, new Vector3(0, 0.47f, 0), new Vector3(0.72f, 0.1f, 0.72f), PuzzleLook.BrownInner);
        lid.material = inner;
        var pearl = Part(go, "Pearl", Mesh.Sphere, new Vector3(0, 0.62f, 0), new Vector3(0.3f), PuzzleLook.SpotMark);
        pearl.material!.SetFloat("_Emission", 0.6f);
        pearl.gameObject.SetActive(false);

        var box = go.AddComponent<BoxController>();
        box.greenInner = PuzzleLook.GreenInner;
        box.greenOuter = PuzzleLook.GreenOuter;
        box.brownInner = PuzzleLook.BrownInner;
        box.brownOuter = PuzzleLook.BrownOuter;
        var mark = go.AddComponent<SpotMark>();
        mark.mark = pearl.gameObject;
        mark.lid = inner;
        AddBump(go, "", BoxScale);
        WorldFactory.Shadow(go, 0.58f);
        return box;
    }

    /// <summary>The hero cube: exactly one cell, so a quarter turn about its bottom edge lands it on the next cell.</summary>
    public static PlayerController Cube(Vector3 cell)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = cell + new Vector3(0, 0.5f, 0);
        go.AddComponent<BoxCollider>().size = Vector3.One;
        Part(go, "Body", Mesh.RoundedCube, Vector3.Zero, new Vector3(0.94f), Palette.Hero);
        AddBump(go, "Body", 0.94f);
        WorldFactory.Shadow(go, 0.62f);
        var player = go.AddComponent<PlayerController>();
        player.rotateSpeed = 9f;
        player.minSwipeRecognition = 1600;
        return player;
    }

    /// <summary>The bump of a refused move: a quick swell and squash of the whole shape, the same whichever way it lies.</summary>
    private static void AddBump(GameObject owner, string path, float scale)
    {
        var clip = new AnimationClip("Bump", 0.24f);
        var curve = AnimationCurve.Smooth((0f, scale), (0.07f, scale * 1.1f), (0.16f, scale * 0.93f), (0.24f, scale));
        clip.SetCurve(path, "localScale.x", curve).SetCurve(path, "localScale.y", curve).SetCurve(path, "localScale.z", curve);
        owner.AddComponent<Animation>().AddClip(clip);
    }

    private static GameObject Tile(Transform parent, string kind, Vector3 cell, string tag)
    {
        var go = new GameObject($"{kind} {cell.X},{cell.Z}") { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.position = cell;
        go.AddComponent<GroundController>();
        return go;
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
