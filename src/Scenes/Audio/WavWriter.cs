/*
 * Writes a 44-byte header and then the samples as 16-bit integers; the path overload only opens
 * the file for the stream overload.
 */
using System.Text;

namespace Tollo.Scenes.Audio;

/// <summary>Writes mono samples as a 16-bit PCM WAV file, for listening to and measuring the recipes.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }

    public static void Write(Stream stream, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        var dataBytes = samples.Length * blockAlign;

        // Disposing the writer flushes it yet leaves the stream open for its owner.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples make 200 data bytes, so 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write(blockAlign);
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first holds 1.5 at 32767 instead of overflowing a short.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
