/*
 * Builds a grid with one cube for each entry of SkinLooks.All, dressed through SkinLooks.Dress and
 * turned by a SkinGallerySway. The camera is made first because Label copies its rotation to turn
 * the texts towards it.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Menu.Skins;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Skins;

/// <summary>A development scene: every skin on a cube, with its name and price, to judge the looks by eye.</summary>
public static class SkinGalleryScene
{
    public const int BuildIndex = 9003;

    public const string Name = "SkinGallery";

    private const int Columns = 3;

    public static void Build()
    {
        var camera = WorldFactory.Camera(new Vector3(0, -0.3f, 0), 18f, 20f, 5.4f, Palette.Sky);
        var looks = SkinLooks.All;
        // Rounds up so that a part-filled row counts: 12 looks give 4 rows, 13 give 5.
        int rows = (looks.Count + Columns - 1) / Columns;
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            int col = i % Columns, row = i / Columns;
            // Centres the grid on the origin: 4 rows run from y 3.81 down to -3.81. The col - 1
            // centres three columns only, so it must change with Columns.
            var position = new Vector3((col - 1) * 1.75f, (rows - 1) * 1.27f - row * 2.54f, 0);
            var cube = new GameObject("Cube " + look.Name);
            cube.transform.position = position;
            cube.transform.localScale = new Vector3(0.95f);
            // Must precede Dress, which puts the face on an existing renderer and swaps this mesh
            // for the skin's own.
            cube.AddComponent<MeshRenderer>().mesh = Mesh.RoundedCube; // as the play scenes make their cubes
            SkinLooks.Dress(cube, look.Name);
            cube.AddComponent<SkinGallerySway>().phase = i * 0.7f;

            // Labels are placed in the world, not parented to the cube, so they keep still while
            // it sways.
            Label(camera, "Name " + look.Name, position + new Vector3(0, -0.86f, -0.8f), look.Name, 0.3f, Palette.Ink);
            // Above NotForSale the cost is shown, equal to it means earned, and below it default.
            string price = look.Cost > SkinShop.NotForSale ? $"{look.Cost} coins" : look.Cost == SkinShop.NotForSale ? "earned" : "default";
            Label(camera, "Price " + look.Name, position + new Vector3(0, -1.17f, -0.8f), price, 0.22f, Palette.SoftInk);
        }
    }

    private static void Label(Camera camera, string name, Vector3 position, string text, float size, Color color)
    {
        var label = new GameObject(name);
        label.transform.position = position;
        label.transform.rotation = camera.transform.rotation;
        var mesh = label.AddComponent<TextMesh3D>();
        mesh.text = text;
        mesh.characterSize = size;
        mesh.color = color;
    }
}
