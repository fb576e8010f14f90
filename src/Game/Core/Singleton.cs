using System.Globalization;
using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>
/// Base of services that exist once for the whole app run. The first object to be created (or
/// found) stays and survives scene loads; a copy created later, when its scene is entered again,
/// removes itself.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The engine's instance id of the live object in decimal text, recorded on creation.</summary>
    public string InstanceID = "";

    /// <summary>
    /// The live object. Read before any object has registered itself, it looks for one in the loaded
    /// scenes and keeps the one it finds alive across scene loads.
    /// </summary>
    public static T? instance
    {
        get
        {
            if (!_instance.IsLive())
            {
                var found = FindObjectOfType<T>();
                _instance = found;
                if (found is not null)
                    DontDestroyOnLoad(found.gameObject);
            }

            return _instance;
        }
    }

    /// <summary>True when the live object exists and has not been destroyed.</summary>
    public static bool HasInstance => _instance.IsLive();

    /// <summary>The creation step; a derived class that overrides it calls it first.</summary>
    protected override void Awake()
    {
        // The object found by an early read of instance is already the live one and must not remove itself.
        if (_instance.IsLive() && _instance != this)
        {
            Destroy(gameObject);
            return;
        }

        _instance = (T)this;
        InstanceID = GetInstanceID().ToString(CultureInfo.InvariantCulture);
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The destruction step: the live object is kept until the app ends, so there is nothing to release.</summary>
    protected override void OnDestroy()
    {
    }
}
