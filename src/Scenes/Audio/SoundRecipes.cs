namespace Tollo.Scenes.Audio;

/// <summary>
/// Every sound of the game as a small synthesis recipe, so the desktop build needs no recorded
/// files. Output is mono in -1..1 and deterministic: the same name and rate give the same samples.
/// </summary>
public static partial class SoundRecipes
{
    /// <summary>Effects peak at about -3 dBFS, loud enough to hear over the music without clipping.</summary>
    public const float EffectPeak = 0.7f;

    /// <summary>The music peaks at about -6 dBFS and so sits under the effects.</summary>
    public const float MusicPeak = 0.5f;

    public const string MusicName = "mainMusic";

    private static readonly (string Name, float Duration, Action<float[], int> Render)[] Recipes =
    [
        ("buttonClick", 0.07f, ButtonClick),
        ("playerMove", 0.20f, PlayerMove),
        ("hop", 0.22f, Hop),
        ("playerCantMove", 0.18f, PlayerCantMove),
        ("boxPush", 0.32f, BoxPush),
        ("boxOnSpot", 0.70f, BoxOnSpot),
        ("levelComplete", 1.30f, LevelComplete),
        ("groundFadeAway", 0.75f, GroundFadeAway),
        ("coinBing", 0.40f, CoinBing),
        ("collectCoin", 0.28f, CollectCoin),
        ("playerFall", 0.85f, PlayerFall),
        ("playerPlop", 0.28f, PlayerPlop),
        ("playerJumpSpiderweb", 0.50f, PlayerJumpSpiderweb),
        ("swipeSkinBing", 0.32f, SwipeSkinBing),
        ("buySkin", 0.75f, BuySkin),
        ("paintSplash", 0.40f, PaintSplash),
        (MusicName, MusicLoop.LengthSeconds, MusicLoop.Render),
    ];

    /// <summary>Every name that has a recipe, effects first and the music last.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>True when <paramref name="name"/> has a recipe (names are case-sensitive).</summary>
    public static bool Has(string name) => Array.FindIndex(Recipes, r => r.Name == name) >= 0;

    /// <summary>The length of the named sound in seconds, known without synthesising it.</summary>
    public static float Duration(string name) => Find(name).Duration;

    /// <summary>Synthesises the named sound: mono samples in -1..1 at <paramref name="sampleRate"/>.</summary>
    public static float[] Synthesize(string name, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        var recipe = Find(name);
        if (name == MusicName)
        {
            // The loop is rendered circularly and must not be faded, or the seam would dip.
            var music = new float[MusicLoop.SampleCount(sampleRate)];
            recipe.Render(music, sampleRate);
            Synth.Normalize(music, MusicPeak);
            return music;
        }

        var samples = new float[(int)Math.Round(recipe.Duration * (double)sampleRate)];
        recipe.Render(samples, sampleRate);
        Synth.FadeEdges(samples, sampleRate, 0.002, 0.010);
        Synth.Normalize(samples, EffectPeak);
        return samples;
    }

    private static (string Name, float Duration, Action<float[], int> Render) Find(string name)
    {
        var index = Array.FindIndex(Recipes, r => r.Name == name);
        if (index < 0)
            throw new ArgumentException($"No sound recipe is called \"{name}\".", nameof(name));
        return Recipes[index];
    }
}
