using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;

namespace Tollo.Game.Puzzle;

/// <summary>
/// A pressure button tied to one door: a box standing on it turns red and sinks the door into the floor; when the box
/// leaves, it turns brown and the door rises again. The cube never presses a button.
/// </summary>
public sealed class DoorButtonController : Behaviour
{
    /// <summary>Height of a closed door.</summary>
    public const float ClosedHeight = 0.75f;

    /// <summary>Height of an open door.</summary>
    public const float OpenHeight = -0.25f;

    private const float DoorStep = 0.025f;

    /// <summary>The door this button opens; only its height changes.</summary>
    public GameObject? door;

    /// <summary>Colour given to a box that stands on the button.</summary>
    public Color red;

    /// <summary>Colour given to a box that leaves the button.</summary>
    public Color brown;

    /// <summary>True while a box stands on the button.</summary>
    public bool IsActivated { get; private set; }

    protected override void Start() => IsActivated = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("box") || IsActivated)
            return;
        StartCoroutine(ChangeColor(other.gameObject, red));
        StartCoroutine(OpenDoor());
        IsActivated = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Any box leaving switches the button off, even while a second box still stands on it.
        if (!other.CompareTag("box") || !IsActivated)
            return;
        IsActivated = false;
        StartCoroutine(ChangeColor(other.gameObject, brown));
        StartCoroutine(CloseDoor());
    }

    private IEnumerator OpenDoor()
    {
        float h = ClosedHeight;
        do
        {
            SetDoorHeight(h);
            yield return null;
            h -= DoorStep;
        }
        while (h > OpenHeight);
    }

    /// <remarks>
    /// A door must not rise through a box or the cube standing in its doorway: while the doorway is taken the door
    /// goes back down a step a frame instead of up, and it rises once the doorway is free. Pressed again meanwhile,
    /// the button's own opening takes over and this closing ends.
    /// </remarks>
    private IEnumerator CloseDoor()
    {
        float h = OpenHeight;
        do
        {
            SetDoorHeight(h);
            yield return null;
            if (IsActivated)
                yield break;
            h = DoorwayIsTaken() ? MathF.Max(OpenHeight, h - DoorStep) : h + DoorStep;
        }
        while (h < ClosedHeight);
    }

    private void SetDoorHeight(float h)
    {
        if (door.IsAlive())
        {
            var p = door!.transform.position;
            door.transform.position = p with { Y = h };
        }
    }

    /// <summary>Whether a box or the cube stands (even partly) in the door's cell.</summary>
    private bool DoorwayIsTaken()
    {
        if (!door.IsAlive())
            return false;
        var cell = door!.transform.position;
        foreach (var box in FindObjectsOfType<BoxController>())
            if (Overlaps(box.transform.position, cell))
                return true;
        foreach (var cube in FindObjectsOfType<PlayerController>())
            if (Overlaps(cube.transform.position, cell))
                return true;
        return false;
    }

    private static bool Overlaps(System.Numerics.Vector3 thing, System.Numerics.Vector3 cell) =>
        MathF.Abs(thing.X - cell.X) < 0.95f && MathF.Abs(thing.Z - cell.Z) < 0.95f && thing.Y < 2f;

    private IEnumerator ChangeColor(GameObject? go, Color endCol)
    {
        var body = go?.GetComponent<MeshRenderer>()?.material;
        if (body is null)
            yield break;
        var start = body.color;
        float timer = 0f;
        const float interval = 1f;
        do
        {
            timer += Time.deltaTime * 4f;
            body.color = Color.Lerp(start, endCol, timer);
            yield return null;
        }
        while (timer < interval);
    }
}
