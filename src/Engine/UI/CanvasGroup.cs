namespace Tollo.Engine.UI;

/// <summary>Fades a whole panel and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaField = 1f;

    public float alpha { get => alphaField; set => alphaField = Mathf.Clamp01(value); }

    /// <summary>When false, buttons inside do not act.</summary>
    public bool interactable = true;

    /// <summary>When false, the panel's graphics let the pointer through to what lies beneath.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Stops the groups above from affecting this one.</summary>
    public bool ignoreParentGroups;
}
