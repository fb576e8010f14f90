using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>Loads scenes of the build registry; a load replaces the active scene at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Requests the scene at <paramref name="buildIndex"/>; an index that is not registered logs one warning and does nothing.</summary>
    public static void LoadScene(int buildIndex) => Runtime.Require().RequestLoad(buildIndex);

    /// <summary>Requests the scene called <paramref name="name"/>; an unknown name logs one warning and does nothing.</summary>
    public static void LoadScene(string name) => Runtime.Require().RequestLoad(name);

    /// <summary>The scene shown now.</summary>
    public static Scene GetActiveScene() => Runtime.Require().activeScene;

    /// <summary>The build index of the scene called <paramref name="name"/>, or -1 when the registry has no such scene.</summary>
    public static int GetBuildIndexByName(string name) =>
        Runtime.Require().registry.TryGet(name, out var scene) ? scene.index : -1;

    /// <summary>Number of scenes in the build registry.</summary>
    public static int sceneCountInBuildSettings => Runtime.Require().registry.Count;

    /// <summary>Raised after a new scene has been built and its objects have woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Require().SceneLoaded += value;
        remove => Runtime.Require().SceneLoaded -= value;
    }
}
