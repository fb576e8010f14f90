using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

/// <summary>
/// A tiny build of three scenes: a menu holding the app-wide services, an empty level, and a scene
/// with a service that never registers itself.
/// </summary>
internal static class CoreTestWorld
{
    public const string Menu = "menu";
    public const string Level = "level";
    public const string Unregistered = "unregistered";

    public static HeadlessHost Boot(IPrefs? prefs = null)
    {
        var registry = new BuildRegistry();
        registry.Register(0, Menu, BuildMenu);
        registry.Register(1, Level, () => new GameObject("floor"));
        registry.Register(2, Unregistered, () => new GameObject("late").AddComponent<UnregisteredService>());
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = prefs ?? new MemoryPrefs() });
        host.Boot();
        return host;
    }

    public static AudioSource SourceOf(string name) =>
        AudioManager.singleton!.sounds.Single(s => s.name == name).source!;

    private static void BuildMenu()
    {
        // Each service on an object of its own, so that one copy removing itself cannot hide another that does not.
        new GameObject("carrier").AddComponent<SkinHolder>();
        new GameObject("service").AddComponent<TestService>();
        // Rows are made afresh by every build of the scene, as the scene's own data would be.
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        audio.sounds =
        [
            new Sound { name = "buttonClick", clip = new AudioClip("buttonClick", 0.1f), volume = 0.9f, pitch = 1.1f },
            new Sound { name = "playerMove", clip = new AudioClip("playerMove", 0.2f) },
            new Sound { name = "mainMusic", clip = new AudioClip("mainMusic", 20f), volume = 0.5f },
        ];
    }
}
