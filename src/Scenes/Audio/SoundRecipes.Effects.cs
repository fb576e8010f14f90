using static Tollo.Scenes.Audio.Synth;

namespace Tollo.Scenes.Audio;

// One recipe per sound. Levels inside a recipe only set the balance between its layers: the
// finished sound is normalised afterwards. Each noise layer has a seed of its own so that two
// sounds never share the same grain.
public static partial class SoundRecipes
{
    /// <summary>A short tick: a high blip on a tiny burst of hiss.</summary>
    private static void ButtonClick(float[] b, int sr)
    {
        AddTone(b, sr, 0, _ => 1100, t => Pluck(t, 0.001, 0.012), 1.0, 1.0, 0.3);
        AddFilteredNoise(b, sr, 11, t => Decay(t, 0.004) * 0.5, (f, x, _) => { f.Process(x, 3000); return f.High; });
    }

    /// <summary>A soft roll: a muffled thud of low noise under a low, falling tone.</summary>
    private static void PlayerMove(float[] b, int sr)
    {
        AddFilteredNoise(b, sr, 21, t => Rise(t, 0.02) * Decay(t - 0.02, 0.06), (f, x, _) => { f.Process(x, 600); return f.Low; });
        AddTone(b, sr, 0, t => Glide(t, 160, 110, 0.12), t => Pluck(t, 0.01, 0.05), 0.6);
    }

    /// <summary>A light upward hop, like a small spring.</summary>
    private static void Hop(float[] b, int sr) =>
        AddTone(b, sr, 0, t => Glide(t, 330, 660, 0.12), t => Pluck(t, 0.005, 0.07), 1.0, 1.0, 0.2);

    /// <summary>A dull bump: a low, dropping knock with a thump of dark noise.</summary>
    private static void PlayerCantMove(float[] b, int sr)
    {
        AddTone(b, sr, 0, t => Glide(t, 110, 55, 0.1), t => Pluck(t, 0.002, 0.045), 1.0, 1.0, 0.4, 0.1);
        AddFilteredNoise(b, sr, 31, t => Decay(t, 0.02) * 0.8, (f, x, _) => { f.Process(x, 250); return f.Low; });
    }

    /// <summary>A box scrape: gritty band-passed noise, roughened by the box catching on the floor.</summary>
    private static void BoxPush(float[] b, int sr)
    {
        var length = b.Length / (double)sr;
        double Shape(double t) => Rise(t, 0.03) * Math.Pow(Math.Max(0, 1 - t / length), 0.7);
        AddFilteredNoise(b, sr, 41,
            t => Shape(t) * (0.6 + 0.4 * Math.Abs(Math.Sin(TwoPi * 23 * t))),
            (f, x, _) => { f.Process(x, 1200, 1.2); return f.Band; });
        AddFilteredNoise(b, sr, 42, t => Shape(t) * 0.4, (f, x, _) => { f.Process(x, 200); return f.Low; });
    }

    /// <summary>A bright chime: two bell strikes a fifth apart.</summary>
    private static void BoxOnSpot(float[] b, int sr)
    {
        AddBell(b, sr, 0, MidiToHz(88), 0.25, 1.0);
        AddBell(b, sr, 0.07, MidiToHz(95), 0.25, 0.8);
    }

    /// <summary>A short fanfare: a rising major arpeggio into a held chord, with a touch of vibrato.</summary>
    private static void LevelComplete(float[] b, int sr)
    {
        double[] brass = [1.0, 0.5, 0.33, 0.2, 0.12];
        (double Start, int Note, double Length)[] runUp = [(0, 72, 0.12), (0.13, 76, 0.12), (0.26, 79, 0.12)];
        foreach (var (start, note, len) in runUp)
            AddTone(b, sr, start, _ => MidiToHz(note), t => Held(t, 0.012, len, 0.04), 0.8, brass);
        var end = b.Length / (double)sr - 0.42;
        double Final(double t) => Held(t, 0.02, end - 0.3, 0.28) * (1 - 0.25 * Rise(t, end));
        AddTone(b, sr, 0.42, t => MidiToHz(84) * (1 + 0.004 * Math.Sin(TwoPi * 5.5 * t) * Rise(t, 0.3)), Final, 0.8, brass);
        AddTone(b, sr, 0.42, _ => MidiToHz(76), Final, 0.35, brass);
        AddTone(b, sr, 0.42, _ => MidiToHz(79), Final, 0.35, brass);
    }

    /// <summary>A soft whoosh of tiles: noise through a band-pass that opens and closes again.</summary>
    private static void GroundFadeAway(float[] b, int sr)
    {
        var length = b.Length / (double)sr;
        AddFilteredNoise(b, sr, 51,
            t => Rise(t, 0.05) * Math.Pow(Math.Max(0, 1 - t / length), 1.5),
            (f, x, t) => { f.Process(x, 400 + 1400 * Math.Sin(Math.PI * Math.Min(1, t / length)), 0.8); return f.Band; });
    }

    /// <summary>A coin ping: a quick low note leaping up a fourth, hollow like a small square wave.</summary>
    private static void CoinBing(float[] b, int sr)
    {
        AddTone(b, sr, 0, _ => MidiToHz(83), t => Held(t, 0.002, 0.06, 0.01), 0.7, 1.0, 0, 0.25);
        AddTone(b, sr, 0.07, _ => MidiToHz(88), t => Pluck(t, 0.002, 0.12), 0.8, 1.0, 0, 0.25);
    }

    /// <summary>A track coin pickup: three quick pure blips climbing a major triad.</summary>
    private static void CollectCoin(float[] b, int sr)
    {
        int[] notes = [84, 88, 91];
        for (var n = 0; n < notes.Length; n++)
        {
            var note = notes[n];
            var tau = n == notes.Length - 1 ? 0.08 : 0.04;
            AddTone(b, sr, n * 0.05, _ => MidiToHz(note), t => Pluck(t, 0.002, tau), 0.8, 1.0, 0.15);
        }
    }

    /// <summary>A fall: a long, slightly wavering slide downwards that fades away.</summary>
    private static void PlayerFall(float[] b, int sr)
    {
        var length = b.Length / (double)sr;
        AddTone(b, sr, 0,
            t => 660 * Math.Pow(2, -2.5 * t / length) * (1 + 0.01 * Math.Sin(TwoPi * 6 * t)),
            t => Rise(t, 0.01) * Math.Pow(Math.Max(0, 1 - t / length), 1.2),
            1.0, 1.0, 0.3, 0.1);
    }

    /// <summary>A plop: a water-drop blip whose pitch shoots up, over a soft low thump.</summary>
    private static void PlayerPlop(float[] b, int sr)
    {
        AddTone(b, sr, 0, t => Glide(t, 250, 900, 0.05), t => Pluck(t, 0.001, 0.035), 1.0);
        AddTone(b, sr, 0, _ => 80, t => Pluck(t, 0.002, 0.06), 0.7);
    }

    /// <summary>Landing in a web: an elastic twang whose wobble dies out.</summary>
    private static void PlayerJumpSpiderweb(float[] b, int sr) =>
        AddTone(b, sr, 0,
            t => 196 * (1 + 0.06 * Math.Sin(TwoPi * 14 * t) * Decay(t, 0.2)),
            t => Pluck(t, 0.004, 0.14),
            1.0, 1.0, 0.5, 0.25, 0.12);

    /// <summary>A card settling: a brief airy swish ending on a high ping.</summary>
    private static void SwipeSkinBing(float[] b, int sr)
    {
        AddFilteredNoise(b, sr, 61, t => Bump(t, 0.08) * 0.3, (f, x, _) => { f.Process(x, 2500); return f.High; });
        AddBell(b, sr, 0.03, MidiToHz(91), 0.1, 1.0);
    }

    /// <summary>A purchase: a sparkling four-note bell run topped by a high glint.</summary>
    private static void BuySkin(float[] b, int sr)
    {
        int[] notes = [79, 84, 88, 91];
        for (var n = 0; n < notes.Length; n++)
            AddBell(b, sr, n * 0.06, MidiToHz(notes[n]), n == notes.Length - 1 ? 0.3 : 0.12, 0.9);
        AddBell(b, sr, 0.3, MidiToHz(96), 0.12, 0.35);
    }

    /// <summary>A paint splash: a wet burst whose band falls from bright to dark, with a soft blob under it.</summary>
    private static void PaintSplash(float[] b, int sr)
    {
        AddFilteredNoise(b, sr, 71, t => Pluck(t, 0.002, 0.09),
            (f, x, t) => { f.Process(x, Glide(t, 3500, 400, 0.25), 1.5); return f.Band; });
        AddTone(b, sr, 0, t => Glide(t, 180, 90, 0.1), t => Pluck(t, 0.003, 0.05), 0.6);
    }

    /// <summary>Adds seeded noise through a filter step chosen by the recipe, shaped by an envelope.</summary>
    private static void AddFilteredNoise(
        float[] buffer, int sampleRate, uint seed,
        Func<double, double> envelope, Func<StateVariableFilter, double, double, double> filter)
    {
        var noise = new NoiseSource(seed);
        var state = new StateVariableFilter(sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / sampleRate;
            var y = filter(state, noise.Next(), t);
            buffer[i] += (float)(envelope(t) * y);
        }
    }
}
