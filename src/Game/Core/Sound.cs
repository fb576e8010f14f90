using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>A row of the sound table: a name callers use and the clip it plays.</summary>
[Serializable]
public sealed class Sound
{
    public string name = "";

    public AudioClip? clip;

    /// <summary>Applied once, when the sound service is created.</summary>
    public float volume = 1f;

    /// <summary>Applied once, when the sound service is created.</summary>
    public float pitch = 1f;

    /// <summary>The playback channel made for this row by the sound service.</summary>
    public AudioSource? source;
}
