using Raylib_cs;
using Tollo.Engine;

namespace Tollo.Desktop.Audio;

/// <summary>
/// Plays audio sources through raylib. Clips are turned into sounds once, from their generated samples. Without a sound
/// device every call is a no-op, and the game says once that it runs silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, AudioClip> voiceClips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> looping = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> waiting = new(ReferenceEqualityComparer.Instance);
    private readonly List<Task> preparing = new();
    private bool paused;

    public RaylibAudio()
    {
        // Without a device the console gets one line from the game, not the audio libraries' own complaints.
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
            Console.Error.WriteLine("tollo: no sound device found; the game runs silent.");
    }

    public bool Ready { get; }

    public void Play(AudioSource source)
    {
        if (!Ready || source.clip is null)
            return;
        if (!source.clip.isLoaded)
        {
            // A long clip (the music) is made off the main loop; it starts when ready, if the game still plays it.
            Prepare(source.clip);
            waiting.Add(source);
            return;
        }
        StartVoice(source);
    }

    /// <summary>Makes the samples of clips on a worker, so the first frames do not wait for them.</summary>
    public void Prepare(AudioClip clip)
    {
        if (Ready && !clip.isLoaded)
            preparing.Add(Task.Run(() => clip.Samples.Length));
    }

    private void StartVoice(AudioSource source)
    {
        if (source.clip!.Samples.Length == 0)
            return;
        var voice = VoiceFor(source);
        Apply(source, voice);
        Raylib.PlaySound(voice);
        if (source.loop)
            looping.Add(source);
        else
            looping.Remove(source);
    }

    public void Stop(AudioSource source)
    {
        looping.Remove(source);
        waiting.Remove(source);
        if (Ready && voices.TryGetValue(source, out var v))
            Raylib.StopSound(v);
    }

    public void Pause(AudioSource source)
    {
        if (Ready && voices.TryGetValue(source, out var v))
            Raylib.PauseSound(v);
    }

    public void UnPause(AudioSource source)
    {
        if (Ready && voices.TryGetValue(source, out var v))
            Raylib.ResumeSound(v);
    }

    public void Refresh(AudioSource source)
    {
        if (Ready && voices.TryGetValue(source, out var v))
            Apply(source, v);
    }

    /// <summary>Restarts looping sources that reached their end; raylib sounds play once.</summary>
    public void Tick()
    {
        if (!Ready || paused)
            return;
        preparing.RemoveAll(t => t.IsCompleted);
        foreach (var s in waiting.ToArray())
        {
            if (s.isDestroyed || s.clip is null || !s.isPlaying)
            {
                waiting.Remove(s);
                continue;
            }
            if (!s.clip.isLoaded)
                continue;
            waiting.Remove(s);
            StartVoice(s);
        }
        foreach (var s in looping.ToArray())
        {
            if (s.isDestroyed || !s.isPlaying)
            {
                looping.Remove(s);
                continue;
            }
            if (voices.TryGetValue(s, out var v) && !Raylib.IsSoundPlaying(v))
                Raylib.PlaySound(v);
        }
    }

    /// <summary>Silences everything while the window is out of focus, and brings it back.</summary>
    public void SetPaused(bool value)
    {
        if (!Ready || paused == value)
            return;
        paused = value;
        foreach (var (src, v) in voices)
        {
            if (src.isDestroyed)
                continue;
            if (value)
                Raylib.PauseSound(v);
            else if (src.isPlaying)
                Raylib.ResumeSound(v);
        }
    }

    private Sound VoiceFor(AudioSource source)
    {
        var clip = source.clip!;
        if (voices.TryGetValue(source, out var existing) && voiceClips[source] == clip)
            return existing;
        if (voices.Remove(source, out var stale))
            Raylib.UnloadSoundAlias(stale);
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var samples = clip.Samples;
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++)
                pcm[i] = (short)Math.Clamp((int)(samples[i] * 32767f), -32767, 32767);
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = p };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        // Each source keeps one voice: playing it again restarts that voice instead of layering a second copy.
        var alias = Raylib.LoadSoundAlias(sound);
        voices[source] = alias;
        voiceClips[source] = clip;
        return alias;
    }

    private static void Apply(AudioSource s, Sound v)
    {
        Raylib.SetSoundVolume(v, s.mute ? 0 : s.volume);
        Raylib.SetSoundPitch(v, s.pitch);
    }

    public void Dispose()
    {
        if (!Ready)
            return;
        foreach (var v in voices.Values)
            Raylib.UnloadSoundAlias(v);
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
