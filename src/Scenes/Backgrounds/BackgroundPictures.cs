using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Backgrounds;

/// <summary>
/// The background pictures, painted in code on first use and kept for the whole run: every scene that
/// shows a kind gets the same texture, so the desktop uploads each one once.
/// </summary>
public static class BackgroundPictures
{
    /// <summary>Portrait size of every picture; the plane stretches it to the window.</summary>
    public const int Width = 512;

    public const int Height = 910;

    private static readonly Dictionary<BackgroundKind, Texture> cache = new();
    private static readonly Lock gate = new();

    /// <summary>The runner's track styles in order; style 0 is the runner's own picture.</summary>
    public static IReadOnlyList<BackgroundKind> ZigZagStyles { get; } =
        [BackgroundKind.ZigZag, BackgroundKind.ZigZagDusk, BackgroundKind.ZigZagMeadow, BackgroundKind.ZigZagLagoon];

    /// <summary>The picture of one kind, painted the first time it is asked for.</summary>
    public static Texture Get(BackgroundKind kind)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(kind, out var texture))
                cache[kind] = texture = PicturePainter.Paint($"Background {kind}", Width, Height, BackgroundDesigns.For(kind));
            return texture;
        }
    }

    /// <summary>The pictures of the runner's styles, indexed like its style arrays.</summary>
    public static Texture[] ZigZagStyleTextures() => ZigZagStyles.Select(Get).ToArray();
}
