using Tollo.Engine;

namespace Tollo.Desktop.App;

/// <summary>
/// The game's audio until the sound device is open: what the game asks before that (while its first scene is built, as
/// the window opens) is held, and passed on in order once the real backend is attached; after that every call goes
/// straight through.
/// </summary>
internal sealed class HeldAudio : IAudioBackend
{
    private readonly List<Action<IAudioBackend>> held = new();
    private IAudioBackend? backend;

    /// <summary>Passes on what was held. Call it once the thread that held calls is done with them.</summary>
    public void Attach(IAudioBackend to)
    {
        foreach (var call in held)
            call(to);
        held.Clear();
        backend = to;
    }

    public void Play(AudioSource source)
    {
        if (backend is { } b)
            b.Play(source);
        else
            held.Add(to => to.Play(source));
    }

    public void Stop(AudioSource source)
    {
        if (backend is { } b)
            b.Stop(source);
        else
            held.Add(to => to.Stop(source));
    }

    public void Pause(AudioSource source)
    {
        if (backend is { } b)
            b.Pause(source);
        else
            held.Add(to => to.Pause(source));
    }

    public void UnPause(AudioSource source)
    {
        if (backend is { } b)
            b.UnPause(source);
        else
            held.Add(to => to.UnPause(source));
    }

    public void Refresh(AudioSource source)
    {
        if (backend is { } b)
            b.Refresh(source);
        else
            held.Add(to => to.Refresh(source));
    }
}
