using System.Numerics;
using Tollo.Engine.UI;

namespace Tollo.Game.Core.Coins;

/// <summary>
/// Interface elements as points on the canvas: the coin flight works in canvas units, whatever anchors and scales the
/// panels above a coin have.
/// </summary>
public static class UiPoint
{
    /// <summary>The centre of an element on the canvas.</summary>
    public static Vector2 Of(RectTransform rect) => rect.canvasRect.center;

    /// <summary>Moves an element so that its centre lies on <paramref name="canvasPoint"/>.</summary>
    public static void Place(RectTransform rect, Vector2 canvasPoint)
    {
        // The layout is a scale and an offset of the anchored position, so two probes recover it exactly.
        rect.anchoredPosition = Vector2.Zero;
        var origin = rect.canvasRect.center;
        rect.anchoredPosition = Vector2.One;
        var unit = rect.canvasRect.center - origin;
        rect.anchoredPosition = new Vector2(
            unit.X == 0 ? 0 : (canvasPoint.X - origin.X) / unit.X,
            unit.Y == 0 ? 0 : (canvasPoint.Y - origin.Y) / unit.Y);
    }
}
