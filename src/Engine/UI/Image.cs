using Tollo.Engine.Rendering;

namespace Tollo.Engine.UI;

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured or textured rectangle, optionally rounded, optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    public Texture? sprite;

    public FillMethod fillMethod = FillMethod.None;

    private float fillAmountField = 1f;

    /// <summary>0..1; how much of the image shows when a fill method is set.</summary>
    public float fillAmount { get => fillAmountField; set => fillAmountField = Mathf.Clamp01(value); }

    /// <summary>Corner radius in reference units; 0 for square corners.</summary>
    public float cornerRadius;

    /// <summary>Draws a circle (or ellipse) instead of a rectangle.</summary>
    public bool ellipse;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>A soft drop shadow below, in reference units of offset; 0 for none.</summary>
    public float shadow;

    /// <summary>An outline of this width in reference units, drawn in <see cref="outlineColor"/>; 0 for none.</summary>
    public float outline;

    public Color outlineColor = new(0, 0, 0, 0.15f);
}
