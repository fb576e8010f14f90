namespace Tollo.Engine;

/// <summary>A sound asset: a name, a length, and the samples (mono, -1..1) made on first use by its generator.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float length, Func<float[]>? generator = null, int sampleRate = 44100)
    {
        this.name = name;
        this.length = length;
        this.sampleRate = sampleRate;
        // Made once even if a backend prepares clips off the main loop while the game asks for them.
        samples = new Lazy<float[]>(() => generator?.Invoke() ?? [], LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    public int sampleRate { get; }

    /// <summary>The samples; empty for a clip without a generator (silent).</summary>
    public float[] Samples => samples.Value;

    /// <summary>True once the samples have been made.</summary>
    public bool isLoaded => samples.IsValueCreated;

    public override string ToString() => name;
}
