namespace Tollo.Engine;

/// <summary>Seedable random numbers; game code never makes its own generator.</summary>
public interface IRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }

    /// <summary>A unique identifier drawn from this generator.</summary>
    Guid NewGuid();
}
