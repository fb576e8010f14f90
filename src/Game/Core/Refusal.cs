using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Core;

/// <summary>
/// The answer to a press that cannot act (a locked tab or level, a price the balance cannot pay): the pressed thing
/// shakes sideways, the bump sound of a blocked move plays, and a short note says why. Added to the pressed object on
/// its first refusal.
/// </summary>
public sealed class Refusal : Behaviour
{
    /// <summary>The bump of a blocked move, reused so every refusal sounds alike.</summary>
    public const string BumpSound = "playerCantMove";

    private const float ShakeSeconds = 0.36f;
    private const float ShakeWidth = 18f;

    private Coroutine? shaking;
    private Vector2 rest;

    /// <summary>True while the shake runs.</summary>
    public bool IsShaking { get; private set; }

    /// <summary>Shakes <paramref name="target"/>, plays the bump and shows the note with <paramref name="english"/>.</summary>
    public static void Refuse(GameObject? target, ShortNote? note, string english)
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound(BumpSound);
        note?.Show(english);
        if (target is null || !target.activeInHierarchy || target.GetComponent<RectTransform>() is null)
            return;
        (target.GetComponent<Refusal>() ?? target.AddComponent<Refusal>()).Shake();
    }

    private void Shake()
    {
        var rect = GetComponent<RectTransform>()!;
        if (!IsShaking)
            rest = rect.anchoredPosition;
        StopCoroutine(shaking);
        shaking = StartCoroutine(ShakeSideways(rect));
    }

    private IEnumerator ShakeSideways(RectTransform rect)
    {
        IsShaking = true;
        for (float t = 0f; t < ShakeSeconds; t += Time.deltaTime)
        {
            // Three quick swings that die away, like a head shaken "no".
            float fade = 1f - t / ShakeSeconds;
            rect.anchoredPosition = rest + new Vector2(MathF.Sin(t / ShakeSeconds * MathF.PI * 6f) * ShakeWidth * fade, 0f);
            yield return null;
        }

        rect.anchoredPosition = rest;
        IsShaking = false;
    }

    protected override void OnDisable()
    {
        if (!IsShaking)
            return;
        GetComponent<RectTransform>()!.anchoredPosition = rest;
        IsShaking = false;
    }
}
