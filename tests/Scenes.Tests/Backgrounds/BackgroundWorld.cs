using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Tests.Backgrounds;

/// <summary>A scene with a tilted game camera, a floor block and a background, booted and run for its first frame.</summary>
internal sealed class BackgroundWorld
{
    public required HeadlessHost Host { get; init; }
    public required Camera Camera { get; init; }
    public required GameObject Background { get; init; }
    public required GameObject Floor { get; init; }

    public static BackgroundWorld Boot(int width, int height, BackgroundKind kind = BackgroundKind.Menu, float size = 5.2f)
    {
        Camera? camera = null;
        GameObject? background = null, floor = null;
        var registry = new BuildRegistry();
        registry.Register(0, "scene", () =>
        {
            camera = WorldFactory.Camera(new Vector3(0, 0, 0.5f), 55f, 20f, size, Palette.Sky);
            floor = WorldFactory.Block("Floor", new Vector3(0, -0.1f, 0), new Vector3(1, 0.2f, 1), Palette.FloorLight);
            background = BackgroundFactory.Create(kind, camera);
        });
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, ScreenWidth = width, ScreenHeight = height });
        host.Boot();
        host.Step();
        return new BackgroundWorld { Host = host, Camera = camera!, Background = background!, Floor = floor! };
    }

    public MeshRenderer Renderer => Background.GetComponent<MeshRenderer>()!;

    /// <summary>Where the background's corners appear on the screen, in pixels.</summary>
    public Vector2[] ScreenCorners()
    {
        var t = Background.transform;
        return Renderer.mesh.vertices.Select(v => Camera.WorldToScreenPoint(t.TransformPoint(v))).ToArray();
    }

    /// <summary>Distance in front of the camera along its view.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Camera.transform.position, Camera.transform.forward);
}
