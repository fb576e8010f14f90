namespace Tollo.Engine;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    Linear,

    /// <summary>Eases out of one key and into the next.</summary>
    Smooth,

    /// <summary>Holds the earlier key's value until the next key.</summary>
    Constant,
}

/// <summary>A key of a curve.</summary>
public readonly record struct Keyframe(float time, float value, CurveInterpolation interpolation = CurveInterpolation.Smooth);

/// <summary>A value over time, held before the first key and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float length => keys[^1].time;

    /// <summary>A curve from (time, value) pairs, eased between keys.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points) =>
        new(points.Select(p => new Keyframe(p.time, p.value)).ToArray());

    /// <summary>A curve from (time, value) pairs, straight between keys.</summary>
    public static AnimationCurve Linear(params (float time, float value)[] points) =>
        new(points.Select(p => new Keyframe(p.time, p.value, CurveInterpolation.Linear)).ToArray());

    /// <summary>A curve from (time, value) pairs that jumps at each key.</summary>
    public static AnimationCurve Step(params (float time, float value)[] points) =>
        new(points.Select(p => new Keyframe(p.time, p.value, CurveInterpolation.Constant)).ToArray());

    public float Evaluate(float t)
    {
        if (t <= keys[0].time)
            return keys[0].value;
        if (t >= keys[^1].time)
            return keys[^1].value;
        int i = 1;
        while (keys[i].time < t)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        float u = span <= 0 ? 1f : (t - a.time) / span;
        return a.interpolation switch
        {
            CurveInterpolation.Constant => a.value,
            CurveInterpolation.Linear => a.value + (b.value - a.value) * u,
            _ => a.value + (b.value - a.value) * (u * u * (3f - 2f * u)),
        };
    }
}
