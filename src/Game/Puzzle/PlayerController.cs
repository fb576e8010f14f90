using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Puzzle;

/// <summary>
/// The hero cube of a puzzle level. A swipe (or an arrow key) rolls it one cell over its bottom edge; a box in the way
/// is pushed along when the cell behind it is floor. Every finished roll is recorded for undo.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private const float LiftHeight = 25f;
    private const float PushStep = 0.125f;

    /// <summary>Rest position, as the scene placed the cube, rounded; the drop-in lowers the cube to it.</summary>
    public Vector3 groundPos;

    /// <summary>Base turn of a roll per frame, in degrees.</summary>
    public float rotateSpeed = 9f;

    /// <summary>Shortest accepted swipe, as squared length in screen pixels.</summary>
    public int minSwipeRecognition = 1600;

    /// <summary>True from an accepted move until its roll ends; no new move is taken meanwhile.</summary>
    public bool isTraveling;

    /// <summary>Offsets from the centre to the middle of the bottom edge on each side: the roll pivots.</summary>
    public Vector3 left, right, up, down;

    /// <summary>Positions after each roll, starting with the position as placed in the scene.</summary>
    public List<Vector3> allPlayerMoves = new();

    /// <summary>Pointer position at the release that ended the last swipe.</summary>
    public Vector2 swipePosLastFrame;

    /// <summary>Pointer position at the press of the current swipe; zero while no swipe is in progress.</summary>
    public Vector2 swipePosCurrentFrame;

    /// <summary>Start minus end of the last swipe, normalised once its length was accepted.</summary>
    public Vector2 currentSwipe;

    /// <summary>World bounds of the cube's collider, read once when first activated.</summary>
    public Bounds playerBounds;

    protected override void Awake()
    {
        var p = transform.position;
        allPlayerMoves = [p];
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        transform.position = new Vector3(RoundFloat(p.X), RoundFloat(LiftHeight), RoundFloat(p.Z));
    }

    protected override void Start()
    {
        if (SkinHolder.singleton.IsLive() && SkinHolder.singleton!.material is { } hero
            && GetComponentInChildren<MeshRenderer>() is { } body)
            body.material = hero;
        isTraveling = false;
        playerBounds = GetComponent<BoxCollider>()?.bounds ?? new Bounds(transform.position, Vector3.One);
        var s = playerBounds.size;
        left = new Vector3(-s.X * 0.5f, -s.Y * 0.5f, 0);
        right = new Vector3(s.X * 0.5f, -s.Y * 0.5f, 0);
        up = new Vector3(0, -s.Y * 0.5f, s.Z * 0.5f);
        down = new Vector3(0, -s.Y * 0.5f, -s.Z * 0.5f);
    }

    protected override void Update()
    {
        var manager = GameManager.singleton;
        if (!manager.IsLive() || !manager!.isFadeCompleted)
            return;
        ReadSwipe();
        ReadKeys();
    }

    private void ReadSwipe()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0) && !isTraveling)
        {
            swipePosLastFrame = Vector2.Zero;
            currentSwipe = Vector2.Zero;
            swipePosCurrentFrame = pointer;
        }
        if (!Input.GetMouseButtonUp(0) || isTraveling)
            return;
        if (swipePosCurrentFrame.LengthSquared() >= 1e-10f)
        {
            swipePosLastFrame = pointer;
            currentSwipe = swipePosCurrentFrame - pointer;
            // A short swipe keeps its start point: the next press replaces it.
            if (currentSwipe.LengthSquared() < minSwipeRecognition)
                return;
            currentSwipe = Vector2.Normalize(currentSwipe);
            TakeSwipe(currentSwipe);
        }
        swipePosCurrentFrame = Vector2.Zero;
    }

    /// <summary>Arrow keys and WASD stand for the swipe along their axis; a key pressed while rolling is ignored like a swipe.</summary>
    private void ReadKeys()
    {
        if (isTraveling)
            return;
        foreach (var key in MoveKeys)
        {
            if (!Input.GetKeyDown(key) || SwipeRules.SwipeOfKey(key) is not { } swipe)
                continue;
            // A key move must not inherit a start point left by a short swipe.
            swipePosCurrentFrame = Vector2.Zero;
            TakeSwipe(swipe);
            return;
        }
    }

    /// <summary>Rolls toward a world axis as a swipe along it would, for moves planned elsewhere (the mouse).</summary>
    public void RollToward(Vector3 direction)
    {
        var manager = GameManager.singleton;
        if (isTraveling || !manager.IsLive() || !manager!.isFadeCompleted)
            return;
        SetDestination(direction);
    }

    private static readonly KeyCode[] MoveKeys =
    [
        KeyCode.UpArrow, KeyCode.W, KeyCode.RightArrow, KeyCode.D,
        KeyCode.DownArrow, KeyCode.S, KeyCode.LeftArrow, KeyCode.A,
    ];

    private void TakeSwipe(Vector2 normalisedSwipe)
    {
        if (SwipeRules.DirectionOf(normalisedSwipe) is { } direction)
            SetDestination(direction);
    }

    private void SetDestination(Vector3 direction)
    {
        if (!Physics.Raycast(transform.position, direction, 1f, out var hit))
        {
            Blocked(gameObject);
            return;
        }
        if (IsFloor(hit.gameObject))
        {
            StartRoll(direction);
            return;
        }
        if (hit.gameObject.CompareTag("box"))
        {
            var box = hit.gameObject;
            if (Physics.Raycast(box.transform.position, direction, 1f, out var beyond) && IsFloor(beyond.gameObject))
            {
                isTraveling = true;
                StartCoroutine(MoveBox(direction, box));
                StartRoll(direction);
                return;
            }
            Blocked(box);
            return;
        }
        Blocked(gameObject);
    }

    private static bool IsFloor(GameObject go) => go.CompareTag("ground") || go.CompareTag("BoxSpot");

    private void StartRoll(Vector3 direction)
    {
        isTraveling = true;
        StartCoroutine(Move(GetDirection(direction)));
    }

    /// <summary>Feedback of a refused move: the sound, and a bump of whoever stands in the way.</summary>
    private void Blocked(GameObject bumped)
    {
        SoundEffects.Play("playerCantMove");
        bumped.GetComponent<Animation>()?.Play();
        isTraveling = false;
    }

    private Vector3 GetDirection(Vector3 direction)
    {
        if (direction == Vector3.UnitZ)
            return up;
        if (direction == -Vector3.UnitZ)
            return down;
        if (direction == Vector3.UnitX)
            return right;
        if (direction == -Vector3.UnitX)
            return left;
        return Vector3.Zero;
    }

    private IEnumerator Move(Vector3 offset)
    {
        if (!isTraveling)
            yield break;
        var pivot = transform.position + offset;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, offset));
        SoundEffects.Play("playerMove");
        float angle = 0f;
        while (angle < 90f)
        {
            // Frame time is added, not multiplied: the roll is counted in frames.
            float step = rotateSpeed + Time.deltaTime;
            transform.RotateAround(pivot, axis, step);
            angle += step;
            yield return null;
        }
        // The last step overshoots; turning it back makes every roll exactly a quarter turn.
        transform.RotateAround(pivot, axis, 90f - angle);
        var manager = GameManager.singleton;
        // Once the level has begun to end, the cube stays locked until the scene is replaced.
        isTraveling = manager.IsLive() && manager!.isFadingOut;
        if (manager.IsLive())
            manager!.RememberAllMoves();
    }

    private IEnumerator MoveBox(Vector3 direction, GameObject box)
    {
        if (!isTraveling)
            yield break;
        var start = box.transform.position;
        var target = start + AxisStep(direction);
        float counter = 0f;
        do
        {
            counter += PushStep;
            box.transform.position = VectorMath.MoveTowards(box.transform.position, target, PushStep);
            yield return null;
        }
        while (counter < 1f);
    }

    private static Vector3 AxisStep(Vector3 direction)
    {
        if (direction == Vector3.UnitZ || direction == -Vector3.UnitZ || direction == Vector3.UnitX || direction == -Vector3.UnitX)
            return direction;
        return Vector3.Zero;
    }
}
