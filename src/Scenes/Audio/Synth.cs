namespace Tollo.Scenes.Audio;

/// <summary>The few building blocks the recipes are made of: envelopes, tones and level handling.</summary>
internal static class Synth
{
    public const double TwoPi = Math.PI * 2;

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Linear rise from 0 to 1 over <paramref name="attack"/> seconds.</summary>
    public static double Rise(double t, double attack) =>
        t <= 0 ? 0 : t >= attack ? 1 : t / attack;

    /// <summary>Exponential decay with time constant <paramref name="tau"/>; 0 before the start.</summary>
    public static double Decay(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

    /// <summary>A struck sound: a short rise, then an exponential decay.</summary>
    public static double Pluck(double t, double attack, double tau) =>
        t < 0 ? 0 : Rise(t, attack) * Decay(Math.Max(0, t - attack), tau);

    /// <summary>A held note: rise, hold until <paramref name="length"/>, then a linear release.</summary>
    public static double Held(double t, double attack, double length, double release)
    {
        if (t < 0 || t >= length + release)
            return 0;
        var level = Rise(t, attack);
        return t <= length ? level : level * (1 - (t - length) / release);
    }

    /// <summary>Sine-squared bump over [0, length], smooth at both ends.</summary>
    public static double Bump(double t, double length)
    {
        if (t <= 0 || t >= length)
            return 0;
        var s = Math.Sin(Math.PI * t / length);
        return s * s;
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds, then held.</summary>
    public static double Glide(double t, double from, double to, double time) =>
        from * Math.Pow(to / from, Math.Clamp(t / time, 0, 1));

    /// <summary>
    /// Adds a harmonic tone starting at <paramref name="start"/> seconds. The phase is accumulated
    /// from the running frequency, so glides and wobbles stay click-free.
    /// </summary>
    public static void AddTone(
        float[] buffer, int sampleRate, double start,
        Func<double, double> frequency, Func<double, double> envelope,
        double amplitude, params double[] harmonics)
    {
        if (harmonics.Length == 0)
            harmonics = [1.0];
        var phase = 0.0;
        var first = Math.Max(0, (int)Math.Ceiling(start * sampleRate));
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (double)i / sampleRate - start;
            var env = envelope(t);
            if (env != 0)
            {
                var sum = 0.0;
                for (var h = 0; h < harmonics.Length; h++)
                    sum += harmonics[h] * Math.Sin(phase * (h + 1));
                buffer[i] += (float)(amplitude * env * sum);
            }

            phase += TwoPi * frequency(t) / sampleRate;
            if (phase > TwoPi * 1e6)
                phase %= TwoPi;
        }
    }

    /// <summary>
    /// A small bell: a few partials at inharmonic ratios, the higher ones dying faster, which is what
    /// makes a chime sound bright at the strike and round afterwards.
    /// </summary>
    public static void AddBell(float[] buffer, int sampleRate, double start, double frequency, double tau, double amplitude)
    {
        AddTone(buffer, sampleRate, start, _ => frequency, t => Pluck(t, 0.002, tau), amplitude);
        AddTone(buffer, sampleRate, start, _ => frequency * 2.0, t => Pluck(t, 0.002, tau * 0.6), amplitude * 0.35);
        AddTone(buffer, sampleRate, start, _ => frequency * 3.01, t => Pluck(t, 0.002, tau * 0.3), amplitude * 0.15);
        AddTone(buffer, sampleRate, start, _ => frequency * 5.4, t => Pluck(t, 0.001, tau * 0.12), amplitude * 0.08);
    }

    /// <summary>Short linear fades at both ends so that no sound starts or stops with a click.</summary>
    public static void FadeEdges(float[] buffer, int sampleRate, double fadeIn, double fadeOut)
    {
        var inCount = Math.Min(buffer.Length, (int)(fadeIn * sampleRate));
        for (var i = 0; i < inCount; i++)
            buffer[i] *= (float)i / inCount;
        var outCount = Math.Min(buffer.Length, (int)(fadeOut * sampleRate));
        for (var i = 0; i < outCount; i++)
            buffer[buffer.Length - 1 - i] *= (float)i / outCount;
    }

    /// <summary>Scales the buffer so that its largest sample has magnitude <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, double peak)
    {
        var max = 0.0;
        foreach (var s in buffer)
            max = Math.Max(max, Math.Abs(s));
        if (max <= 0)
            return;
        var gain = (float)(peak / max);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }
}
