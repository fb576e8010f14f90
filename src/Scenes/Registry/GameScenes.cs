using System.Runtime.CompilerServices;
using Tollo.Engine;
using Tollo.Scenes.Demo;

namespace Tollo.Scenes.Registry;

/// <summary>Registers every scene of the build in the engine's registry when this assembly loads.</summary>
public static class GameScenes
{
    /// <summary>Build index of the menu (for now the demo of the engine layer).</summary>
    public const int Menu = 0;

    // The engine loads this assembly by name and runs its module initializer, so scenes register with no call from the host.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => RegisterAll(BuildRegistry.Default);

    /// <summary>Fills a registry with the game's scenes.</summary>
    public static void RegisterAll(BuildRegistry registry)
    {
        registry.Register(Menu, "Demo", DemoScene.Build);
        registry.Register(Gallery.LanguageGalleryScene.BuildIndex, "LanguageGallery", Gallery.LanguageGalleryScene.Build);
        registry.Register(9001, Backgrounds.BackgroundGalleryScene.Name, Backgrounds.BackgroundGalleryScene.Build);
    }
}
