using Tollo.Engine;
using Tollo.Engine.Hosting;

namespace Tollo.Game.Core;

/// <summary>Liveness for class-wide single instances, which outlive the world that made them.</summary>
public static class LiveObject
{
    /// <summary>
    /// True when the component exists in the world that is running now: not destroyed, and in its
    /// active scene or among the objects kept across loads. A class-wide field can still point at an
    /// object of a world that has been shut down (every test starts a new one); that counts as empty.
    /// </summary>
    public static bool IsLive(this Component? component) =>
        component.IsAlive()
        && Runtime.Current is { } world
        && component!.gameObject.scene is { } scene
        && (scene == world.activeScene || scene == world.persistentScene);
}
