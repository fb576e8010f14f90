using System.Numerics;

namespace Tollo.Scenes.Tests.Audio;

/// <summary>Plain measurements of a mono signal, the same ones an audio editor would show.</summary>
internal static class SignalMeasures
{
    public static double Peak(ReadOnlySpan<float> x)
    {
        var peak = 0.0;
        foreach (var s in x)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.IsEmpty)
            return 0;
        var sum = 0.0;
        foreach (var s in x)
            sum += (double)s * s;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>The power-weighted mean frequency in hertz: where a sound's brightness sits.</summary>
    public static double SpectralCentroid(float[] x, int sampleRate)
    {
        var power = PowerSpectrum(x);
        var bin = sampleRate / (2.0 * power.Length);
        double weighted = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            weighted += power[k] * k * bin;
            total += power[k];
        }

        return weighted / total;
    }

    /// <summary>
    /// Energy in third-octave bands from 63 Hz to 12.7 kHz, scaled to unit length: a coarse picture
    /// of timbre that two sounds share only if they sound alike.
    /// </summary>
    public static double[] BandProfile(float[] x, int sampleRate)
    {
        var power = PowerSpectrum(x);
        var bin = sampleRate / (2.0 * power.Length);
        var bands = new double[24];
        for (var k = 1; k < power.Length; k++)
        {
            var band = (int)Math.Floor(3 * Math.Log2(k * bin / 63.0));
            if (band >= 0 && band < bands.Length)
                bands[band] += power[k];
        }

        return UnitLength(bands);
    }

    /// <summary>Loudness over time in <paramref name="slices"/> equal slices, scaled to unit length.</summary>
    public static double[] EnvelopeShape(float[] x, int slices)
    {
        var shape = new double[slices];
        for (var s = 0; s < slices; s++)
        {
            var from = (int)((long)x.Length * s / slices);
            var to = (int)((long)x.Length * (s + 1) / slices);
            shape[s] = Rms(x.AsSpan(from, to - from));
        }

        return UnitLength(shape);
    }

    public static double Cosine(double[] a, double[] b) => a.Zip(b, (p, q) => p * q).Sum();

    private static double[] UnitLength(double[] v)
    {
        var norm = Math.Sqrt(v.Sum(e => e * e));
        return v.Select(e => e / norm).ToArray();
    }

    /// <summary>Power of the positive-frequency bins of the signal, zero-padded to a power of two.</summary>
    private static double[] PowerSpectrum(float[] x)
    {
        var n = (int)BitOperations.RoundUpToPowerOf2((uint)x.Length);
        var data = new Complex[n];
        for (var i = 0; i < x.Length; i++)
            data[i] = x[i];
        Fft(data);
        var power = new double[n / 2];
        for (var k = 0; k < power.Length; k++)
            power[k] = data[k].Magnitude * data[k].Magnitude;
        return power;
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (a[i], a[j]) = (a[j], a[i]);
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
