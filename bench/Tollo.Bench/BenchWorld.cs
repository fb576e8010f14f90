using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Bench;

/// <summary>Boots a headless host over one scene built by a benchmark.</summary>
internal static class BenchWorld
{
    public static HeadlessHost Boot(Action build)
    {
        var reg = new BuildRegistry();
        reg.Register(0, "Bench", build);
        var host = new HeadlessHost(new HeadlessOptions { Registry = reg });
        return host.Boot();
    }
}
