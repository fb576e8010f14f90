using Tollo.Engine;

namespace Tollo.Game.ColorMaze;

/// <summary>
/// The colour a tile takes when painted: the skin's colour, darkened when it is light, so that a painted tile is
/// always much darker than an unpainted one and reads without telling hues apart (a white skin paints grey).
/// </summary>
public static class PaintShade
{
    /// <summary>Brightest a painted tile may be (relative luminance of its colour, 0 to 1).</summary>
    public const float MaxLuminance = 0.55f;

    public static Color Of(Color skin)
    {
        float l = Luminance(skin);
        if (l <= MaxLuminance)
            return new Color(skin.r, skin.g, skin.b, 1f);
        float k = MaxLuminance / l;
        return new Color(skin.r * k, skin.g * k, skin.b * k, 1f);
    }

    /// <summary>Relative luminance of a colour, with the weights of the sRGB primaries.</summary>
    public static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
