using System.Collections;
using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.Downhill;

/// <summary>
/// An enemy cube that walks the footprint cells of its chunk, child 0 of the bad-cube root. At each step it tries its
/// four neighbours in an order set by its last step, so it turns back only at a dead end, and it removes itself when
/// no neighbour has footprints.
/// </summary>
public sealed class DownHillBadCube : Behaviour
{
    private Animation? animationComponent;
    private Vector3 lastJumpDirection;

    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Left = new(-1, 0, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);

    /// <summary>The direction of the last step.</summary>
    public Vector3 LastJumpDirection => lastJumpDirection;

    /// <summary>The bad-cube root, which moves one row per step.</summary>
    public Transform Root => transform.parent ?? transform;

    protected override void Awake()
    {
        animationComponent = Root.gameObject.GetComponent<Animation>();
        lastJumpDirection = Back;
        var clips = animationComponent;
        stepDone = new WaitUntil(() => clips is null || !clips.isPlaying);
    }

    // Made once per cube: a chunk's cubes step all the time, and a new wait or order for every step would be garbage.
    private WaitUntil? stepDone;

    private static readonly Vector3[] AfterForward = [Forward, Right, Left, Back];
    private static readonly Vector3[] AfterLeft = [Left, Back, Forward, Right];
    private static readonly Vector3[] AfterBack = [Right, Back, Left, Forward];
    private static readonly Vector3[] AfterRight = [Back, Forward, Right, Left];

    /// <summary>The order of directions tried after a step; the reverse of the last step always comes last.</summary>
    public static IReadOnlyList<Vector3>? OrderAfter(Vector3 last) =>
        last == Forward ? AfterForward
        : last == Left ? AfterLeft
        : last == Back ? AfterBack
        : last == Right ? AfterRight
        : null;

    /// <summary>Chooses the direction order from the last step and takes the next step.</summary>
    public void NextMove()
    {
        if (OrderAfter(lastJumpDirection) is { } order)
            StartCoroutine(Movement(order));
    }

    private IEnumerator Movement(IReadOnlyList<Vector3> order)
    {
        bool hitFußspuren = false;
        var root = Root;
        for (int i = 0; i < order.Count; i++)
        {
            var direction = order[i];
            if (!Physics.Raycast(root.position, direction, 1f, out var hit) || !hit.gameObject.CompareTag(DownhillTags.Footprints))
                continue;
            hitFußspuren = true;
            var before = transform.position;
            lastJumpDirection = direction;
            animationComponent?.Play(ClipOf(direction));
            yield return stepDone;
            transform.position = before;
            if (root.childCount > 1)
                root.GetChild(1).position = before;
            root.position += StepOf(direction);
            NextMove();
            yield break;
        }

        if (!hitFußspuren)
            Destroy(root.gameObject);
    }

    public static string ClipOf(Vector3 direction) =>
        direction == Back ? "anim1" : direction == Left ? "anim2" : direction == Right ? "anim3" : "anim4";

    /// <summary>How far the root moves for a step: down a row along -z or -x, or up a row along +x or +z.</summary>
    public static Vector3 StepOf(Vector3 direction) =>
        direction == Back ? new Vector3(0, -1, -1.2f)
        : direction == Left ? new Vector3(-1.2f, -1, 0)
        : direction == Right ? new Vector3(1.2f, 1, 0)
        : new Vector3(0, 1, 1.2f);
}
