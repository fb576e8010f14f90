using Tollo.Game.Core;

namespace Tollo.Game.ZigZag;

/// <summary>The runner's way to the sound service, which is missing when a scene is built on its own.</summary>
internal static class RushSounds
{
    public static void Play(string name)
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound(name);
    }
}
