using System.Numerics;

namespace Tollo.Engine.UI;

/// <summary>
/// The root of an interface, laid out at 1080 x 1920 reference units and scaled to fit the screen: in a wide window
/// the canvas grows wider in reference units, so elements anchored to its edges stay at the edges.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Canvases with higher orders draw above and take the pointer first.</summary>
    public int sortingOrder;

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Screen pixels per reference unit.</summary>
    public static float ScaleFactor()
    {
        float w = Screen.width, h = Screen.height;
        return MathF.Max(0.01f, MathF.Min(w / ReferenceResolution.X, h / ReferenceResolution.Y));
    }

    /// <summary>Size of a root canvas in reference units for the current screen.</summary>
    public static Vector2 ReferenceCanvasSize()
    {
        float s = ScaleFactor();
        return new Vector2(Screen.width / s, Screen.height / s);
    }

    public Vector2 canvasSize => ReferenceCanvasSize();

    /// <summary>Converts a screen pixel position (origin bottom left) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor();

    public static Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor();
}
