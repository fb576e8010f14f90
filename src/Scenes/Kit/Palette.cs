using Tollo.Engine;

namespace Tollo.Scenes.Kit;

/// <summary>The pastel colours every scene draws from, so that the games look like one collection.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromBytes(0xF4, 0xEE, 0xFB);
    public static readonly Color Lilac = Color.FromBytes(0xC9, 0xB8, 0xF0);
    public static readonly Color Mint = Color.FromBytes(0xA8, 0xE6, 0xCF);
    public static readonly Color Peach = Color.FromBytes(0xFF, 0xC8, 0xA8);
    public static readonly Color Butter = Color.FromBytes(0xFF, 0xE5, 0x99);
    public static readonly Color Rose = Color.FromBytes(0xF7, 0xA8, 0xB8);
    public static readonly Color Sea = Color.FromBytes(0x9F, 0xD3, 0xF0);
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x34, 0x5C);
    public static readonly Color SoftInk = Color.FromBytes(0x6E, 0x66, 0x8F);
    public static readonly Color FloorLight = Color.FromBytes(0xF2, 0xE8, 0xDC);
    public static readonly Color FloorDark = Color.FromBytes(0xE6, 0xD8, 0xC8);
    public static readonly Color Wall = Color.FromBytes(0x8E, 0x86, 0xB8);
    public static readonly Color Hero = Color.FromBytes(0xFF, 0x9E, 0x7A);
    /// <summary>Deep enough that white text on it reads at better than 4.5:1.</summary>
    public static readonly Color ButtonFace = Color.FromBytes(0x6A, 0x5A, 0xCB);

    /// <summary>A button that cannot act now: pale, with text that still reads.</summary>
    public static readonly Color DisabledFace = Color.FromBytes(0xE4, 0xDF, 0xF0);
    public static readonly Color DisabledText = Color.FromBytes(0x5E, 0x56, 0x80);
    public static readonly Color Coin = Color.FromBytes(0xFF, 0xC8, 0x3D);

    /// <summary>The text colour for a face: white where it reads well enough, otherwise the ink.</summary>
    public static Color TextOn(Color face)
    {
        var opaque = face.Over(Sky);
        return Color.Contrast(Color.white, opaque) >= 4.5f ? Color.white : Ink;
    }
}
