/*
 * Checks AudioManager in the menu scene that CoreTestWorld boots, whose three sound rows are two
 * effects and one looping music track. Each test boots its own host, reaches the manager through
 * its singleton and judges the outcome from host.Audio.Played, the log of started clips, and from
 * the AudioSource tied to a row. Effects start switched off, so a test that wants to hear one must
 * set isSoundOn first. Playback time moves only when the host is stepped.
 */
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

/// <summary>
/// The tests share static engine state such as AudioManager.singleton; xUnit runs the classes of
/// one collection one after another, so two hosts are not alive in parallel.
/// </summary>
[Collection("Scenes")]
public sealed class AudioManagerTests
{
    [Fact]
    public void Each_row_gets_its_own_source_with_the_row_settings_and_effects_start_off()
    {
        var host = CoreTestWorld.Boot();
        var audio = AudioManager.singleton!;
        Assert.False(audio.isSoundOn);
        Assert.Equal(3, audio.GetComponents<AudioSource>().Length);

        var click = CoreTestWorld.SourceOf("buttonClick");
        Assert.Equal(("buttonClick", 0.9f, 1.1f, false), (click.clip!.name, click.volume, click.pitch, click.loop));
        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void With_effects_off_sounds_are_silent_but_the_music_plays()
    {
        var host = CoreTestWorld.Boot();
        var audio = AudioManager.singleton!;

        audio.PlaySound("buttonClick");
        audio.PlaySound("playerMove");
        audio.PlayMusic("mainMusic");

        Assert.Equal(["mainMusic"], host.Audio.Played);
        Assert.True(CoreTestWorld.SourceOf("mainMusic").loop);
        Assert.False(CoreTestWorld.SourceOf("buttonClick").isPlaying);
    }

    [Fact]
    public void Playing_a_sound_again_restarts_its_one_voice()
    {
        var host = CoreTestWorld.Boot();
        var audio = AudioManager.singleton!;
        audio.isSoundOn = true;
        var click = CoreTestWorld.SourceOf("buttonClick");

        // The clip lasts only 0.1 s, so the step before the second call has to be short enough to
        // leave it playing.
        audio.PlaySound("buttonClick");
        host.Step(3);
        Assert.True(click.time > 0);
        audio.PlaySound("buttonClick");

        Assert.Equal(0f, click.time);
        Assert.True(click.isPlaying);
        Assert.Single(audio.GetComponents<AudioSource>(), s => s.isPlaying);
        Assert.Equal(["buttonClick", "buttonClick"], host.Audio.Played);
    }

    [Theory]
    [InlineData("ButtonClick")]
    [InlineData("buttonclick")]
    [InlineData("MainMusic")]
    [InlineData("")]
    [InlineData("coinBing")]
    public void A_name_no_row_carries_exactly_is_ignored(string name)
    {
        var host = CoreTestWorld.Boot();
        var audio = AudioManager.singleton!;
        // With effects on, silence can come only from the name lookup and not from the switch.
        audio.isSoundOn = true;

        audio.PlaySound(name);
        audio.PlayMusic(name);
        audio.StopMusic(name);

        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void Returning_to_the_menu_neither_restarts_nor_interrupts_the_music()
    {
        var host = CoreTestWorld.Boot();
        AudioManager.singleton!.PlayMusic("mainMusic");
        // The source is fetched before the scene changes, so the later checks prove that this very
        // voice lived on, not a new one from the rebuilt menu.
        var music = CoreTestWorld.SourceOf("mainMusic");
        host.Step(60);
        var before = music.time;

        host.LoadScene(CoreTestWorld.Level).Step(30);
        host.LoadScene(CoreTestWorld.Menu);
        // The menu applies its music setting at every start.
        AudioManager.singleton!.PlayMusic("mainMusic");
        host.Step();

        Assert.Equal(["mainMusic"], host.Audio.Played);
        Assert.True(music.isPlaying);
        // The 30 frames in the level are about 0.5 s at 60 a second; 0.4 leaves a margin yet still
        // fails if the music stood still or began again.
        Assert.True(music.time > before + 0.4f, $"music time {music.time} after {before}");
    }

    [Fact]
    public void Stopping_the_music_pauses_it_and_playing_it_again_goes_on_from_there()
    {
        var host = CoreTestWorld.Boot();
        var audio = AudioManager.singleton!;
        var music = CoreTestWorld.SourceOf("mainMusic");
        audio.PlayMusic("mainMusic");
        host.Step(60);

        audio.StopMusic("mainMusic");
        var pausedAt = music.time;
        host.Step(60);
        Assert.False(music.isPlaying);
        Assert.Equal(pausedAt, music.time);

        audio.PlayMusic("mainMusic");
        Assert.True(music.isPlaying);
        // No frame is stepped after the restart, so the time must still equal the paused position.
        Assert.Equal(pausedAt, music.time, 3);
    }
}
