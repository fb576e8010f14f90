/*
 * Builds a camera with a background hung from it, a checkerboard of 3 by 4 tiles, a cube and a
 * caption, then attaches the cycler that changes picture and caption from there on.
 */
using System.Numerics;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Backgrounds;

/// <summary>A development scene that cycles the background through every picture, with a few tiles and a cube in front to judge them by.</summary>
public static class BackgroundGalleryScene
{
    public const string Name = "BackgroundGallery";

    public static void Build()
    {
        var camera = WorldFactory.Camera(new Vector3(0, 0, 0.5f), 55f, 20f, 5.2f, Palette.Sky);
        var background = BackgroundFactory.Create(BackgroundKind.Menu, camera);

        // A negative odd sum leaves remainder -1, not 0, so tile (-1, 0) is dark just like (1, 0).
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 2; z++)
                WorldFactory.Block($"Floor {x},{z}", new Vector3(x, -0.1f, z), new Vector3(0.96f, 0.2f, 0.96f),
                    (x + z) % 2 == 0 ? Palette.FloorLight : Palette.FloorDark, tag: "ground");
        var cube = WorldFactory.Block("Cube", new Vector3(0, 0.5f, 0), new Vector3(0.92f), Palette.Hero);
        WorldFactory.Shadow(cube);

        var canvas = UiFactory.Canvas("Canvas");
        var caption = UiFactory.Label("Caption", canvas, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(1000, 120), "", 64, Palette.Ink);

        var cycler = background.AddComponent<BackgroundGalleryCycler>();
        // This must be the material on the background's own renderer, or the blends would run
        // without showing.
        cycler.backgroundMaterial = BackgroundFactory.MaterialOf(background);
        cycler.caption = caption;
    }
}
