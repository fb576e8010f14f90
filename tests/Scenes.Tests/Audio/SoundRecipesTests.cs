/*
 * Measures the samples of every recipe for length, loudness, quiet ends and likeness to one
 * another. The samples come from the SynthesisedSounds fixture, which xUnit creates once for the
 * class, so tests must only read the shared arrays. The measurements come from SignalMeasures, and
 * the music is treated apart where a loop differs from an effect.
 */
using Tollo.Scenes.Audio;
using static Tollo.Scenes.Tests.Audio.SignalMeasures;

namespace Tollo.Scenes.Tests.Audio;

public sealed class SoundRecipesTests : IClassFixture<SynthesisedSounds>
{
    /// <summary>
    /// Must match the default rate of Synthesize, since the fixture passes none and the expected
    /// lengths are computed from this.
    /// </summary>
    private const int Rate = 44100;
    private readonly SynthesisedSounds sounds;

    public SoundRecipesTests(SynthesisedSounds sounds) => this.sounds = sounds;

    public static TheoryData<string> AllNames => new(SoundRecipes.Names);

    [Fact]
    public void Every_sound_the_game_asks_for_has_a_recipe()
    {
        string[] wanted =
        [
            "buttonClick", "playerMove", "playerCantMove", "boxOnSpot", "levelComplete", "groundFadeAway",
            "coinBing", "collectCoin", "playerFall", "playerPlop", "playerJumpSpiderweb", "swipeSkinBing",
            "buySkin", "mainMusic", "boxPush", "paintSplash", "hop",
        ];
        // Except works one way, so extra recipes are allowed. It also ignores repeats, hence the
        // separate count of distinct names.
        Assert.Empty(wanted.Except(SoundRecipes.Names));
        Assert.Equal(SoundRecipes.Names.Count, SoundRecipes.Names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_sound_is_finite_loud_enough_and_never_clips(string name)
    {
        var x = sounds[name];
        // The product is taken in double before rounding: 0.25 s would give 11025 samples.
        Assert.Equal((int)Math.Round(SoundRecipes.Duration(name) * (double)Rate), x.Length);
        Assert.All(x, s => Assert.True(float.IsFinite(s)));

        var peak = Peak(x);
        Assert.InRange(peak, 0.3, 0.99);
        Assert.InRange(Rms(x), 0.05, 0.45);
        // Heard at once: a button or a move must not begin with a gap.
        Assert.True(Rms(x.AsSpan(0, Rate / 20)) > 0.05, $"{name} is nearly silent in its first 50 ms");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Effects_peak_near_minus_3_dB_and_the_music_near_minus_6_dB(string name)
    {
        // In decibels, 20·log10(0.7) is about -3.1 and 20·log10(0.5) about -6.0.
        var expected = name == SoundRecipes.MusicName ? 0.5 : 0.7;
        Assert.InRange(Peak(sounds[name]), expected - 0.01, expected + 0.01);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Effects_start_and_end_at_silence(string name)
    {
        if (name == SoundRecipes.MusicName)
            return; // the loop continues through its ends instead; see the seam test
        var x = sounds[name];
        Assert.InRange(x[0], -0.001f, 0.001f);
        Assert.InRange(x[^1], -0.001f, 0.001f);
        // The last 2 ms are already well down, so stopping there cannot click.
        Assert.True(Peak(x.AsSpan(x.Length - Rate / 500)) < 0.2);
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        // Two sounds are confusable only if timbre, loudness over time and length all match.
        var effects = SoundRecipes.Names.Where(n => n != SoundRecipes.MusicName).ToArray();
        var alike = new List<string>();
        for (var i = 0; i < effects.Length; i++)
        {
            // Starting after i compares each pair once and no sound with itself.
            for (var j = i + 1; j < effects.Length; j++)
            {
                float[] a = sounds[effects[i]], b = sounds[effects[j]];
                // Both profiles have unit length, so the cosine is 1 for the same distribution
                // over the bands and 0 for no band in common; overall loudness drops out.
                var timbre = Cosine(BandProfile(a, Rate), BandProfile(b, Rate));
                var shape = Cosine(EnvelopeShape(a, 16), EnvelopeShape(b, 16));
                // The absolute logarithm is the same whichever sound is longer; 0.25 corresponds
                // to one being about 28 percent longer than the other.
                var lengthRatio = Math.Abs(Math.Log((double)a.Length / b.Length));
                if (timbre > 0.95 && shape > 0.95 && lengthRatio < 0.25)
                    alike.Add($"{effects[i]} ~ {effects[j]}");
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void Synthesis_is_deterministic_and_follows_the_sample_rate()
    {
        // The fixture's array came from a separate call, so equality sample by sample shows that
        // any noise in the recipe repeats exactly.
        Assert.Equal(sounds["boxPush"], SoundRecipes.Synthesize("boxPush"));
        var low = SoundRecipes.Synthesize("boxPush", 22050);
        Assert.Equal((int)Math.Round(SoundRecipes.Duration("boxPush") * 22050.0), low.Length);
        Assert.InRange(Peak(low), 0.69, 0.71);
    }

    [Theory]
    [InlineData("ButtonClick")]
    [InlineData("")]
    [InlineData("jingle")]
    public void Unknown_names_are_refused(string name)
    {
        // "ButtonClick" differs from a real name only in case, so lookup must be case-sensitive.
        // Has answers false where the other two throw.
        Assert.Throws<ArgumentException>(() => SoundRecipes.Synthesize(name));
        Assert.Throws<ArgumentException>(() => SoundRecipes.Duration(name));
        Assert.False(SoundRecipes.Has(name));
    }
}
