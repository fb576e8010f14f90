/*
 * Writes a few samples to memory and checks the WAV header at its fixed byte offsets, then the
 * sample values.
 */
using System.Text;
using Tollo.Scenes.Audio;

namespace Tollo.Scenes.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_mono_pcm_file_and_clamps_out_of_range_samples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f];
        using var stream = new MemoryStream();
        WavWriter.Write(stream, samples, 22050);

        var bytes = stream.ToArray();
        // A 44-byte header and two bytes per sample: 44 + 7 * 2 = 58.
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes, so it is 50 here.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 28)); // bytes per second
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(bytes, 40));

        var read = Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i));
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -3 is clamped to
        // -1 and gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767 }, read);
    }
}
