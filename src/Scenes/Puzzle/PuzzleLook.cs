using Tollo.Engine;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Puzzle;

/// <summary>The colours of the puzzle board: soft and light, with the states of a box told apart by brightness too.</summary>
public static class PuzzleLook
{
    public static readonly Color FloorLight = Palette.FloorLight;
    public static readonly Color FloorDark = Palette.FloorDark;
    public static readonly Color Wall = Color.FromBytes(0xA9, 0x9F, 0xD6);
    public static readonly Color WallTop = Color.FromBytes(0xC4, 0xBB, 0xEA);
    public static readonly Color SpotRing = Color.FromBytes(0xF2, 0x9E, 0x8E);
    public static readonly Color SpotCentre = Color.FromBytes(0xFF, 0xE1, 0xD6);

    /// <summary>The box's own body: wood, and the colours pressure buttons give it.</summary>
    public static readonly Color BoxBody = Color.FromBytes(0xC8, 0x94, 0x66);
    public static readonly Color BoxOnButton = Color.FromBytes(0xE8, 0x76, 0x76);

    public static readonly Color BrownOuter = Color.FromBytes(0xA8, 0x72, 0x48);
    public static readonly Color BrownInner = Color.FromBytes(0xE6, 0xC2, 0x96);
    public static readonly Color GreenOuter = Color.FromBytes(0x4F, 0xB3, 0x86);
    public static readonly Color GreenInner = Color.FromBytes(0x8E, 0xE0, 0xB5);
    public static readonly Color BoxTrim = Color.FromBytes(0x8A, 0x5E, 0x3C);

    /// <summary>Pearl on top of a box that stands on a spot, so it reads without colour.</summary>
    public static readonly Color SpotMark = Color.FromBytes(0xFF, 0xFB, 0xEA);

    /// <summary>One colour per door letter, shared by its button; they differ in lightness as well as hue.</summary>
    public static readonly Color[] DoorColors =
    [
        Color.FromBytes(0x6C, 0x9E, 0xE8),
        Color.FromBytes(0xF0, 0xB8, 0x4A),
        Color.FromBytes(0xB0, 0x6C, 0xD8),
        Color.FromBytes(0x5C, 0xC4, 0xC0),
        Color.FromBytes(0xE8, 0x82, 0xB4),
    ];

    public static Color DoorColor(char letter) => DoorColors[Math.Clamp(char.ToUpperInvariant(letter) - 'A', 0, DoorColors.Length - 1)];
}
