using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Scenes.Menu;

/// <summary>Drops an element in from above the screen each time it is shown, easing onto the place it was built at.</summary>
public sealed class DropInOnShow : Behaviour
{
    /// <summary>How far above its place the element starts, in reference units.</summary>
    public float height = 260f;

    public float seconds = 0.35f;

    private Vector2 rest;
    private bool restKnown;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rest = rect.anchoredPosition;
            restKnown = true;
        }
    }

    protected override void OnEnable()
    {
        if (restKnown)
            StartCoroutine(Drop());
    }

    private IEnumerator Drop()
    {
        var rect = GetComponent<RectTransform>()!;
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            float k = 1 - MathF.Pow(1 - t / seconds, 3);
            rect.anchoredPosition = rest + new Vector2(0, height * (1 - k));
            yield return null;
        }

        rect.anchoredPosition = rest;
    }
}
