using Tollo.Engine;
using Tollo.Scenes.Backgrounds;

namespace Tollo.Scenes.ZigZag;

/// <summary>The runner's styles, told apart at a glance by colour and pattern; style 0 opens every run.</summary>
public static class TrackStyles
{
    public static IReadOnlyList<TrackStyle> All { get; } =
    [
        new("Sky", Color.FromBytes(0xF2, 0xF0, 0xFF), Color.FromBytes(0xA8, 0x9C, 0xEB), Color.FromBytes(0x8C, 0x86, 0xD8), TopPattern.Stripes, BackgroundKind.ZigZag),
        new("Dusk", Color.FromBytes(0xFF, 0xD9, 0xCC), Color.FromBytes(0xF2, 0x8C, 0x80), Color.FromBytes(0xC9, 0x5F, 0x7A), TopPattern.Dots, BackgroundKind.ZigZagDusk),
        new("Meadow", Color.FromBytes(0xC8, 0xEE, 0xB8), Color.FromBytes(0x9D, 0xD8, 0x8C), Color.FromBytes(0x9A, 0x73, 0x52), TopPattern.Checks, BackgroundKind.ZigZagMeadow),
        new("Lagoon", Color.FromBytes(0xC4, 0xF0, 0xF0), Color.FromBytes(0x5C, 0xBE, 0xCB), Color.FromBytes(0x2F, 0x7F, 0x96), TopPattern.Waves, BackgroundKind.ZigZagLagoon),
        new("Berry", Color.FromBytes(0xEC, 0xD4, 0xF7), Color.FromBytes(0xB7, 0x7C, 0xDB), Color.FromBytes(0x7A, 0x4A, 0x9E), TopPattern.Diamonds, BackgroundKind.ZigZagBerry),
    ];
}
