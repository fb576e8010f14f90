namespace Tollo.Scenes.Audio;

/// <summary>
/// A two-pole state-variable filter in trapezoidal form. It stays stable for any cutoff below
/// Nyquist, which matters because recipes sweep their cutoff every sample.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly int sampleRate;
    private double ic1;
    private double ic2;

    public StateVariableFilter(int sampleRate) => this.sampleRate = sampleRate;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> afterwards.</summary>
    public void Process(double input, double cutoff, double q = 0.707)
    {
        cutoff = Math.Clamp(cutoff, 10.0, sampleRate * 0.45);
        var g = Math.Tan(Math.PI * cutoff / sampleRate);
        var k = 1.0 / q;
        var a1 = 1.0 / (1.0 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
