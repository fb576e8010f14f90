/*
 * Draws every value from one seeded sequence, so results depend on the order of calls.
 */
namespace Tollo.Engine;

/// <summary>The standard generator: deterministic for a seed.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    /// <summary>
    /// An empty or reversed range returns the minimum without advancing the sequence.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public float Value => (float)random.NextDouble();

    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        // Guid reads bytes 6 and 7 little-endian, so the version 4 nibble belongs in byte 7.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
