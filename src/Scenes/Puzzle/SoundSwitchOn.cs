using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Scenes.Puzzle;

/// <summary>
/// Applies the stored sound setting for a level started without the menu, which would otherwise apply it.
/// It sits after the sound service on the same object, so it wakes after the service has switched effects off.
/// </summary>
public sealed class SoundSwitchOn : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<AudioManager>() is { } service && service == AudioManager.singleton)
            service.isSoundOn = PersistentKeys.Sound.IsOn(Services.Prefs);
    }
}
