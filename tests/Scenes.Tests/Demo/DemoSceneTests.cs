/*
 * Plays the demo scene through real screen taps: one on a cube, which must roll one unit along X,
 * and one on the button, which must play its click and release particles. Positions are compared
 * with the one noted before the first tap.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;

namespace Tollo.Scenes.Tests.Demo;

[Collection("Scenes")]
public class DemoSceneTests
{
    [Fact]
    public void A_clicked_cube_rolls_one_cell_and_the_button_bursts_confetti_with_a_click()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.LoadScene("Demo");
        host.Step(2);
        var cube = GameObject.Find("Cube 0")!;
        var start = cube.transform.position;

        // Aims half a unit above the cube's position, projected to screen pixels by the main
        // camera.
        host.Tap(Camera.main!.WorldToScreenPoint(start + new Vector3(0, 0.5f, 0)));
        host.Step(20);

        Assert.Equal(start.X + 1, cube.transform.position.X, 3);
        Assert.Equal(start.Z, cube.transform.position.Z, 3);
        Assert.Contains("playerMove", host.Audio.Played);

        host.Tap(GameObject.Find("BurstButton")!.GetComponent<RectTransform>()!);
        Assert.Equal("buttonClick", host.Audio.Played[^1]);
        Assert.NotEmpty(GameObject.Find("Burst")!.GetComponent<ParticleEffect>()!.Particles);
        // The tap on the button must not reach the cube as well, so it stays where the first roll
        // left it.
        Assert.Equal(start.X + 1, cube.transform.position.X, 3);
    }
}
