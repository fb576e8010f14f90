/*
 * Builds the demo's world first and its interface second, all in one call. The floor and cubes
 * share a one-unit grid, which DemoRoller relies on when it tips a cube over its edge. The burst
 * is made before the canvas because the button's handler captures it.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Scenes.Audio;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Demo;

/// <summary>A small scene that shows the engine layer at work: lit cubes that roll when clicked, shadows, a label, a button and a burst.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var camera = WorldFactory.Camera(new Vector3(0, 0, 0.5f), 55f, 20f, 5.2f, Palette.Sky);
        BackgroundFactory.Create(BackgroundKind.Menu, camera);

        var sound = new GameObject("AudioManager");
        SoundTable.AddTo(sound);
        sound.AddComponent<Puzzle.SoundSwitchOn>();

        // Blocks 0.2 high centred at -0.1 put the floor's top at y = 0. An odd negative sum leaves
        // remainder -1, so the test against 0 still alternates the colours.
        for (int x = -2; x <= 2; x++)
            for (int z = -2; z <= 3; z++)
                WorldFactory.Block($"Floor {x},{z}", new Vector3(x, -0.1f, z), new Vector3(0.96f, 0.2f, 0.96f),
                    (x + z) % 2 == 0 ? Palette.FloorLight : Palette.FloorDark, tag: "ground");

        var colors = new[] { Palette.Hero, Palette.Mint, Palette.Lilac };
        for (int i = 0; i < 3; i++)
        {
            // The centre stands 0.5 above the floor, the half cell DemoRoller subtracts to find
            // its pivot; 0.92 only leaves a gap between neighbours. Each cube counts its own
            // turns, so four clicks bring it back to its starting cell.
            var cube = WorldFactory.Block($"Cube {i}", new Vector3(i - 1, 0.5f, i % 2), new Vector3(0.92f), colors[i]);
            WorldFactory.Shadow(cube);
            cube.AddComponent<DemoRoller>();
        }

        var burstAnchor = new GameObject("Burst");
        burstAnchor.transform.position = new Vector3(0, 0.6f, 2.5f);
        var burst = burstAnchor.AddComponent<ParticleEffect>();
        burst.burstCount = 60;
        burst.startSpeed = 5f;
        burst.spreadAngle = 40f;
        burst.colors = [Palette.Rose, Palette.Butter, Palette.Mint, Palette.Sea, Palette.Lilac];

        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Label("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(1000, 180), "Tollo", 150, Palette.Ink).bold = true;
        UiFactory.Label("Hint", canvas, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1000, 90), "Click a cube to roll it", 56, Palette.SoftInk);
        UiFactory.Button("BurstButton", canvas, new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(520, 150), "Confetti!", () =>
        {
            AudioManager.singleton?.PlaySound("buttonClick");
            burst.Play();
        });
    }
}
