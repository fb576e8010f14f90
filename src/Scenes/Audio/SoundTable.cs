using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Scenes.Audio;

/// <summary>The sound service's table for the menu scene: one row per recipe, each clip synthesised on first use.</summary>
public static class SoundTable
{
    /// <summary>The music sits under the effects; its recipe is already quieter, this takes it a little further.</summary>
    public const float MusicVolume = 0.8f;

    /// <summary>Fresh rows on every call, so that two services never share a row and its source.</summary>
    public static Sound[] CreateRows(int sampleRate = 44100) =>
        SoundRecipes.Names.Select(name => new Sound
        {
            name = name,
            clip = new AudioClip(name, SoundRecipes.Duration(name), () => SoundRecipes.Synthesize(name, sampleRate), sampleRate),
            volume = name == SoundRecipes.MusicName ? MusicVolume : 1f,
            pitch = 1f,
        }).ToArray();

    /// <summary>Adds a sound service with the full table to <paramref name="owner"/>.</summary>
    public static AudioManager AddTo(GameObject owner) =>
        (AudioManager)owner.AddComponent(new AudioManager { sounds = CreateRows() });
}
