/*
 * Steps a headless host frame by frame and checks when an audio source stops, loops, holds its
 * place or stays silent. Source boots a world, gives the speaker a clip, lets the test adjust it
 * and runs one frame, so a test begins with a source ready for Play. Time is counted in frames,
 * and host.Audio.Played lists the clips that were started.
 */
namespace Tollo.Engine.Tests;

public class AudioSourceTests
{
    private static (AudioSource source, Tollo.Engine.Hosting.HeadlessHost host) Source(float length, Action<AudioSource>? setup = null)
    {
        AudioSource? source = null;
        var host = World.Boot(() => source = new GameObject("Speaker").AddComponent<AudioSource>());
        source!.clip = new AudioClip("Coin", length);
        // Runs after the clip is set, so a setup can also take the clip away again.
        setup?.Invoke(source);
        host.Step();
        return (source, host);
    }

    /// <summary>
    /// The counts fit 60 frames a second: 0.5 s at pitch 2 lasts 0.25 s, or 15 frames, so it still
    /// plays after 14.
    /// </summary>
    [Theory]
    [InlineData("plain", 1f, 29, 30)]
    [InlineData("twice as fast", 2f, 14, 15)]
    [InlineData("half as fast", 0.5f, 59, 60)]
    public void A_one_shot_plays_for_its_length_over_its_pitch_in_game_frames(string why, float pitch, int stillPlaying, int stopped)
    {
        var (source, host) = Source(0.5f, s => s.pitch = pitch);

        source.Play();
        host.Step(stillPlaying);
        Assert.True(source.isPlaying, $"{why}: should still play after {stillPlaying} frames");
        host.Step(stopped - stillPlaying);
        Assert.False(source.isPlaying, $"{why}: should have stopped after {stopped} frames");
        Assert.Equal(["Coin"], host.Audio.Played);
    }

    [Fact]
    public void A_looped_source_plays_until_stopped()
    {
        var (source, host) = Source(0.5f, s => s.loop = true);

        source.Play();
        host.Step(200);
        Assert.True(source.isPlaying);
        source.Stop();

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_plays_the_rest_after_unpausing()
    {
        var (source, host) = Source(0.5f);
        source.Play();
        host.Step(12);

        source.Pause();
        var heldAt = source.time;
        // A hundred frames outlast the 30-frame clip, so a pause that let time run would show. The
        // 12 frames before and 17 + 1 after make up the 30.
        host.Step(100);
        Assert.False(source.isPlaying);
        Assert.Equal(heldAt, source.time);

        source.UnPause();
        host.Step(17);
        Assert.True(source.isPlaying);
        host.Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var (source, host) = Source(0.5f, s => s.clip = null);

        source.Play();
        host.Step();

        Assert.False(source.isPlaying);
        Assert.Empty(host.Audio.Played);
    }
}
