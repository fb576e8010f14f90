using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>
/// The game's one sound service, kept across scene loads so the music plays on while scenes change.
/// Each named sound has one voice: playing it again restarts it instead of layering a copy.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public Sound[] sounds = [];

    /// <summary>The live sound service.</summary>
    public static AudioManager? singleton;

    /// <summary>The effects switch; off until the menu applies the stored setting. Music ignores it.</summary>
    public bool isSoundOn;

    protected override void Awake()
    {
        if (!singleton.IsLive())
        {
            singleton = this;
        }
        else if (singleton != this)
        {
            // A copy made by entering the menu again leaves the rows alone: they may be the ones the live service plays.
            Destroy(gameObject);
            DontDestroyOnLoad(gameObject);
            return;
        }

        DontDestroyOnLoad(gameObject);
        foreach (var sound in sounds)
        {
            var source = gameObject.AddComponent<AudioSource>();
            source.clip = sound.clip;
            source.volume = sound.volume;
            source.pitch = sound.pitch;
            sound.source = source;
        }

        isSoundOn = false;
    }

    /// <summary>Plays an effect from its start, unless effects are off. Unknown names are ignored.</summary>
    public void PlaySound(string name)
    {
        if (!isSoundOn || Find(name)?.source is not { } source)
            return;
        // Stop first so that a running voice restarts from the beginning instead of going on.
        source.Stop();
        source.Play();
    }

    /// <summary>Starts a looping sound unless it is playing already, so re-entering the menu does not restart the music.</summary>
    public void PlayMusic(string name)
    {
        if (Find(name)?.source is not { } source || source.isPlaying)
            return;
        source.loop = true;
        source.Play();
    }

    /// <summary>Pauses a looping sound; playing it again continues where it was.</summary>
    public void StopMusic(string name) => Find(name)?.source?.Pause();

    private Sound? Find(string name)
    {
        foreach (var sound in sounds)
        {
            if (string.Equals(sound.name, name, StringComparison.Ordinal))
                return sound;
        }

        return null;
    }
}
