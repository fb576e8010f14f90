using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Tollo.Engine;

/// <summary>
/// Plays animation clips on its object. <see cref="Play(string)"/> stops every other clip. A clip started during a frame
/// is first sampled at time 0 (firing its time-0 events) in that frame's animation step, then advances by frame time.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Vector3> eulerCache = new();
    private AnimationClip? current;
    private float timeField;
    private bool fresh;
    private bool playing;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? clip;

    /// <summary>Plays the default clip when the object is first enabled.</summary>
    public bool playAutomatically;

    public float speed = 1f;

    public IEnumerable<AnimationClip> Clips => clips.Values;

    /// <summary>Adds a clip under its own name; the first clip added becomes the default when none is set.</summary>
    public void AddClip(AnimationClip c)
    {
        clips[c.name] = c;
        clip ??= c;
    }

    public AnimationClip? GetClip(string name) => clips.GetValueOrDefault(name);

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying => playing;

    public bool IsPlaying(string name) => playing && current?.name == name;

    /// <summary>The playing clip's name, or null.</summary>
    public string? currentClipName => playing ? current?.name : null;

    /// <summary>Seconds into the current clip.</summary>
    public float time { get => timeField; set => timeField = Math.Max(0, value); }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Start(clip);

    /// <summary>Plays the named clip from its start, stopping all others; false when the clip is unknown.</summary>
    public bool Play(string name) => clips.TryGetValue(name, out var c) && Start(c);

    /// <summary>Stops all clips; the objects keep the pose they had.</summary>
    public void Stop()
    {
        playing = false;
        timeField = 0;
    }

    /// <summary>Puts the current clip back to its start.</summary>
    public void Rewind()
    {
        timeField = 0;
        fresh = true;
    }

    /// <summary>Applies the current clip's values at the current time, now.</summary>
    public void Sample()
    {
        if (current is not null)
            ApplyCurves(current, timeField);
    }

    /// <summary>Applies a clip at a time without playing it.</summary>
    public void SampleAt(string name, float atTime)
    {
        if (clips.TryGetValue(name, out var c))
            ApplyCurves(c, atTime);
    }

    protected internal override void Start()
    {
        if (playAutomatically && !playing)
            Play();
    }

    private bool Start(AnimationClip c)
    {
        if (!clips.ContainsKey(c.name))
            clips[c.name] = c;
        current = c;
        timeField = 0;
        fresh = true;
        playing = true;
        return true;
    }

    internal void Advance(float dt)
    {
        if (!playing || current is null)
            return;
        var c = current;
        float prev = timeField;
        if (fresh)
        {
            fresh = false;
            ApplyCurves(c, timeField);
            FireEvents(c, -1f, timeField);
            return;
        }
        float next = timeField + dt * speed;
        if (c.loop && c.length > 0)
        {
            if (next >= c.length)
            {
                FireEvents(c, prev, c.length);
                next %= c.length;
                prev = -1f;
            }
            timeField = next;
            ApplyCurves(c, next);
            FireEvents(c, prev, next);
            return;
        }
        if (next >= c.length)
        {
            timeField = c.length;
            playing = false;
            ApplyCurves(c, c.length);
            FireEvents(c, prev, c.length);
            return;
        }
        timeField = next;
        ApplyCurves(c, next);
        FireEvents(c, prev, next);
    }

    private void ApplyCurves(AnimationClip c, float t)
    {
        eulerCache.Clear();
        // Indexed, not foreach: through the read-only list an enumerator would be made on every frame of every clip.
        var curves = c.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var binding = curves[i];
            var target = binding.path.Length == 0 ? transform : transform.Find(binding.path);
            if (target is null)
                continue;
            AnimationProperties.Apply(target.gameObject, binding.property, binding.curve.Evaluate(t), eulerCache);
        }
    }

    /// <summary>Fires events with prev &lt; time &lt;= now, stopping if an event switched clips.</summary>
    private void FireEvents(AnimationClip c, float prev, float now)
    {
        var events = c.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= prev || e.time > now)
                continue;
            Dispatch(e);
            if (current != c || isDestroyed)
                return;
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        bool handled = false;
        foreach (var b in gameObject.GetComponents<Behaviour>())
        {
            if (b == this)
                continue;
            var m = ClipEventReceiver.Find(b, e.functionName, e.parameter);
            if (m is null)
                continue;
            handled = true;
            m.Invoke(b, m.GetParameters().Length == 0 ? null : [e.parameter]);
        }
        if (!handled)
            Debug.LogWarning($"Clip event '{e.functionName}' on '{gameObject.name}' has no receiver.");
    }
}

/// <summary>
/// Finds a clip event's receiving method. It sits outside the behaviours, whose methods are all kept for lookups by
/// name, because a method that itself needs members kept cannot be one of them.
/// </summary>
internal static class ClipEventReceiver
{
    public static MethodInfo? Find(Behaviour receiver, string name, object? parameter) => Find(receiver.GetType(), name, parameter);

    private static MethodInfo? Find(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t,
        string name, object? parameter)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetMethods(flags))
        {
            if (m.Name != name)
                continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && parameter is null)
                return m;
            if (ps.Length == 1 && (parameter is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(parameter)))
                return m;
        }
        return null;
    }
}
