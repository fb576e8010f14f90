using Tollo.Game.Core;

namespace Tollo.Game.Downhill;

/// <summary>The hopper's way to the sound service, which is missing when the scene is built on its own.</summary>
internal static class DownhillSounds
{
    public static void Play(string name)
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound(name);
    }
}
