using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Puzzle;

/// <summary>
/// A pushable box. It lights up green while it stands on a target spot and turns back to brown when it enters plain
/// floor; each change to green ends by asking the manager whether the level is solved.
/// </summary>
/// <remarks>
/// The box's own renderer belongs to pressure buttons; the spot colours live on its first child, whose renderer has
/// three materials: 0 the outer colour, 1 the inner colour, 2 never recoloured.
/// </remarks>
public sealed class BoxController : Behaviour
{
    private const float LiftHeight = 25f;

    /// <summary>Positions after each roll of the cube, starting with the position as placed in the scene.</summary>
    public List<Vector3> allBoxMoves = new();

    /// <summary>Rest position, as the scene placed the box, rounded; the drop-in lowers the box to it.</summary>
    public Vector3 groundPos;

    public Color greenInner, greenOuter;

    public Color brownInner, brownOuter;

    /// <summary>True while the box stands on a target spot.</summary>
    public bool IsActivated { get; private set; }

    protected override void Awake()
    {
        IsActivated = false;
        var p = transform.position;
        allBoxMoves = [p];
        groundPos = new Vector3(RoundFloat(p.X), RoundFloat(p.Y), RoundFloat(p.Z));
        transform.position = new Vector3(RoundFloat(p.X), RoundFloat(LiftHeight), RoundFloat(p.Z));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("BoxSpot") && !IsActivated)
        {
            IsActivated = true;
            SoundEffects.Play("boxOnSpot");
            StartCoroutine(ChangeColor(gameObject, greenInner, greenOuter));
        }
        else if (other.CompareTag("ground") && IsActivated)
        {
            // Leaving a spot's volume does nothing; only entering plain floor switches the box off.
            IsActivated = false;
            StartCoroutine(ChangeColor(gameObject, brownInner, brownOuter));
        }
    }

    /// <summary>
    /// After a jump through the history (undo, redo) the box takes its state from the cell it now stands on. The
    /// physics hears of a jump only at its next step, and a turn to green ending in the same frame would otherwise
    /// report the level solved with the box already back off its spot.
    /// </summary>
    public void Resettle(bool onSpot)
    {
        if (onSpot == IsActivated)
            return;
        IsActivated = onSpot;
        StartCoroutine(onSpot ? ChangeColor(gameObject, greenInner, greenOuter) : ChangeColor(gameObject, brownInner, brownOuter));
    }

    private IEnumerator ChangeColor(GameObject? go, Color colInner, Color colOuter)
    {
        if (go is null || go.transform.childCount == 0)
            yield break;
        var parts = go.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>();
        if (parts is null || parts.materials.Length != 3)
            yield break;
        float timer = 0f;
        const float interval = 1f;
        do
        {
            timer += Time.deltaTime * 4f;
            // Each blend starts from the colour the material has now, so the change slows as it nears its target.
            parts.materials[0].color = Color.Lerp(parts.materials[0].color, colOuter, timer);
            parts.materials[1].color = Color.Lerp(parts.materials[1].color, colInner, timer);
            yield return null;
        }
        while (timer < interval);
        if (colOuter == greenOuter && GameManager.singleton.IsLive())
            GameManager.singleton!.CheckLevelComplete();
    }
}
