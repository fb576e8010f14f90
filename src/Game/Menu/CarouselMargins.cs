using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Menu;

/// <summary>
/// Side padding for a carousel's layout so that the first and the last item can be centred on a canvas of any width.
/// It is worked out again only when the room beside an item changes (a resized window, a wider item).
/// </summary>
public static class CarouselMargins
{
    /// <summary>Pads <paramref name="owner"/>'s layout for items <paramref name="itemWidth"/> wide; <paramref name="fittedFor"/> remembers the width done.</summary>
    public static void Fit(Component owner, GameObject? canvas, float itemWidth, ref float fittedFor)
    {
        var layout = owner.GetComponent<HorizontalLayout>();
        var root = canvas?.GetComponent<RectTransform>();
        if (layout is null || root is null)
            return;
        // The room beside one item decides the margins; it changes with the window and with the item's own width.
        float room = root.rect.width - itemWidth;
        if (room == fittedFor)
            return;
        fittedFor = room;
        int margin = (int)room / 2;
        layout.paddingLeft = layout.paddingRight = margin;
    }
}
