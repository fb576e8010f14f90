using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>
/// A playback channel. Whether it is playing is kept here on game time, so that headless runs and the desktop agree;
/// the backend only makes it audible.
/// </summary>
public sealed class AudioSource : Component
{
    private float volumeField = 1f;
    private float pitchField = 1f;
    private bool loopField;
    private double startedAt = double.NaN;
    private double pausedAt = double.NaN;

    public AudioClip? clip;

    public float volume { get => volumeField; set { volumeField = Mathf.Clamp01(value); Refresh(); } }

    public float pitch { get => pitchField; set { pitchField = value <= 0 ? 0.01f : value; Refresh(); } }

    public bool loop { get => loopField; set { loopField = value; Refresh(); } }

    public bool mute;

    /// <summary>Playing and not paused; a one-shot stops being played when its clip's length (over pitch) has passed.</summary>
    public bool isPlaying
    {
        get
        {
            if (clip is null || double.IsNaN(startedAt) || !double.IsNaN(pausedAt))
                return false;
            return loopField || Time.timeAsDouble - startedAt < clip.length / pitchField;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (clip is null || double.IsNaN(startedAt))
                return 0f;
            var now = double.IsNaN(pausedAt) ? Time.timeAsDouble : pausedAt;
            var t = (now - startedAt) * pitchField;
            return (float)(loopField && clip.length > 0 ? t % clip.length : Math.Min(t, clip.length));
        }
    }

    /// <summary>Plays from the start; a source already playing starts again, a paused one continues where it was.</summary>
    public void Play()
    {
        if (clip is null)
            return;
        if (!double.IsNaN(pausedAt) && !double.IsNaN(startedAt))
        {
            UnPause();
            return;
        }
        startedAt = Time.timeAsDouble;
        pausedAt = double.NaN;
        Runtime.Current?.audio.Play(this);
    }

    public void Stop()
    {
        startedAt = double.NaN;
        pausedAt = double.NaN;
        Runtime.Current?.audio.Stop(this);
    }

    /// <summary>Pauses; <see cref="UnPause"/> continues where it was.</summary>
    public void Pause()
    {
        if (!isPlaying)
            return;
        pausedAt = Time.timeAsDouble;
        Runtime.Current?.audio.Pause(this);
    }

    public void UnPause()
    {
        if (double.IsNaN(pausedAt) || double.IsNaN(startedAt))
            return;
        startedAt += Time.timeAsDouble - pausedAt;
        pausedAt = double.NaN;
        Runtime.Current?.audio.UnPause(this);
    }

    private void Refresh()
    {
        if (isPlaying)
            Runtime.Current?.audio.Refresh(this);
    }
}
