using Tollo.Scenes.Audio;
using static Tollo.Scenes.Tests.Audio.SignalMeasures;

namespace Tollo.Scenes.Tests.Audio;

public sealed class MusicLoopTests
{
    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    [InlineData(22050)]
    public void The_loop_lasts_a_whole_number_of_beats_of_20_to_40_seconds(int rate)
    {
        var x = SoundRecipes.Synthesize(SoundRecipes.MusicName, rate);
        var beat = MusicLoop.SamplesPerBeat(rate);
        Assert.Equal(0, x.Length % beat);
        Assert.Equal(rate * 60.0 / MusicLoop.BeatsPerMinute, beat, 1e-9);
        Assert.InRange(x.Length / (double)rate, 20, 40);
    }

    [Fact]
    public void Playing_the_loop_twice_has_no_click_at_the_seam()
    {
        var x = SoundRecipes.Synthesize(SoundRecipes.MusicName);
        var n = x.Length;
        var steps = new float[n - 1];
        for (var i = 1; i < n; i++)
            steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);

        // The step from the last sample back to the first is an ordinary step of the music...
        var seam = Math.Abs(x[0] - x[n - 1]);
        Assert.True(seam < 0.01, $"seam jump {seam}");
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"seam jump {seam} is among the largest steps");
        // ...its slope carries on (no kink)...
        var kink = Math.Abs((x[0] - x[n - 1]) - (x[n - 1] - x[n - 2]));
        Assert.True(kink < 0.003, $"slope change at the seam {kink}");
        // ...and the loudness on both sides of it is of the same order (no dip or swell).
        var tail = Rms(x.AsSpan(n - 4410));
        var head = Rms(x.AsSpan(0, 4410));
        Assert.InRange(head / tail, 0.5, 2.0);
    }
}
