using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Game.Tests.Core;

/// <summary>A build of one scene, made by the test's own builder, booted on a headless host.</summary>
internal static class OneSceneWorld
{
    public static HeadlessHost Boot(Action build, float frameTime = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920)
    {
        var registry = new BuildRegistry();
        registry.Register(0, "scene", build);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Registry = registry,
            FrameTime = frameTime,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        host.Boot();
        return host;
    }
}
