namespace Tollo.Engine.Hosting;

/// <summary>An audio backend that plays nothing and records what was played, in order.</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    private readonly List<string> played = new();

    /// <summary>Clip names of every Play, in order.</summary>
    public IReadOnlyList<string> Played => played;

    public void Clear() => played.Clear();

    public void Play(AudioSource source)
    {
        if (source.clip is not null)
            played.Add(source.clip.name);
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void UnPause(AudioSource source)
    {
    }

    public void Refresh(AudioSource source)
    {
    }
}
