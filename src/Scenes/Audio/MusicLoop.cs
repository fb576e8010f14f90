using static Tollo.Scenes.Audio.Synth;

namespace Tollo.Scenes.Audio;

/// <summary>
/// The calm background loop: four chords of two bars each, a warm pad, a soft bass and a bell
/// arpeggio. Every note is written circularly, so a tail that runs past the end continues at the
/// start: the buffer is exactly one period of an endless piece and the loop point has no seam.
/// </summary>
internal static class MusicLoop
{
    public const int BeatsPerMinute = 75;

    public const int BeatsPerChord = 8;

    /// <summary>Cmaj7, Am7, Fmaj7 and G, each as the five tones the arpeggio walks over.</summary>
    private static readonly int[][] Chords =
    [
        [60, 64, 67, 71, 72],
        [57, 60, 64, 67, 69],
        [53, 57, 60, 64, 65],
        [55, 59, 62, 67, 74],
    ];

    // Eighth notes over one chord; -1 rests. The last chord climbs higher to lead back to the first.
    private static readonly int[] ArpPattern = [0, 2, 1, 3, 2, -1, 1, -1, 0, 2, 1, 4, 3, -1, 2, -1];
    private static readonly int[] TurnaroundPattern = [0, 2, 1, 3, 2, -1, 3, -1, 1, 3, 2, 4, 3, -1, 4, -1];

    public static int Beats => Chords.Length * BeatsPerChord;

    public static float LengthSeconds => Beats * 60f / BeatsPerMinute;

    /// <summary>Beats are a whole number of samples, so the loop length is too at any rate.</summary>
    public static int SamplesPerBeat(int sampleRate) => (int)Math.Round(sampleRate * 60.0 / BeatsPerMinute);

    public static int SampleCount(int sampleRate) => Beats * SamplesPerBeat(sampleRate);

    public static void Render(float[] buffer, int sampleRate)
    {
        var beat = SamplesPerBeat(sampleRate);
        var beatSeconds = 60.0 / BeatsPerMinute;
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var chordStart = c * BeatsPerChord * beat;

            // Pad: the first four tones, fading in over the previous chord's release.
            var padLength = BeatsPerChord * beatSeconds;
            for (var n = 0; n < 4; n++)
            {
                var f = MidiToHz(chord[n]);
                AddLooped(buffer, sampleRate, chordStart, padLength + 1.6, f, t => Held(t, 1.0, padLength, 1.6), 0.10);
                // A slightly sharp twin beats slowly against the note, which keeps the pad alive.
                AddLooped(buffer, sampleRate, chordStart, padLength + 1.6, f * 1.004, t => Held(t, 1.0, padLength, 1.6), 0.06);
            }

            // Bass: the root on beats 1 and 5, the fifth on beat 7.
            var root = MidiToHz(chord[0] - 12);
            (int Beat, double Frequency, double Beats)[] bass = [(0, root, 3.5), (4, root, 1.8), (6, root * 1.5, 1.8)];
            foreach (var (at, f, beats) in bass)
            {
                var len = beats * beatSeconds;
                double Env(double t) => Pluck(t, 0.015, 0.9) * Held(t, 0.0, len, 0.2);
                AddLooped(buffer, sampleRate, chordStart + at * beat, len + 0.2, f, Env, 0.30);
                AddLooped(buffer, sampleRate, chordStart + at * beat, len + 0.2, f * 2, Env, 0.12);
            }

            // Bell arpeggio in eighth notes.
            var pattern = c == Chords.Length - 1 ? TurnaroundPattern : ArpPattern;
            for (var step = 0; step < pattern.Length; step++)
            {
                if (pattern[step] < 0)
                    continue;
                var f = MidiToHz(chord[pattern[step]] + 12);
                var start = chordStart + step * beat / 2;
                AddLooped(buffer, sampleRate, start, 2.5, f, t => Pluck(t, 0.004, 0.45), 0.16);
                AddLooped(buffer, sampleRate, start, 0.8, f * 2, t => Pluck(t, 0.003, 0.12), 0.04);
                AddLooped(buffer, sampleRate, start, 0.5, f * 3, t => Pluck(t, 0.002, 0.06), 0.02);
            }
        }
    }

    /// <summary>Adds a sine note whose samples wrap from the end of the buffer round to its start.</summary>
    private static void AddLooped(
        float[] buffer, int sampleRate, int startSample, double seconds,
        double frequency, Func<double, double> envelope, double amplitude)
    {
        var count = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        var step = TwoPi * frequency / sampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / sampleRate;
            var index = (startSample + i) % buffer.Length;
            buffer[index] += (float)(amplitude * envelope(t) * Math.Sin(step * i));
        }
    }
}
