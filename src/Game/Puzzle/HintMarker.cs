using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Puzzle;

/// <summary>
/// The hint on the board: a bright frame round the box's lid and an arrow over it pointing the way of the push. It
/// belongs to the level's scene and goes with it.
/// </summary>
public sealed class HintMarker
{
    /// <summary>Height of the frame and the arrow: just over a box's lid, so the cube never hides them.</summary>
    public const float Height = 1.02f;

    private static readonly Color Bright = Color.FromBytes(0xFF, 0x6A, 0x3D);
    private readonly GameObject root;

    private HintMarker(GameObject root) => this.root = root;

    /// <summary>Whether the marker is on show.</summary>
    public bool Visible => root.activeSelf;

    /// <summary>Builds the marker, hidden.</summary>
    public static HintMarker Create()
    {
        var root = new GameObject("HintMarker");
        var material = new Material("Hint", Bright);
        material.SetFloat("_Emission", 0.35f);
        // Four bars round the lid; the arrow is built along +x and the whole marker turned to the push.
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0, 0, 0.5f), new Vector3(1.12f, 0.1f, 0.12f)),
                     (new Vector3(0, 0, -0.5f), new Vector3(1.12f, 0.1f, 0.12f)),
                     (new Vector3(0.5f, 0, 0), new Vector3(0.12f, 0.1f, 1.12f)),
                     (new Vector3(-0.5f, 0, 0), new Vector3(0.12f, 0.1f, 1.12f)),
                 })
            Piece(root, "Frame", Mesh.Cube, at, size, Quaternion.Identity, material);
        // The cone stands along its own y; turned onto +x, its own x is the height and its z the width of the head.
        Piece(root, "Shaft", Mesh.Cube, new Vector3(0.5f, 0.05f, 0), new Vector3(0.75f, 0.1f, 0.22f), Quaternion.Identity, material);
        Piece(root, "Head", Mesh.Cone, new Vector3(1.05f, 0.05f, 0), new Vector3(0.12f, 0.45f, 0.6f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2), material);
        root.SetActive(false);
        return new HintMarker(root);
    }

    /// <summary>Shows the marker on the box at <paramref name="box"/>, its arrow along <paramref name="direction"/>.</summary>
    public void Show(GridCell box, GridCell direction)
    {
        root.transform.position = new Vector3(box.X, Height, box.Z);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.Z, direction.X));
        root.SetActive(true);
    }

    /// <summary>Hides the marker.</summary>
    public void Hide()
    {
        if (root.IsAlive())
            root.SetActive(false);
    }

    private static void Piece(GameObject root, string name, Mesh mesh, Vector3 at, Vector3 size, Quaternion turn, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        go.transform.localScale = size;
        go.AddComponent<MeshRenderer>().mesh = mesh;
        go.GetComponent<MeshRenderer>()!.material = material;
    }
}
