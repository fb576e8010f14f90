namespace Tollo.Engine;

/// <summary>
/// A named animation: curves on properties of objects found by path from the animated object, and events that call
/// named methods of the animated object's behaviours.
/// </summary>
/// <remarks>
/// Properties: "localPosition.x|y|z", "localScale.x|y|z", "localEulerAngles.x|y|z", "anchoredPosition.x|y",
/// "sizeDelta.x|y", "alpha" (a canvas group, else the graphic's colour), "color.r|g|b|a" (graphic or material),
/// "fillAmount" and "active" (shown above 0.5).
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> curves = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Length in seconds; the clip ends here even if curves go on.</summary>
    public float length { get; }

    public bool loop { get; }

    public IReadOnlyList<CurveBinding> Curves => curves;

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds a curve on <paramref name="property"/> of the object at <paramref name="path"/> ("" for the animated object).</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        if (!AnimationProperties.IsKnown(property))
            throw new ArgumentException($"Clip '{name}': unknown animated property '{property}'.", nameof(property));
        curves.Add(new CurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Adds an event that calls <paramref name="functionName"/> when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(Math.Clamp(time, 0f, length), functionName, parameter));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }
}

/// <summary>A curve bound to a property of an object.</summary>
public sealed record CurveBinding(string path, string property, AnimationCurve curve);

/// <summary>A call made by a clip at a time.</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter);
