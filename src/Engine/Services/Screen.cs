using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>Size of the window or screen in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Current?.screenWidth ?? 1080;

    public static int height => Runtime.Current?.screenHeight ?? 1920;
}
