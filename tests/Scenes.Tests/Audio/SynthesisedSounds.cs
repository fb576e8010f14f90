using Tollo.Scenes.Audio;

namespace Tollo.Scenes.Tests.Audio;

/// <summary>Every sound synthesised once at 44.1 kHz and shared by the tests of a class.</summary>
public sealed class SynthesisedSounds
{
    private readonly Dictionary<string, float[]> samples =
        SoundRecipes.Names.ToDictionary(n => n, n => SoundRecipes.Synthesize(n));

    public float[] this[string name] => samples[name];
}
