using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Puzzle;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// Shows a box's state without relying on colour: a pearl pops up on top and the lid glows while the box stands on a
/// target spot.
/// </summary>
public sealed class SpotMark : Behaviour
{
    private const float GrowPerSecond = 6f;
    private BoxController? box;
    private float shown;

    /// <summary>The pearl above the lid.</summary>
    public GameObject? mark;

    /// <summary>The lid's material (the box's inner colour), which glows on a spot.</summary>
    public Material? lid;

    public Vector3 markScale = new(0.3f, 0.3f, 0.3f);

    protected override void Awake() => box = GetComponent<BoxController>();

    protected override void Update()
    {
        if (box is null || mark is null)
            return;
        float target = box.IsActivated ? 1f : 0f;
        shown = Mathf.MoveTowards(shown, target, GrowPerSecond * Time.deltaTime);
        mark.SetActive(shown > 0.001f);
        // A little overshoot as the pearl appears, so the moment a box lands on its spot reads at a glance.
        float pop = shown * (1f + 0.25f * MathF.Sin(shown * MathF.PI));
        mark.transform.localScale = markScale * pop;
        lid?.SetFloat("_Emission", 0.15f * shown);
    }
}
