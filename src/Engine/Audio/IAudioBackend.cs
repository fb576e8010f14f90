namespace Tollo.Engine;

/// <summary>Makes the sound of audio sources; the headless host records instead of playing.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void UnPause(AudioSource source);

    /// <summary>Volume, pitch or loop changed while playing.</summary>
    void Refresh(AudioSource source);
}
