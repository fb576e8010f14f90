/*
 * Checks that resizePlane scales the background to fill the view of an orthographic camera, both
 * at the start and whenever the window or the camera size changes. Boot builds a camera and a
 * plane for a given screen, and the tests step a frame and compare the plane's local scale. The
 * depth scale is 100 in each fitted case.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

[Collection("Scenes")]
public sealed class ResizePlaneTests
{
    private static (Engine.Hosting.HeadlessHost host, resizePlane plane, Camera camera) Boot(int width, int height, float size)
    {
        resizePlane? plane = null;
        Camera? camera = null;
        var host = OneSceneWorld.Boot(() =>
        {
            camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.orthographicSize = size;
            plane = new GameObject("Background").AddComponent<resizePlane>();
        }, screenWidth: width, screenHeight: height);
        return (host, plane!, camera!);
    }

    private static void AssertScale(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The height is twice the camera size and the width is size × width / height × 21.6. For 1080
    /// by 1920 at size 10 that gives 10 × 0.5625 × 21.6 = 121.5 by 20.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10f, 121.5f, 20f)] // the phone portrait the factor was tuned on
    [InlineData(540, 960, 5.2f, 63.18f, 10.4f)] // the desktop window's default
    [InlineData(1000, 1000, 4f, 86.4f, 8f)]
    [InlineData(1280, 720, 5.2f, 199.68f, 10.4f)]
    [InlineData(1920, 1080, 5f, 192f, 10f)]
    [InlineData(1080, 2400, 6f, 58.32f, 12f)] // a tall modern phone
    public void The_plane_takes_the_shape_of_the_view_when_the_scene_starts(int width, int height, float size, float x, float y)
    {
        var (host, plane, _) = Boot(width, height, size);
        host.Step();

        AssertScale(new Vector3(x, y, 100f), plane.transform.localScale);
    }

    [Fact]
    public void A_resized_window_or_a_new_camera_size_refits_the_plane_on_the_next_frame()
    {
        var (host, plane, camera) = Boot(1080, 1920, 10f);

        // Turning the screen changes only the width: 10 × 1920 / 1080 × 21.6 = 384, while the
        // height stays 20.
        host.Runtime.screenWidth = 1920;
        host.Runtime.screenHeight = 1080;
        host.Step();
        AssertScale(new Vector3(384f, 20f, 100f), plane.transform.localScale);

        // Half the camera size halves both width and height, since both grow in step with it.
        camera.orthographicSize = 5f;
        host.Step();
        AssertScale(new Vector3(192f, 10f, 100f), plane.transform.localScale);
    }

    [Fact]
    public void Without_a_camera_the_plane_keeps_its_scale()
    {
        resizePlane? plane = null;
        var host = OneSceneWorld.Boot(() => plane = new GameObject("Background").AddComponent<resizePlane>());

        host.Step();

        // A new object has a scale of one, so this value means that nothing was written.
        Assert.Equal(Vector3.One, plane!.transform.localScale);
    }
}
