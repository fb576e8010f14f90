namespace Tollo.Engine.Rendering;

/// <summary>An RGBA8 picture made in code; the desktop uploads it once per <see cref="version"/>.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        data = pixels ?? new byte[width * height * 4];
        if (data.Length != width * height * 4)
            throw new ArgumentException("Pixel data must hold width x height RGBA bytes.", nameof(pixels));
        ready = data;
    }

    private Texture(string name, int width, int height, Task<byte[]> painting)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        data = [];
        this.painting = painting;
    }

    private byte[] data;
    private Task<byte[]>? painting;
    private Func<byte[]>? repaint;
    private bool released;
    // The pixels while they are here and need no waiting or reading back, else null: readers on other threads (the
    // painters of cut-outs) take them with one read while the main thread may let go of them.
    private volatile byte[]? ready;
    private readonly object gate = new();
    private bool readSinceCheck;
    private int unreadRounds;

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Rows from the top, four bytes a pixel. A picture still being painted is waited for.</summary>
    public byte[] pixels
    {
        get
        {
            readSinceCheck = true;
            return ready ?? Fetch();
        }
    }

    private byte[] Fetch()
    {
        lock (gate)
        {
            if (released)
            {
                // Let go of and read again: painted anew (or read back from the keeper), the same picture.
                painting = Task.FromResult(repaint!());
                released = false;
            }
            if (painting is { } task)
            {
                var made = task.GetAwaiter().GetResult();
                if (made.Length != width * height * 4)
                    throw new InvalidOperationException($"The painter of {name} made {made.Length} bytes, not {width * height * 4}.");
                data = made;
                painting = null;
            }
            ready = data;
            return data;
        }
    }

    /// <summary>
    /// The pixels for a reader that only copies from them (a cut-out painted from this picture). A picture that has
    /// let go of its pixels paints them anew for this reader alone and stays without them: read through
    /// <see cref="pixels"/>, it would keep a second copy of what the GPU holds for the rest of the run.
    /// </summary>
    public byte[] PeekPixels()
    {
        Func<byte[]>? again;
        lock (gate)
            again = released ? repaint : null;
        return again is not null ? again() : pixels;
    }

    /// <summary>
    /// A picture that never changes and can be painted again (or read back from the <see cref="Keeper"/>). It is painted
    /// when first read, not when made: a scene may hold pictures it shows only later, or never (the runner's later
    /// styles). Once a window holds it (it is uploaded), it lets go of its pixels, and a later reader gets them painted
    /// anew. Large pictures shared by every scene are made so, so that the program does not keep a second copy of what
    /// the GPU keeps.
    /// </summary>
    public static Texture Repaintable(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        byte[] KeptOrNew() => KeptOrPainted(name, width, height, paint);
        return new Texture(name, width, height, repaint: KeptOrNew);
    }

    // A picture not painted yet: its first reader paints it (or reads it back), as after a release.
    private Texture(string name, int width, int height, Func<byte[]> repaint)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        data = [];
        this.repaint = repaint;
        released = true;
    }

    /// <summary>
    /// Makes sure the <see cref="Keeper"/> holds a repaintable picture that has no pixels here, painting and keeping it
    /// if not, without keeping the pixels: run on a worker, it saves the first reader a painting (a reader that comes
    /// meanwhile waits for it). Does nothing without a keeper.
    /// </summary>
    public void EnsureKept()
    {
        // Held throughout, so that a reader meanwhile waits and then reads the kept copy instead of painting it too.
        lock (gate)
        {
            if (released && repaint is { } again && Keeper is { } keeper && keeper.Find(name, width, height) is null)
                _ = again();
        }
    }

    /// <summary>
    /// Where pictures painted later or repaintable ones are kept between runs (the desktop keeps them beside the saves);
    /// null keeps none, as in tests. Set it before the first picture is asked for.
    /// </summary>
    public static IPictureKeeper? Keeper { get; set; }

    // A kept copy of the wrong length is one the keeper should not have trusted; the picture is painted instead.
    private static byte[] KeptOrPainted(string name, int width, int height, Func<byte[]> paint)
    {
        var keeper = Keeper;
        if (keeper?.Find(name, width, height) is { } kept && kept.Length == width * height * 4)
            return kept;
        var made = paint();
        if (keeper is not null && made.Length == width * height * 4)
            keeper.Keep(name, width, height, made);
        return made;
    }

    /// <summary>True when the picture can let go of its pixels (see <see cref="Repaintable"/>).</summary>
    public bool canRelease => repaint is not null && version == 0;

    /// <summary>Lets go of the pixels of a repaintable picture that a window has uploaded; others keep theirs.</summary>
    public void ReleasePixels()
    {
        lock (gate)
            LetGo();
    }

    /// <summary>
    /// For pictures painted ahead that may not be shown for a long time (the backgrounds of games not played yet): called
    /// now and then, it lets go of the pixels of a repaintable picture that nobody has read in
    /// <paramref name="rounds"/> calls in a row. A later reader gets them read back or painted anew. True when it let go.
    /// </summary>
    public bool ReleaseIfUnread(int rounds)
    {
        lock (gate)
        {
            unreadRounds = readSinceCheck ? 0 : unreadRounds + 1;
            readSinceCheck = false;
            return unreadRounds >= rounds && LetGo();
        }
    }

    private bool LetGo()
    {
        if (!canRelease || released || painting is { IsCompleted: false })
            return false;
        ready = null;
        data = [];
        painting = null;
        released = true;
        return true;
    }

    /// <summary>False while the picture is still being painted on a worker.</summary>
    public bool isPainted => painting is null || painting.IsCompleted;

    /// <summary>
    /// A picture painted on a worker thread, starting now: making it costs the caller nothing, and the first reader of
    /// its pixels (the upload, when it is first drawn) waits for it if it is not done. <paramref name="paint"/> must be
    /// safe to run off the main thread: no scene objects, only its own data. What it paints must follow from the name
    /// and size alone, as the <see cref="Keeper"/> may hand back a copy from an earlier run instead.
    /// Like a <see cref="Repaintable"/> picture it lets go of its pixels once uploaded, and a later reader gets them anew.
    /// </summary>
    public static Texture PaintLater(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        byte[] KeptOrNew() => KeptOrPainted(name, width, height, paint);
        return new Texture(name, width, height, Task.Run(KeptOrNew)) { repaint = KeptOrNew };
    }

    /// <summary>Raised by <see cref="MarkChanged"/> so the desktop re-uploads.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void MarkChanged() => version++;

    /// <summary>Fills every pixel from a function of its normalised coordinates (u right, v down).</summary>
    public static Texture Generate(string name, int width, int height, Func<float, float, Color> paint) =>
        new(name, width, height, Paint(width, height, paint));

    /// <summary>The same, painted on a worker (see <see cref="PaintLater"/>).</summary>
    public static Texture GenerateLater(string name, int width, int height, Func<float, float, Color> paint) =>
        PaintLater(name, width, height, () => Paint(width, height, paint));

    private static byte[] Paint(int width, int height, Func<float, float, Color> paint)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.r);
                pixels[i + 1] = ToByte(c.g);
                pixels[i + 2] = ToByte(c.b);
                pixels[i + 3] = ToByte(c.a);
            }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
