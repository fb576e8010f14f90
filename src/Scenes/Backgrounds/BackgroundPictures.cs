using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Backgrounds;

/// <summary>
/// The background pictures, painted in code on first use and kept for the whole run: every scene that shows a kind gets
/// the same texture. A picture not shown for a while lets go of its pixels (see <see cref="LetGoOfUnread"/>) and is read
/// back or painted again when next shown.
/// </summary>
public static class BackgroundPictures
{
    /// <summary>Portrait size of every picture; the plane stretches it to the window.</summary>
    public const int Width = 512;

    public const int Height = 910;

    // One lazy picture per kind, so different kinds can be painted at the same time and each only once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<BackgroundKind, Lazy<Texture>> cache = new();

    /// <summary>The runner's track styles in order; style 0 is the runner's own picture.</summary>
    public static IReadOnlyList<BackgroundKind> ZigZagStyles { get; } =
        [BackgroundKind.ZigZag, BackgroundKind.ZigZagDusk, BackgroundKind.ZigZagMeadow, BackgroundKind.ZigZagLagoon, BackgroundKind.ZigZagBerry];

    /// <summary>
    /// The picture of one kind, painted (or read back from the copy kept beside the saves) when first read. One that is
    /// not kept yet is painted and kept on a worker meanwhile, so that its first showing reads it back.
    /// </summary>
    public static Texture Get(BackgroundKind kind) =>
        cache.GetOrAdd(kind, k => new Lazy<Texture>(
            () =>
            {
                var picture = PicturePainter.Paint($"Background {k}", Width, Height, BackgroundDesigns.For(k));
                if (Texture.Keeper is not null)
                    _ = Task.Run(picture.EnsureKept);
                return picture;
            },
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The pictures the menu asks for as it is built (its own, and those its games cards and transitions show).</summary>
    public static IReadOnlyList<BackgroundKind> MenuKinds { get; } =
    [
        BackgroundKind.Menu, BackgroundKind.ClassicEasy, BackgroundKind.ClassicMedium, BackgroundKind.ClassicHard,
        BackgroundKind.ZigZag, BackgroundKind.Downhill, BackgroundKind.ColorMaze,
    ];

    /// <summary>
    /// Starts painting the given pictures on worker threads, so that a program can do so while its window opens; a
    /// scene that asks for a picture before it is done simply waits for that one.
    /// </summary>
    public static Task PaintInBackground(IEnumerable<BackgroundKind> kinds) =>
        Task.Run(() => Parallel.ForEach(kinds, kind => _ = Get(kind).pixels));

    /// <summary>
    /// Lets go of the pixels of the pictures painted ahead and not read in <paramref name="rounds"/> calls in a row. The
    /// menu has six games' pictures painted for its cards and transitions; until a game is played its picture would
    /// otherwise stay in memory (11 MB for the six), and once played, its copy lives on the GPU alone. Returns how many
    /// let go.
    /// </summary>
    public static int LetGoOfUnread(int rounds)
    {
        int n = 0;
        foreach (var (_, lazy) in cache)
            if (lazy.IsValueCreated && lazy.Value.ReleaseIfUnread(rounds))
                n++;
        return n;
    }

    /// <summary>The pictures of the runner's styles, indexed like its style arrays.</summary>
    public static Texture[] ZigZagStyleTextures() => ZigZagStyles.Select(Get).ToArray();
}
