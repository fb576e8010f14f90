using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.ColorMaze;

/// <summary>
/// The roller of a color maze. A swipe (or an arrow key) sends it sliding cell after cell until no tile continues,
/// painting every tile it crosses in the skin's colour; the first slide also paints the tile it started on. The
/// visible roller is a child of a carrier, and slides move the carrier.
/// </summary>
public sealed class ColorMazePlayer : Behaviour
{
    /// <summary>Height the roller hangs at before the drop-in and floats back to at the end.</summary>
    public const float LiftHeight = 40f;

    /// <summary>The clip of a slide that stops at a wall.</summary>
    public const string HitWallClip = "PlayerHitWallColorMaze";

    /// <summary>The clip of a swipe against a wall, when the roller cannot move at all.</summary>
    public const string CantMoveClip = "PlayerCantMoveAnimation";

    /// <summary>Rest position, as the scene placed the roller, rounded; the drop-in lowers the roller to it.</summary>
    public Vector3 groundPos;

    /// <summary>Shortest accepted swipe, as squared length in screen pixels.</summary>
    public int minSwipeRecognition = 1600;

    /// <summary>True while a slide runs, and for good once the level is fading out.</summary>
    public bool isTraveling;

    /// <summary>Distance the carrier moves per frame: one cell.</summary>
    public readonly float speed = 1f;

    /// <summary>True until the first cell step of a slide, which also paints the tile the roller started on.</summary>
    public bool isFirstMove = true;

    /// <summary>The tile whose trigger the roller entered last: the one it stands on.</summary>
    public GroundColorMaze? firstGround;

    /// <summary>Hand-over between one cell step and the slide: false while the step runs.</summary>
    public bool continueMoving;

    /// <summary>Material of the wall-hit burst; it takes the skin's colour.</summary>
    public Material? colorMaterial;

    /// <summary>The burst played when a slide stops at a wall.</summary>
    public ParticleEffect? hitWall;

    /// <summary>Pointer position at the release that ended the last swipe.</summary>
    public Vector2 swipePosLastFrame;

    /// <summary>Pointer position at the press of the current swipe; zero while none is recorded.</summary>
    public Vector2 swipePosCurrentFrame;

    /// <summary>Press minus release of the last swipe, normalised once its length was accepted.</summary>
    public Vector2 currentSwipe;

    /// <summary>Slides started, for the interface and tests.</summary>
    public int SlideCount { get; private set; }

    /// <summary>Slides that have run to their end (or were refused at once), for tests that wait on them.</summary>
    public int SlidesEnded { get; private set; }

    protected override void Awake()
    {
        var p = transform.position;
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        transform.position = new Vector3(RoundFloat(p.X), LiftHeight, RoundFloat(p.Z));
    }

    protected override void Start()
    {
        continueMoving = false;
        isFirstMove = true;
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        if (carrier?.material is { } hero && GetComponentInChildren<MeshRenderer>() is { } body)
            body.material = hero;
        isTraveling = false;
        var skinColor = carrier?.color ?? Color.white;
        if (colorMaterial is not null)
            colorMaterial.color = skinColor;
        if (hitWall is not null)
            hitWall.colors = [colorMaterial?.color ?? skinColor, PaintShade.Of(skinColor)];
    }

    protected override void Update()
    {
        var manager = ColorMazeGameManager.singleton;
        if (!manager.IsLive() || !manager!.isFadeCompleted)
            return;
        ReadSwipe();
        ReadKeys();
    }

    /// <summary>The tile entered last is the one the roller stands on: the first step of a slide paints it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("ground") && other.gameObject.GetComponent<GroundColorMaze>() is { } tile)
            firstGround = tile;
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
        if (swipePosCurrentFrame == Vector2.Zero)
            return;
        swipePosLastFrame = pointer;
        currentSwipe = swipePosCurrentFrame - pointer;
        // A short swipe keeps its press: the next press replaces it.
        if (currentSwipe.LengthSquared() < minSwipeRecognition)
            return;
        currentSwipe = Vector2.Normalize(currentSwipe);
        TakeFinger(-currentSwipe);
        swipePosCurrentFrame = Vector2.Zero;
    }

    /// <summary>Arrow keys and WASD stand for a swipe along their axis; a key pressed while sliding is lost like a swipe.</summary>
    private void ReadKeys()
    {
        if (isTraveling)
            return;
        foreach (var key in ColorMazeSwipe.MoveKeys)
        {
            if (!Input.GetKeyDown(key) || ColorMazeSwipe.FingerOfKey(key) is not { } finger)
                continue;
            swipePosCurrentFrame = Vector2.Zero;
            TakeFinger(finger);
            return;
        }
    }

    private void TakeFinger(Vector2 fingerMoved)
    {
        if (ColorMazeSwipe.DirectionOf(fingerMoved) is { } direction)
            StartCoroutine(SetDestination(direction));
    }

    /// <summary>The slide: a ray one cell ahead finds the next tile, which is painted before the roller reaches it.</summary>
    public IEnumerator SetDestination(Vector3 direction)
    {
        int steps = 0;
        while (true)
        {
            if (!Physics.Raycast(transform.position, direction, 1f, out var hit))
            {
                var clips = GetComponent<Animation>();
                if (steps > 0)
                {
                    clips?.Rewind();
                    clips?.Play(HitWallClip);
                }
                else
                {
                    SoundEffects.Play("playerCantMove");
                    clips?.Play(CantMoveClip);
                }
                break;
            }
            if (!hit.gameObject.CompareTag("ground"))
                break;
            var color = PaintColor();
            if (isFirstMove && firstGround.IsLive())
            {
                isFirstMove = false;
                firstGround!.Colored(color);
            }
            if (steps == 0)
            {
                SoundEffects.Play("playerMove");
                SlideCount++;
            }
            steps++;
            hit.gameObject.GetComponent<GroundColorMaze>()?.Colored(color);
            isTraveling = true;
            StartCoroutine(Move(direction));
            yield return new WaitUntil(() => continueMoving);
        }
        isTraveling = false;
        isFirstMove = true;
        SlidesEnded++;
        var manager = ColorMazeGameManager.singleton;
        // Once the level is done or being left, no further swipe is taken.
        if (manager.IsLive() && manager!.isFadingOut)
            isTraveling = true;
    }

    /// <summary>One cell: the carrier moves by at most <see cref="speed"/> a frame until it reaches the next cell.</summary>
    public IEnumerator Move(Vector3 direction)
    {
        continueMoving = false;
        if (!isTraveling)
            yield break;
        var carrier = transform.parent ?? transform;
        var target = carrier.position + direction;
        while (ShortOf(carrier.position, target, direction))
        {
            carrier.position = VectorMath.MoveTowards(carrier.position, target, speed);
            yield return null;
        }
        continueMoving = true;
    }

    /// <summary>Clip event of the wall hit: the burst in the skin's colour.</summary>
    public void PlayParticleHitWall()
    {
        if (hitWall is null)
            return;
        hitWall.Clear();
        hitWall.Play();
    }

    private static bool ShortOf(Vector3 at, Vector3 target, Vector3 direction)
    {
        if (direction == -Vector3.UnitX)
            return RoundFloat(at.X) > RoundFloat(target.X);
        if (direction == Vector3.UnitZ)
            return RoundFloat(at.Z) < RoundFloat(target.Z);
        if (direction == Vector3.UnitX)
            return RoundFloat(at.X) < RoundFloat(target.X);
        if (direction == -Vector3.UnitZ)
            return RoundFloat(at.Z) > RoundFloat(target.Z);
        return false;
    }

    private static Color PaintColor() => SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.color : Color.white;
}
