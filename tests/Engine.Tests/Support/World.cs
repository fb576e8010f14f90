using Tollo.Engine.Hosting;

namespace Tollo.Engine.Tests;

/// <summary>Builds a headless host over a few tiny scenes written inline by a test.</summary>
internal static class World
{
    /// <summary>Boots a host whose scene 0 ("A") is <paramref name="build"/>.</summary>
    public static HeadlessHost Boot(Action build, float frameTime = 1f / 60f, int width = 1080, int height = 1920) =>
        Boot([("A", build)], frameTime, width, height);

    /// <summary>Boots a host with the scenes at build indices 0, 1, ... in the order given.</summary>
    public static HeadlessHost Boot((string name, Action build)[] scenes, float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        var reg = new BuildRegistry();
        for (int i = 0; i < scenes.Length; i++)
            reg.Register(i, scenes[i].name, scenes[i].build);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Registry = reg,
            FrameTime = frameTime,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        return host.Boot();
    }

    /// <summary>An inactive object with a behaviour whose fields can be set before it wakes.</summary>
    public static T Dormant<T>(string name, out GameObject go) where T : Behaviour, new()
    {
        go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }
}
