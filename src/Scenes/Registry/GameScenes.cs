using System.Runtime.CompilerServices;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Scenes.Demo;
using Tollo.Scenes.Puzzle;

namespace Tollo.Scenes.Registry;

/// <summary>Registers every scene of the build in the engine's registry when this assembly loads.</summary>
public static class GameScenes
{
    /// <summary>Build index of the main menu, the first scene of every run.</summary>
    public const int Menu = 0;

    /// <summary>Build index of the demo of the engine layer.</summary>
    public const int Demo = 9000;

    /// <summary>Build index of ClassicEasy1; the three Classic sets follow each other from here.</summary>
    public const int FirstClassicLevel = 1;

    /// <summary>Build index of the ZigZag runner.</summary>
    public const int ZigZag = 151;

    /// <summary>Build index of EscapeEasy1; the Escape sets follow each other from here.</summary>
    public const int FirstEscapeLevel = 352;

    // The engine loads this assembly by name and runs its module initializer, so scenes register with no call from the host.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => RegisterAll(BuildRegistry.Default);

    /// <summary>Fills a registry with the game's scenes.</summary>
    public static void RegisterAll(BuildRegistry registry)
    {
        registry.Register(Menu, Scenes.Menu.MenuScene.Name, Scenes.Menu.MenuScene.Build);
        registry.Register(Demo, "Demo", DemoScene.Build);
        registry.Register(Gallery.LanguageGalleryScene.BuildIndex, "LanguageGallery", Gallery.LanguageGalleryScene.Build);
        registry.Register(Skins.SkinGalleryScene.BuildIndex, Skins.SkinGalleryScene.Name, Skins.SkinGalleryScene.Build);
        registry.Register(9001, Backgrounds.BackgroundGalleryScene.Name, Backgrounds.BackgroundGalleryScene.Build);
        registry.Register(Downhill.DownhillSceneBuilder.BuildIndex, LevelNames.DownHillScene, () => Downhill.DownhillSceneBuilder.Build());
        RegisterPuzzleSets(registry, LevelNames.ClassicSets, FirstClassicLevel, LevelNames.LevelsPerClassicSet);
        registry.Register(ZigZag, LevelNames.ZigZagScene, () => Scenes.ZigZag.ZigZagSceneBuilder.Build());
        RegisterPuzzleSets(registry, LevelNames.EscapeSets, FirstEscapeLevel, fixedSize: null);
        ColorMaze.ColorMazeScenes.Register(registry);
    }

    /// <summary>
    /// Puts the levels of consecutive sets at consecutive build indices. With a fixed size every set takes that many
    /// indices (the Classic sets sit at fixed places); otherwise each set takes as many as it has levels.
    /// </summary>
    private static void RegisterPuzzleSets(BuildRegistry registry, IReadOnlyList<string> sets, int firstIndex, int? fixedSize)
    {
        int index = firstIndex;
        foreach (var set in sets)
        {
            int count = PuzzleLevels.CountOf(set);
            for (int number = 1; number <= Math.Min(count, fixedSize ?? count); number++)
            {
                string setName = set;
                int levelNumber = number;
                registry.Register(index + number - 1, LevelNames.WithNumber(set, number),
                    () => PuzzleSceneBuilder.Build(PuzzleLevels.Get(setName, levelNumber), setName, levelNumber));
            }
            index += fixedSize ?? count;
        }
    }
}
