using System.Numerics;
using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>
/// Base of everything that lives in a scene. The static helpers (Instantiate, Destroy, finding by type)
/// sit here so that behaviours can call them unqualified, as game code written for mainstream engines does.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId = 1;

    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once a destroy has taken effect at the end of a frame.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>A number unique to this object within the process.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>Deep-copies a template (or a live object) into the active scene.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, position, rotation, parent, placeInWorld: true);

    /// <summary>Deep-copies a template keeping its own local placement under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Instantiate(original, Vector3.Zero, Quaternion.Identity, parent, placeInWorld: false);

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var copy = Instantiate(component.gameObject, position, rotation, parent);
        int index = component.gameObject.components.IndexOf(component);
        return (T)copy.components[index];
    }

    /// <summary>Destroys an object (with its children) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed)
            return;
        Runtime.Require().QueueDestroy(obj);
    }

    /// <summary>Keeps the root of <paramref name="obj"/> alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null)
            return;
        Runtime.Require().MarkPersistent(go.transform.root.gameObject);
    }

    /// <summary>Every live component of type T on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Require().FindObjectsOfType<T>(includeInactive);

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }
}

/// <summary>Null-safe liveness checks: a destroyed object is as good as missing.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.isDestroyed;
}
