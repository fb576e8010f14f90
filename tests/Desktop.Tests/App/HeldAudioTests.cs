/*
 * Checks that HeldAudio keeps calls made before a backend is attached, replays them in order on
 * Attach, and afterwards passes calls on directly. Recording stands as the device and logs each
 * call with its source.
 */
using Tollo.Desktop.App;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.App;

public class HeldAudioTests
{
    [Fact]
    public void Sounds_asked_for_before_the_device_opens_reach_it_in_order_once_attached_and_later_ones_go_straight_through()
    {
        var held = new HeldAudio();
        var music = new AudioSource();
        var click = new AudioSource();
        // Two sources are interleaved, so replaying source by source would fail as well.
        held.Play(music);
        held.Pause(music);
        held.Play(click);
        held.UnPause(music);
        held.Refresh(click);
        held.Stop(click);
        var device = new Recording();

        held.Attach(device);
        Assert.Equal(["play 1", "pause 1", "play 2", "unpause 1", "refresh 2", "stop 2"], device.Calls.Select(c => Named(c, music)));

        held.Play(click);
        Assert.Equal("play 2", Named(device.Calls[^1], music));
        // Six replayed calls plus one live call: nothing is replayed twice.
        Assert.Equal(7, device.Calls.Count);
    }

    /// <summary>
    /// Compares by reference: the first source becomes 1, any other 2.
    /// </summary>
    private static string Named((string What, AudioSource Source) call, AudioSource first) =>
        $"{call.What} {(ReferenceEquals(call.Source, first) ? 1 : 2)}";

    private sealed class Recording : IAudioBackend
    {
        public List<(string, AudioSource)> Calls { get; } = new();

        public void Play(AudioSource source) => Calls.Add(("play", source));
        public void Stop(AudioSource source) => Calls.Add(("stop", source));
        public void Pause(AudioSource source) => Calls.Add(("pause", source));
        public void UnPause(AudioSource source) => Calls.Add(("unpause", source));
        public void Refresh(AudioSource source) => Calls.Add(("refresh", source));
    }
}
