using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// Turns sound effects on for a level started without the menu, which would otherwise apply the stored setting.
/// It sits after the sound service on the same object, so it wakes after the service has switched effects off.
/// </summary>
public sealed class SoundSwitchOn : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<AudioManager>() is { } service && service == AudioManager.singleton)
            service.isSoundOn = true;
    }
}
