namespace Tollo.Desktop.Text;

/// <summary>
/// The font slots of the game resolved to chains of subset faces. The basic chain carries Devanagari,
/// Urdu (Naskh) and CJK faces behind the Latin one, so that languages which keep the basic font
/// (Hindi, Urdu) and the language buttons' own names still find their letters.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string Latin = "NotoSans-Regular.subset.ttf";
    public const string Devanagari = "NotoSansDevanagari-Regular.subset.ttf";
    public const string Arabic = "NotoSansArabic-Regular.subset.ttf";
    public const string Naskh = "NotoNaskhArabic-Regular.subset.ttf";
    public const string SimplifiedChinese = "NotoSansSC-Regular.subset.otf";
    public const string Japanese = "NotoSansJP-Regular.subset.otf";

    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FaceChain> chains = new(StringComparer.Ordinal);
    private readonly FaceChain basic;

    public FontLibrary(string directory)
    {
        Directory = directory;
        var id = 0;
        foreach (var file in new[] { Latin, Devanagari, Arabic, Naskh, SimplifiedChinese, Japanese })
        {
            var face = FontFace.TryLoad(Path.Combine(directory, file), id++);
            if (face is not null)
            {
                faces[file] = face;
            }
            else
            {
                Missing.Add(file);
            }
        }

        basic = Chain("basic", null, Latin, Devanagari, Naskh, SimplifiedChinese, Japanese);
        var chinese = Chain("chinese", "zh-Hans", SimplifiedChinese, Latin, Devanagari, Naskh, Japanese);
        var japanese = Chain("japanese", "ja", Japanese, Latin, Devanagari, Naskh, SimplifiedChinese);
        var arabic = Chain("arabic", "ar", Arabic, Naskh, Latin, Devanagari, SimplifiedChinese);
        foreach (var (slot, chain) in new[]
        {
            ("basicFont", basic), ("basic3DFont", basic),
            ("chineseFont", chinese), ("chinese3DFont", chinese),
            ("japaneseFont", japanese), ("japanese3DFont", japanese),
            ("arabicFont", arabic), ("arabic3DFont", arabic),
        })
        {
            chains[slot] = chain;
        }
    }

    /// <summary>The folder the faces were read from.</summary>
    public string Directory { get; }

    /// <summary>Font files that could not be opened; their scripts fall back to other faces or empty boxes.</summary>
    public List<string> Missing { get; } = new();

    /// <summary>The default folder: "Fonts" beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The chain of a slot name; an unknown or empty name gets the basic chain.</summary>
    public FaceChain Resolve(string? slot) =>
        slot is not null && chains.TryGetValue(slot, out var chain) ? chain : basic;

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face.Dispose();
        }

        faces.Clear();
    }

    private FaceChain Chain(string name, string? hint, params string[] files) =>
        new(name, files.Where(faces.ContainsKey).Select(f => faces[f]).ToArray(), hint);
}
