using Tollo.Engine;
using Tollo.Scenes.Backgrounds;

namespace Tollo.Scenes.ZigZag;

/// <summary>
/// The runner's styles, told apart at a glance by colour and pattern; style 0 opens every run. None of them is near the
/// hero's coral or the coins' gold, and the one dark style makes both stand out the more.
/// </summary>
public static class TrackStyles
{
    public static IReadOnlyList<TrackStyle> All { get; } =
    [
        new("Sky", Color.FromBytes(0xF2, 0xF0, 0xFF), Color.FromBytes(0xA8, 0x9C, 0xEB), Color.FromBytes(0x8C, 0x86, 0xD8), TopPattern.Stripes, BackgroundKind.ZigZag),
        new("Sand", Color.FromBytes(0xF6, 0xEE, 0xDA), Color.FromBytes(0xD8, 0xCB, 0xAE), Color.FromBytes(0xB3, 0x93, 0x6C), TopPattern.Dots, BackgroundKind.ZigZagDusk),
        new("Meadow", Color.FromBytes(0xC8, 0xEE, 0xB8), Color.FromBytes(0x9D, 0xD8, 0x8C), Color.FromBytes(0x9A, 0x73, 0x52), TopPattern.Checks, BackgroundKind.ZigZagMeadow),
        new("Lagoon", Color.FromBytes(0xC4, 0xF0, 0xF0), Color.FromBytes(0x5C, 0xBE, 0xCB), Color.FromBytes(0x2F, 0x7F, 0x96), TopPattern.Waves, BackgroundKind.ZigZagLagoon),
        new("Night", Color.FromBytes(0x64, 0x60, 0xA6), Color.FromBytes(0xB4, 0xAE, 0xF0), Color.FromBytes(0x3A, 0x36, 0x70), TopPattern.Diamonds, BackgroundKind.ZigZagBerry),
    ];
}
