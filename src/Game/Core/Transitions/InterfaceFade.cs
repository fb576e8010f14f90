using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Core.Transitions;

/// <summary>The game interface's fade in tenths, one a frame, as every scene opens and closes.</summary>
public static class InterfaceFade
{
    /// <summary>Ten frames from 0.1 to just above 1; the panel takes input only once it is fully shown.</summary>
    public static IEnumerator In(CanvasGroup group)
    {
        float fade = 0.1f;
        group.alpha = fade;
        yield return null;
        while (fade < 1f)
        {
            fade += 0.1f;
            group.alpha = fade;
            yield return null;
        }
        group.interactable = true;
        group.blocksRaycasts = true;
    }

    /// <summary>Ten frames from 0.9 down to just below 0; the panel lets go of input at the end.</summary>
    public static IEnumerator Out(CanvasGroup group)
    {
        float fade = 1f;
        do
        {
            fade -= 0.1f;
            group.alpha = fade;
            yield return null;
        }
        while (fade > 0f);
        group.interactable = false;
        group.blocksRaycasts = false;
    }

    /// <summary>The panel's opacity group, added when the scene forgot it, so a fade never fails.</summary>
    public static CanvasGroup GroupOf(GameObject panel) =>
        panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
}
