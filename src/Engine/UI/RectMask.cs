namespace Tollo.Engine.UI;

/// <summary>
/// Clips the element's children to its own rectangle: what lies outside is neither drawn nor hit nor reached by the
/// keyboard, so a scroll strip shows only what is in its window.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Intersects two clip rectangles; null stands for no clip.</summary>
    public static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
            return b;
        float x0 = MathF.Max(r.x, b.x), y0 = MathF.Max(r.y, b.y);
        float x1 = MathF.Min(r.x + r.width, b.x + b.width), y1 = MathF.Min(r.y + r.height, b.y + b.height);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Whether a drawn rectangle shows at all inside a clip.</summary>
    public static bool Shows(Rect drawn, Rect? clip) =>
        clip is not { } c || (drawn.x < c.x + c.width && drawn.x + drawn.width > c.x && drawn.y < c.y + c.height && drawn.y + drawn.height > c.y);
}
