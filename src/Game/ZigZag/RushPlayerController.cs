using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.ZigZag;

/// <summary>
/// The runner's cube. It rolls over a bottom edge, one cell a roll, along +z (the left heading) or +x (the right
/// heading); a tap flips the heading for the next roll. Rolls follow each other without a pause and speed up until a
/// roll ends on a cell with no track piece under it; then the cube falls and the run's manager offers a continue.
/// </summary>
public sealed partial class RushPlayerController : Behaviour
{
    /// <summary>The cube's tag, which the coins look for.</summary>
    public const string PlayerTag = "player";

    public const float StartSpeed = 7f;
    public const float SpeedGrowth = 0.03f;

    /// <summary>The speed stops growing once it has passed this; the last step takes it to 17.02.</summary>
    public const float SpeedCeiling = 17f;

    /// <summary>Height the cube waits at before the scene's drop-in, and is lifted to before a continue.</summary>
    public const float LiftedHeight = 25f;

    /// <summary>Rest position as the scene placed the cube, rounded.</summary>
    public Vector3 groundPos;

    /// <summary>Turn per frame of a roll in degrees (the frame's duration is added on top).</summary>
    public float rotateSpeed;

    /// <summary>Growth of <see cref="rotateSpeed"/> per completed roll.</summary>
    public float rotateIncreaseAmount;

    /// <summary>The heading: true along +z (left), false along +x (right).</summary>
    public bool isMovingLeft;

    /// <summary>True from the start of a roll until it has succeeded; stays true after a fall until a continue.</summary>
    public bool isMoving;

    /// <summary>True once the starting tap has been given (again after a continue).</summary>
    public bool gameStarted;

    /// <summary>Centre of the cube after its last successful roll; a continue puts the cube back here.</summary>
    public Vector3 lastPlayerPos;

    /// <summary>Unit heading of the current roll.</summary>
    public Vector3 direction;

    /// <summary>From the centre to the bottom edge on the +x side.</summary>
    public Vector3 right;

    /// <summary>From the centre to the bottom edge on the +z side.</summary>
    public Vector3 up;

    public Bounds playerBounds;

    /// <summary>True from a fall until a continue; all input is ignored meanwhile.</summary>
    public bool isGameOver;

    /// <summary>Rolls completed since the scene opened, the failing one included.</summary>
    public int rollsMade { get; private set; }

    protected override void Awake()
    {
        var p = transform.position;
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        lastPlayerPos = groundPos;
        transform.position = new Vector3(RoundFloat(p.X), LiftedHeight, RoundFloat(p.Z));
    }

    protected override void Start()
    {
        if (SkinHolder.singleton.IsLive() && SkinHolder.singleton!.material is { } hero
            && GetComponentInChildren<MeshRenderer>() is { } body)
            body.material = hero;
        isGameOver = false;
        rotateSpeed = StartSpeed;
        rotateIncreaseAmount = SpeedGrowth;
        gameStarted = false;
        isMovingLeft = false;
        isMoving = false;
        playerBounds = GetComponent<BoxCollider>()?.bounds ?? new Bounds(transform.position, Vector3.One);
        var size = playerBounds.size;
        right = new Vector3(size.X * 0.5f, -size.Y * 0.5f, 0);
        up = new Vector3(0, -size.Y * 0.5f, size.Z * 0.5f);
    }

    protected override void Update()
    {
        if (isGameOver)
            return;
        if (RushTap.ThisFrame())
        {
            if (isPaused)
                Resume();
            else if (gameStarted)
            {
                RushSounds.Play("playerMove");
                isMovingLeft = !isMovingLeft;
            }
            else if (Manager() is { isFadeInCompleted: true } manager)
            {
                manager.tapToStartText?.SetActive(false);
                gameStarted = true;
            }
        }

        if (gameStarted && !isMoving && !isPaused)
        {
            isMoving = true;
            Manager()?.SpawnNewGround();
            direction = isMovingLeft ? Vector3.UnitZ : Vector3.UnitX;
            StartCoroutine(MovePlayer(GetDirection(direction), direction));
        }
    }

    /// <summary>The pivot offset of a heading: the bottom edge on that side, or nothing for any other vector.</summary>
    public Vector3 GetDirection(Vector3 heading)
    {
        if (heading == Vector3.UnitZ)
            return up;
        if (heading == Vector3.UnitX)
            return right;
        return Vector3.Zero;
    }

    /// <summary>
    /// One roll: a quarter turn about the bottom edge on the heading's side, the overshoot of the last frame turned
    /// back, so the centre moves exactly one cell. Then the speed grows and the cell the cube landed on decides: a
    /// piece under it scores, none means the cube has rolled off the track and falls.
    /// </summary>
    public IEnumerator MovePlayer(Vector3 pivotOffset, Vector3 lookAt)
    {
        float angle = 0f;
        var pivot = transform.position + pivotOffset;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, lookAt));
        while (angle < 90f)
        {
            if (isPaused)
            {
                yield return null;
                continue;
            }

            float step = rotateSpeed + Time.deltaTime;
            transform.RotateAround(pivot, axis, step);
            angle += step;
            yield return null;
        }

        transform.RotateAround(pivot, axis, 90f - angle);
        SettleOnCell();
        rollsMade++;
        if (rotateSpeed < SpeedCeiling)
            rotateSpeed = RoundFloat(rotateSpeed + rotateIncreaseAmount);

        if (!RushTrack.HasPieceUnder(transform.position))
        {
            isGameOver = true;
            if (Manager() is { } manager)
                manager.numberOfMovesAfterStart = 0;
            RushSounds.Play("playerFall");
            // The blob shadow lies on the floor plane; over empty air it would stay behind on nothing.
            if (GetComponent<Projector>() is { } shadow)
                shadow.enabled = false;
            StartCoroutine(PlayerGameOverAnimation());
            yield break;
        }

        if (Manager() is { } scorer)
            scorer.Score += 1;
        isMoving = false;
        lastPlayerPos = transform.position;
    }

    /// <summary>Drops after a failed roll, faster and faster, then hands over to the continue offer.</summary>
    public IEnumerator PlayerGameOverAnimation()
    {
        int i = 0;
        while (RoundFloat(transform.position.Y) > -25f)
        {
            i++;
            var p = transform.position;
            transform.position = Vector3.Lerp(p, p with { Y = -25f }, Math.Min(1f, i / 400f));
            if (RoundFloat(transform.position.Y) <= -23f)
                break;
            yield return null;
        }

        Manager()?.OpenContinuePanel();
    }

    /// <summary>
    /// The heading after a continue: along +z if the next cell that way holds a piece, else along +x if that one
    /// does; otherwise the heading stays as it was at the fall.
    /// </summary>
    public void CheckStartDirection()
    {
        if (RushTrack.HeadingAfter(transform.position) is bool left)
            isMovingLeft = left;
    }

    /// <summary>
    /// Rounds away the drift a long run of quarter turns would gather, so the cube stands on its cell and square to
    /// the grid after every roll, however many rolls it has made.
    /// </summary>
    private void SettleOnCell()
    {
        var p = transform.position;
        transform.position = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        transform.rotation = SquareToGrid(transform.rotation);
    }

    /// <summary>The rotation whose axes are those of <paramref name="q"/> snapped to the nearest world axes.</summary>
    internal static Quaternion SquareToGrid(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var snapped = new Matrix4x4(
            MathF.Round(m.M11), MathF.Round(m.M12), MathF.Round(m.M13), 0,
            MathF.Round(m.M21), MathF.Round(m.M22), MathF.Round(m.M23), 0,
            MathF.Round(m.M31), MathF.Round(m.M32), MathF.Round(m.M33), 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(snapped));
    }

    /// <summary>The cell the cube stands on, or the one it is rolling to; what a reader of the track looks ahead from.</summary>
    public Vector3 CellAhead => isMoving ? lastPlayerPos + direction : lastPlayerPos;

    private static RushGameManager? Manager() => RushGameManager.singleton.IsLive() ? RushGameManager.singleton : null;
}
