using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Desktop.App;

/// <summary>
/// The texts of the rewarded break card as labels with their boxes, in reference units from the window's centre
/// (1080 x 1920, scaled like the canvas), so the card fits its words like every other panel and the fitting test can
/// measure them.
/// </summary>
internal sealed class BreakCardLayout
{
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x34, 0x5C);
    public static readonly Color SoftInk = Color.FromBytes(0x5E, 0x56, 0x80);

    /// <summary>The card, centred on the window.</summary>
    public static readonly Vector2 CardSize = new(880, 1240);

    /// <summary>
    /// Pixels per reference unit for a window: the canvas's scale in a tall window, and in a wide or small one as large
    /// as lets the card stand whole with a margin, so it is not drawn at the size of a portrait column.
    /// </summary>
    public static float Unit(int w, int h)
    {
        float canvas = MathF.Min(w / 1080f, h / 1920f);
        float card = MathF.Min(w / (CardSize.X + 120f), h / (CardSize.Y + 120f));
        return MathF.Max(canvas, card);
    }

    /// <summary>The close button's centre and size.</summary>
    public static readonly Vector2 ClosePosition = new(0, 500);

    public static readonly Vector2 CloseSize = new(400, 120);

    public TextLabel Title { get; } = Make(76, Ink, bold: true).FitOneLine(44);

    public TextLabel Hint { get; } = Make(40, SoftInk, bold: false);

    public TextLabel Close { get; } = Make(44, Color.white, bold: true).FitOneLine(28);

    /// <summary>Each label with its box: centre (y down from the window's centre) and size.</summary>
    public IEnumerable<(TextLabel Label, Vector2 Centre, Vector2 Size)> Boxes()
    {
        yield return (Title, new Vector2(0, -470), new Vector2(800, 120));
        yield return (Hint, new Vector2(0, 340), new Vector2(780, 150));
        yield return (Close, ClosePosition, CloseSize - new Vector2(40, 20));
    }

    private static TextLabel Make(float size, Color color, bool bold)
    {
        var label = new TextLabel { fontSize = size, color = color, bold = bold, fontSizeMin = 28 };
        return label;
    }
}
