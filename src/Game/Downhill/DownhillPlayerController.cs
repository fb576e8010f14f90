using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Downhill;

/// <summary>
/// The hero cube of the Downhill hopper, child 0 of the hopper root (child 1 is its shadow). A tap on one half of the
/// window (or the arrow keys, A and D) hops it one row down to that side when the cell there can be landed on; it
/// reacts to the hazards it touches and hands deaths, points, coins and the pressure on the rows behind to the run.
/// </summary>
public sealed partial class DownhillPlayerController : Behaviour
{
    /// <summary>Where the cube's start-of-run drop ends.</summary>
    public Vector3 groundPos;

    /// <summary>A hop, a struggle or a death is under way; no tap is read.</summary>
    public bool isTraveling;

    private float screenWidth;

    public bool isOnSpiderWeb;

    /// <summary>The cube is lost or falling; no tap is read and the idle counter rests.</summary>
    public bool isPlayerFalling;

    public GameObject? cameraPosition;

    /// <summary>An object that travels with the camera, if the background does not hang from it.</summary>
    public GameObject? backgroundPosition;

    private int numberOfJumpsOnSpiderWeb;

    /// <summary>The web that caught the cube last, so that it does not catch it twice.</summary>
    public GameObject? lastSpiderWeb;

    /// <summary>Set by the first hop of the run or after a continue; the idle counter runs only after it.</summary>
    public bool firstMove;

    public bool isCameraMoveFinished;

    private Animation? animationComponent;

    public Vector3 newPosCamera;

    private Vector3 newPosBackground;

    private float cameraMultiply;

    /// <summary>The death burst's material, coloured like the skin.</summary>
    public Material? colorMaterial;

    private int waitAmount;

    /// <summary>Where the cube and its shadow rest inside the hopper root.</summary>
    public static readonly Vector3 RestPosition = new(0, 0.5f, 0);

    public static readonly Vector3 RightHop = new(0, -1, -1.2f);

    public static readonly Vector3 LeftHop = new(-1.2f, -1, 0);

    /// <summary>The camera's move for one row: the mean of the two hops.</summary>
    public static readonly Vector3 CameraRow = new(-0.6f, -1, -0.6f);

    /// <summary>Idle frames after which the farthest row goes.</summary>
    public const int IdleFramesPerRow = 45;

    /// <summary>The hopper root, which moves one row per hop.</summary>
    public Transform Root => transform.parent ?? transform;

    public Transform? Shadow => Root.childCount > 1 ? Root.GetChild(1) : null;

    /// <summary>The idle counter, for the curious and the tests.</summary>
    public int WaitAmount => waitAmount;

    /// <summary>Struggle taps made in the current web.</summary>
    public int StruggleTaps => numberOfJumpsOnSpiderWeb;

    private static DownhillGameManager? Manager => DownhillGameManager.singleton.IsLive() ? DownhillGameManager.singleton : null;

    protected override void Awake()
    {
        var p = transform.position;
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        transform.position = new Vector3(RoundFloat(p.X), 25f, RoundFloat(p.Z));
    }

    protected override void Start()
    {
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton : null;
        if (carrier?.material is { } material && GetComponent<MeshRenderer>() is { } renderer)
            renderer.material = material;
        if (colorMaterial is not null && carrier is not null)
            colorMaterial.color = carrier.color;
        if (GetComponent<ParticleEffect>() is { } burst && colorMaterial is not null)
            burst.colors = [colorMaterial.color];

        animationComponent = Root.gameObject.GetComponent<Animation>();
        screenWidth = Screen.width;
        isTraveling = false;
        firstMove = false;
        isOnSpiderWeb = false;
        isPlayerFalling = false;
        isCameraMoveFinished = true;
        cameraMultiply = 2f;
        newPosCamera = cameraPosition.IsAlive() ? cameraPosition!.transform.position : Vector3.Zero;
        numberOfJumpsOnSpiderWeb = 0;
        waitAmount = 0;
    }

    protected override void Update()
    {
        var manager = Manager;
        if (manager is null || !manager.isFadeInCompleted)
            return;
        // The window can be resized during a run, so its middle is taken afresh.
        screenWidth = Screen.width;
        bool touched = false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            touched = true;
            if (Side(Input.GetTouch(i).position.X) is { } right)
                Act(right);
        }

        // A held key is a finger held on its half: it hops again as soon as the last hop has ended.
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A))
        {
            touched = true;
            Act(right: false);
        }

        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D))
        {
            touched = true;
            Act(right: true);
        }

        if (!touched && firstMove && !isTraveling && !isPlayerFalling)
            StartCoroutine(CountPlayerWait());
    }

    /// <summary>Right for the right half, left for the left half, nothing on the middle line.</summary>
    private bool? Side(float x)
    {
        float middle = screenWidth * 0.5f;
        return x > middle ? true : x < middle ? false : null;
    }

    private void Act(bool right)
    {
        if (isTraveling || isPlayerFalling)
            return;
        isTraveling = true;
        if (isOnSpiderWeb)
        {
            StartCoroutine(JumpOnSpiderWeb(right ? DownhillClips.WebRight : DownhillClips.WebLeft));
            return;
        }

        firstMove = true;
        waitAmount = 0;
        StartCoroutine(right ? Movement("right", new Vector3(0, 0, -1)) : Movement("left", new Vector3(-1, 0, 0)));
    }

    /// <summary>One hop attempt towards the cell the ray from the root finds.</summary>
    private IEnumerator Movement(string direction, Vector3 richtung)
    {
        var root = Root;
        var hop = direction == "right" ? RightHop : LeftHop;
        string clip = direction == "right" ? DownhillClips.JumpRight : DownhillClips.JumpLeft;
        if (Physics.Raycast(root.position, richtung, 1f, out var hit))
        {
            var target = hit.gameObject;
            if (!target.CompareTag(DownhillTags.Ground) && !target.CompareTag(DownhillTags.Footprints))
            {
                if (target.CompareTag(DownhillTags.Tree))
                {
                    PlayClip(DownhillClips.CantMove);
                    DownhillSounds.Play("playerCantMove");
                }

                isTraveling = false;
                yield break;
            }

            if (Manager is { } manager)
            {
                manager.numberOfPlayerJumps++;
                if (manager.numberOfPlayerJumps >= 3)
                    manager.DestroyLastGroundRow(root.gameObject);
            }

            PlayClip(clip);
            DownhillSounds.Play("playerMove");
            yield return WaitForClip();
            if (MeshShown())
            {
                CameraStep();
                if (Manager is { } m)
                    m.Score += 1;
                PutBackInRoot();
                root.position += hop;
                if (target.IsAlive())
                    StartCoroutine(GroundJumpAnimation(target));
            }

            isTraveling = false;
            yield break;
        }

        // Nothing there: the hop goes into the void.
        isPlayerFalling = true;
        PlayClip(clip);
        DownhillSounds.Play("playerMove");
        yield return WaitForClip();
        if (MeshShown())
        {
            CameraStep();
            transform.localPosition = RestPosition;
            SetCollider(false);
            if (Shadow is { } shadow)
                shadow.localPosition = RestPosition;
            SetShadow(false);
            root.position += hop;
            DownhillSounds.Play("playerFall");
            StartCoroutine(FallDown([gameObject]));
        }

        isTraveling = false;
    }

    /// <summary>One struggle tap in a web; the third frees the cube.</summary>
    private IEnumerator JumpOnSpiderWeb(string clip)
    {
        numberOfJumpsOnSpiderWeb++;
        if (lastSpiderWeb.IsAlive() && lastSpiderWeb!.GetComponentInChildren<ParticleEffect>() is { } shake)
            shake.Play();
        PlayClip(clip);
        DownhillSounds.Play("playerJumpSpiderweb");
        yield return WaitForClip();
        isTraveling = false;
        if (numberOfJumpsOnSpiderWeb > 2)
        {
            numberOfJumpsOnSpiderWeb = 0;
            isOnSpiderWeb = false;
        }
    }

    /// <summary>One idle frame counted a tenth of a second late; every 45th takes the farthest row.</summary>
    private IEnumerator CountPlayerWait()
    {
        yield return IdleTick;
        waitAmount++;
        if (waitAmount > IdleFramesPerRow - 1)
        {
            waitAmount = 0;
            Manager?.DestroyLastGroundRow(Root.gameObject);
        }
    }

    /// <summary>The landed cell dips and comes back up, then puffs its dust.</summary>
    private static IEnumerator GroundJumpAnimation(GameObject cell)
    {
        for (int i = 0; i < 3; i++)
        {
            if (!cell.IsAlive())
                yield break;
            cell.transform.position += new Vector3(0, -0.1f, 0);
            yield return DipStep;
        }

        for (int i = 0; i < 3; i++)
        {
            if (!cell.IsAlive())
                yield break;
            cell.transform.position += new Vector3(0, 0.1f, 0);
            yield return DipStep;
        }

        if (cell.IsAlive())
            cell.GetComponent<ParticleEffect>()?.Play();
    }

    private void PlayClip(string clip)
    {
        if (animationComponent is null)
            return;
        animationComponent.Rewind();
        animationComponent.Play(clip);
    }

    private WaitUntil WaitForClip()
    {
        // The root's player is found once, at the start, so one wait serves every hop.
        if (clipDone is null)
        {
            var clips = animationComponent;
            clipDone = new WaitUntil(() => clips is null || !clips.isPlaying);
        }
        return clipDone;
    }

    private WaitUntil? clipDone;

    // Waits are plain data, read when yielded: shared, an idle frame or a landing dip makes no new one.
    private static readonly WaitForSeconds IdleTick = new(0.1f);
    private static readonly WaitForSeconds DipStep = new(0.025f);

    /// <summary>Puts the cube and its shadow back where they rest inside the root.</summary>
    public void PutBackInRoot()
    {
        transform.localPosition = RestPosition;
        if (Shadow is { } shadow)
            shadow.localPosition = RestPosition;
    }

    public bool MeshShown() => GetComponent<MeshRenderer>() is not { } r || r.enabled;

    public void SetMeshShown(bool shown)
    {
        if (GetComponent<MeshRenderer>() is { } r)
            r.enabled = shown;
        foreach (var child in transform.Children)
            child.gameObject.SetActive(shown);
    }

    public void SetCollider(bool on)
    {
        if (GetComponent<BoxCollider>() is { } c)
            c.enabled = on;
    }

    public void SetShadow(bool on)
    {
        if (Shadow?.gameObject.GetComponent<Projector>() is { } p)
            p.enabled = on;
    }

    /// <summary>The root's animation player, which the continue puts back to its rest pose.</summary>
    public Animation? RootAnimation => animationComponent ?? Root.gameObject.GetComponent<Animation>();
}
