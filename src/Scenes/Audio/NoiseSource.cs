namespace Tollo.Scenes.Audio;

/// <summary>White noise from a fixed seed, so that every run synthesises the same samples.</summary>
internal sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in -1..1.</summary>
    public double Next()
    {
        // xorshift32: tiny, fast and good enough for audio noise.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
