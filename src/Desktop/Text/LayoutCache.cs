using System.Runtime.CompilerServices;

namespace Tollo.Desktop.Text;

/// <summary>
/// Keeps the layouts and fitted sizes of styled text between frames, so a label that does not change is not shaped,
/// broken into lines and placed again every frame. Entries hang on the span list itself (its identity, not its
/// content): a label parses new spans when its text changes, and the old entry goes with the old list. Layouts are kept
/// at the origin and moved into place when drawn, so a label that slides keeps its layout too.
/// </summary>
internal sealed class LayoutCache
{
    /// <summary>Layouts kept per span list: a label drawn at a few sizes (its shadow, a pulse) keeps them all.</summary>
    private const int Slots = 4;

    private readonly ConditionalWeakTable<IReadOnlyList<TextSpan>, Entry> entries = new();

    /// <summary>Layouts made since start, for tests and the harness: a still screen makes none.</summary>
    public int LayoutsMade { get; private set; }

    public LaidOutText Layout(TextLayout layout, IReadOnlyList<TextSpan> spans, string? slot, float px, float width, float height,
        HorizontalAlign horizontal, VerticalAlign vertical, bool wrap)
    {
        var key = new Key(slot, px, Steady(width), Steady(height), horizontal, vertical, wrap, 0);
        var entry = entries.GetOrCreateValue(spans);
        for (int i = 0; i < entry.laid.Length; i++)
            if (entry.laid[i].text is { } hit && entry.laid[i].key == key)
                return hit;
        var laid = layout.Layout(spans, slot, px, 0, 0, width, height, horizontal, vertical, wrap);
        LayoutsMade++;
        entry.laid[entry.nextLaid] = (key, laid);
        entry.nextLaid = (entry.nextLaid + 1) % Slots;
        return laid;
    }

    public float FitPixelSize(TextLayout layout, IReadOnlyList<TextSpan> spans, string? slot, float px, float minPx, float width, float height, bool wrap)
    {
        var key = new Key(slot, px, Steady(width), Steady(height), HorizontalAlign.Left, VerticalAlign.Top, wrap, minPx);
        var entry = entries.GetOrCreateValue(spans);
        for (int i = 0; i < entry.fit.Length; i++)
            if (entry.fit[i].set && entry.fit[i].key == key)
                return entry.fit[i].size;
        float size = layout.FitPixelSize(spans, slot, px, minPx, width, height, wrap);
        entry.fit[entry.nextFit] = (key, size, true);
        entry.nextFit = (entry.nextFit + 1) % Slots;
        return size;
    }

    /// <summary>
    /// A box placed or scaled anew each frame (a label that moves, or one drawn scaled) comes with rounding noise in its
    /// size that changes from frame to frame. Sizes are compared on a grid of 1/64 pixel, so such a box finds its layout
    /// again; the layout kept is the one made for the first size seen, less than 1/64 pixel from any that finds it.
    /// </summary>
    private static float Steady(float pixels) => float.IsFinite(pixels) ? MathF.Round(pixels * 64f) / 64f : pixels;

    private readonly record struct Key(string? Slot, float Px, float Width, float Height, HorizontalAlign Horizontal,
        VerticalAlign Vertical, bool Wrap, float MinPx);

    private sealed class Entry
    {
        public readonly (Key key, LaidOutText? text)[] laid = new (Key, LaidOutText?)[Slots];
        public readonly (Key key, float size, bool set)[] fit = new (Key, float, bool)[Slots];
        public int nextLaid;
        public int nextFit;
    }
}
