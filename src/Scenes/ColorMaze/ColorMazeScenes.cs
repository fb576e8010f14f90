using Tollo.Engine;
using Tollo.Game.ColorMaze;

namespace Tollo.Scenes.ColorMaze;

/// <summary>The maze scenes of the build: level k of the shipped file at build index 152 + k, named "ColorMaze" and k.</summary>
public static class ColorMazeScenes
{
    public static void Register(BuildRegistry registry)
    {
        // The file is parsed when the first maze is built, not when the build registers its scenes.
        for (int index = ColorMazeProgress.FirstLevel; index <= ColorMazeProgress.LastLevel; index++)
        {
            int buildIndex = index;
            registry.Register(buildIndex, ColorMazeLevels.SceneName(buildIndex),
                () => ColorMazeSceneBuilder.Build(ColorMazeLevels.AtBuildIndex(buildIndex), buildIndex));
        }
    }
}
