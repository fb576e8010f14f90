using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Rewards;
using Tollo.Scenes.Audio;
using Tollo.Scenes.Puzzle;

namespace Tollo.Scenes.Kit;

/// <summary>
/// What a play scene started on its own (for development, or by a test) lacks because the menu never ran: the
/// carrier with a hero material, the sound service with effects on, the language service and the video service.
/// Each is made only when missing, so a scene reached from the menu keeps the menu's.
/// </summary>
public static class StandaloneServices
{
    /// <summary>Makes sure of all four; the carrier names <paramref name="levelName"/> and <paramref name="levelNumber"/>.</summary>
    public static void Ensure(string levelName, int levelNumber)
    {
        var carrier = SkinHolder.singleton.IsLive() ? SkinHolder.singleton! : null;
        if (carrier is null)
        {
            carrier = new GameObject("SkinHolder").AddComponent<SkinHolder>();
            carrier.material = new Material("Hero", Palette.Hero);
        }

        carrier.levelName = levelName;
        carrier.levelNumber = levelNumber;
        if (!AudioManager.singleton.IsLive())
        {
            var audio = new GameObject("AudioManager");
            SoundTable.AddTo(audio);
            audio.AddComponent<SoundSwitchOn>();
        }

        if (LanguageManager.instance is null)
            new GameObject("LanguageManager").AddComponent<LanguageManager>().GetDeviceLanguage();
        if (!AdManager.singleton.IsLive())
            new GameObject("AdManager").AddComponent<AdManager>();
    }
}
