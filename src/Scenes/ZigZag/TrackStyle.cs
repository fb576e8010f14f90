using Tollo.Engine;
using Tollo.Scenes.Backgrounds;

namespace Tollo.Scenes.ZigZag;

/// <summary>The pattern printed on the top of a style's pieces.</summary>
public enum TopPattern
{
    Stripes,
    Dots,
    Checks,
    Waves,
    Diamonds,
}

/// <summary>
/// One look of the runner's track: the colour of the piece tops and their pattern, the colour of the columns below,
/// and the background picture that follows the style. Columns are deeper than the tops, so each piece reads as a block.
/// </summary>
public sealed record TrackStyle(string Name, Color Top, Color Print, Color Column, TopPattern Pattern, BackgroundKind Background);
